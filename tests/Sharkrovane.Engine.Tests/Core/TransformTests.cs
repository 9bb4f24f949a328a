/*
 * Checks that a transform's shortcuts and kept values give what a plain walk over its parents
 * gives, mostly to the bit. Each test builds chains of transforms, root first, in a running
 * engine, reads them so that something is kept, changes a level and reads again. The expected
 * values are recomputed from the local place, turn and scale of every level by AssertBothWays,
 * AssertWalks and AssertWorldValues, which use none of the world values under test. The order of
 * read, change, read matters: without the first read there would be nothing old to show through.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Core;

public sealed class TransformTests
{
    [Fact]
    public void A_rotation_set_at_any_length_reads_back_normalized_on_every_path()
    {
        using var test = TestEngine.Start(out _);
        // This quaternion has length 5, so the unit one is (0, 0.6, 0, 0.8), which turns UnitZ to
        // about (0.96, 0, 0.28).
        var raw = new Quaternion(0f, 3f, 0f, 4f);
        var unit = Quaternion.Normalize(raw);
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.transform.localPosition = Vector3.UnitZ;

        parent.transform.localRotation = raw;
        Assert.Equal(Vector3.Transform(Vector3.UnitZ, unit), child.transform.position);
        Assert.Equal(unit, parent.transform.localRotation);

        // The raw value is set again before each read, so that every path (child position, world
        // rotation, copy, Rotate) is the first to meet it. After a single set, an earlier read
        // could have stored the normalized value and hidden a path that doesn't normalize.
        parent.transform.localRotation = raw;
        Assert.Equal(unit, parent.transform.rotation);

        parent.transform.localRotation = raw;
        Assert.Equal(unit, EngineObject.Instantiate(parent).transform.localRotation);

        parent.transform.localRotation = raw;
        parent.transform.Rotate(Vector3.Zero);
        // The expected value repeats the product and the second normalization, since these may
        // change the last bits of a quaternion that already had unit length.
        Assert.Equal(Quaternion.Normalize(unit * Rotation.Euler(Vector3.Zero)), parent.transform.localRotation);
    }

    /// <summary>
    /// Points pass through unturned parents, and through identity ones (at the origin, unturned,
    /// unscaled), on shortcuts; every level must still give the bits of the full turn, including
    /// -0 where a parent sits at the origin, and an identity level that then moves must be passed
    /// as moved.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]                 // the origin of every level
    [InlineData(-0f, 2f, -0f)]               // -0 must come out as the full turn makes it
    [InlineData(1.5f, -2.25f, 3f)]
    [InlineData(1e-40f, -1e-40f, 0f)]        // subnormal
    [InlineData(float.PositiveInfinity, 1f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(3e38f, 3e38f, 0f)]           // a sum that overflows takes the full turn
    public void Points_through_unturned_and_turned_levels_are_the_full_turns_bit_for_bit(float x, float y, float z)
    {
        using var test = TestEngine.Start(out _);
        var point = new Vector3(x, y, z);
        // Every list runs from the root down: each entry becomes the parent of the next. These
        // three have no turn but differ otherwise: one at the origin, one raised by 10 with scale
        // 2, and one at the origin with a mirroring scale.
        var unturned = new (Vector3 Position, Quaternion Rotation, Vector3 Scale)[]
        {
            (new Vector3(-0f, 0f, -0f), Quaternion.Identity, Vector3.One),
            (new Vector3(0f, 10f, -0f), new Quaternion(-0f, 0f, -0f, 1f), new Vector3(2f, 2f, 2f)),
            (new Vector3(-0f, -0f, -0f), Quaternion.Identity, new Vector3(-1f, 1f, 0.5f)),
        };
        (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] mixed = [unturned[0], (new Vector3(3f, -0f, 1f), Rotation.Euler(0f, 33f, 0f), Vector3.One), unturned[1], unturned[2]];

        // Identity levels above, between and below the others, one unturned by a rotation of -0s.
        var turned = (new Vector3(3f, -0f, 1f), Rotation.Euler(0f, 33f, 0f), Vector3.One);
        (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] plain =
            [unturned[0], (Vector3.Zero, new Quaternion(-0f, -0f, -0f, 1f), Vector3.One), turned, unturned[0], unturned[1], unturned[2], (Vector3.Zero, Quaternion.Identity, Vector3.One)];

        // Only identity levels: nothing after them hides what they make of -0, infinity or NaN.
        (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] allPlain = [plain[0], plain[1], plain[^1]];
        (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] scaledBelowPlain = [plain[0], unturned[2], plain[^1]];

        // Levels below identity ones that hand them -0 (turned by whole turns, which keep the sign
        // of some zeros, one on the way up and the other on the way down) or a point as far as
        // infinity, whose full turn differs.
        (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] signedZerosBelowPlain =
            [plain[0], plain[1], (new Vector3(-0f, -0f, -0f), new Quaternion(0f, 0f, 0f, -1f), Vector3.One)];
        (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] undoneZerosBelowPlain =
            [plain[0], plain[1], (Vector3.Zero, new Quaternion(0f, -0f, -0f, -1f), Vector3.One)];
        (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] infiniteBelowPlain =
            [plain[0], plain[1], (new Vector3(float.PositiveInfinity, 0f, 0f), Quaternion.Identity, Vector3.One)];

        // Deeper than the chain kept on the stack, so the inverse also goes through the calls.
        (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] deep = [.. mixed, .. mixed, .. mixed];

        // The chains share one engine, but each starts again with a null parent, so changing one
        // cannot move another.
        foreach (var levels in new[] { unturned, mixed, plain, allPlain, scaledBelowPlain, signedZerosBelowPlain, undoneZerosBelowPlain, infiniteBelowPlain, deep })
        {
            // Filled root first, so made[^1] is the deepest level, the one whose points are asked
            // for.
            var made = new List<Transform>();
            Transform? parent = null;
            foreach (var level in levels)
            {
                var t = new GameObject("level").transform;
                t.SetParent(parent, worldPositionStays: false);
                t.localPosition = level.Position;
                t.localRotation = level.Rotation;
                t.localScale = level.Scale;
                made.Add(t);
                parent = t;
            }

            AssertBothWays(made, point);

            // A level that holds a child keeps what it knows of its chain, and is asked from there.
            new GameObject("body").transform.SetParent(made[^1], worldPositionStays: false);
            AssertBothWays(made, point);

            // Each identity level moves, turns or scales after being passed as identity.
            var step = 0;
            // Where is lazy, so each level is tested as the loop reaches it, and == takes -0 as
            // equal to 0, so levels with zeros of either sign count as identity. In the plain
            // chain, levels 0, 1, 3 and 6 qualify: 0 is moved, 1 turned, 3 scaled and 6 moved
            // again.
            foreach (var t in made.Where(t => t.localPosition == Vector3.Zero && t.localRotation == Quaternion.Identity && t.localScale == Vector3.One))
            {
                switch (step++ % 3)
                {
                    case 0:
                        t.localPosition = new Vector3(0.5f, -0f, 2f);
                        break;
                    case 1:
                        t.localRotation = Rotation.Euler(0f, 0f, 15f);
                        break;
                    default:
                        t.localScale = new Vector3(1f, 3f, 1f);
                        break;
                }

                // Checked after each single change and not once at the end, because a later change
                // could refresh what an earlier one had left old.
                AssertBothWays(made, point);
            }
        }
    }

    /// <summary>The chain's point both ways, and its mirror (each zero of the other sign), against the turns, divisions and sums of every level in full.</summary>
    private static void AssertBothWays(List<Transform> levels, Vector3 point)
    {
        AssertBothWaysOf(levels, point);
        AssertBothWaysOf(levels, -point);
    }

    /// <summary>
    /// Computes the point out of the chain and the point into it separately, both from the same
    /// input, so an error in one direction cannot cancel one in the other. Going out runs from the
    /// deepest level to the root: scale, turn, add. Going in runs from the root down: subtract,
    /// turn back, divide. For one unturned level at height 10 with scale 2, a point at height 3
    /// goes out to 3 * 2 + 10 = 16 and in to (3 - 10) / 2 = -3.5.
    /// </summary>
    private static void AssertBothWaysOf(List<Transform> levels, Vector3 point)
    {
        var expected = point;
        var inverse = point;
        for (var i = levels.Count - 1; i >= 0; i--)
        {
            expected = Vector3.Transform(expected * levels[i].localScale, levels[i].localRotation) + levels[i].localPosition;
        }

        foreach (var level in levels)
        {
            inverse = Vector3.Transform(inverse - level.localPosition, Quaternion.Inverse(level.localRotation)) / level.localScale;
        }

        Assert.Equal(Bits(expected), Bits(levels[^1].TransformPoint(point)));
        Assert.Equal(Bits(inverse), Bits(levels[^1].InverseTransformPoint(point)));
    }

    /// <summary>
    /// World place and turn are kept between reads, and what each parent knows of its chain
    /// until a parent at its depth or above changes; every change above must still show at
    /// once, on the child and on its own body below it, wherever the chain has moved to.
    /// </summary>
    [Theory]
    [InlineData("move the grandparent")]
    [InlineData("turn the parent")]
    [InlineData("scale the grandparent")]
    [InlineData("place the parent in the world")]
    [InlineData("turn the parent in the world")]
    [InlineData("hand the parent to another")]
    [InlineData("let go of the parent")]
    [InlineData("move the child")]
    [InlineData("turn the child")]
    [InlineData("scale the child")]
    [InlineData("scale the parent")]
    [InlineData("move the child, read, then turn it")]     // a swimmer's step: its place is set, then its heading read
    [InlineData("turn the child, read, then move it")]
    [InlineData("move the grandparent again after a read")]
    [InlineData("destroy the parent, then move the grandparent")]
    [InlineData("hand the parent to a deeper holder, then move the holder's root")]
    [InlineData("hand the parent to a deeper holder, then move it")]
    [InlineData("hand the grandparent to the other, then turn the other")]
    [InlineData("move the child's body, then the grandparent")]
    [InlineData("destroy the parent, hand the grandparent to a deeper holder, then move it")]
    [InlineData("hand the child to a destroyed parent, then move the parent")]
    [InlineData("give an identity grandparent a place after a read")]
    public void A_child_reads_its_world_place_and_turn_fresh_after_any_change_above_it(string change)
    {
        using var test = TestEngine.Start(out var engine);
        var grandparent = new GameObject("grandparent").transform;
        var other = new GameObject("other").transform;
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child").transform;
        var body = new GameObject("body").transform;
        var holder = new GameObject("holder").transform;
        // Three separate trees: grandparent, parent, child and body in one line; the holder two
        // levels below its own root; and the other alone. Moving a branch under the holder
        // therefore also changes how deep its levels lie, not only what is above them.
        parent.SetParent(grandparent, worldPositionStays: false);
        child.SetParent(parent, worldPositionStays: false);
        body.SetParent(child, worldPositionStays: false);
        var holderMiddle = new GameObject("holder's middle").transform;
        holderMiddle.SetParent(new GameObject("holder's root").transform, worldPositionStays: false);
        holder.SetParent(holderMiddle, worldPositionStays: false);
        body.localPosition = new Vector3(0f, 0.5f, 0f);
        grandparent.localPosition = new Vector3(1f, 2f, 3f);
        grandparent.localRotation = Rotation.Euler(0f, 90f, 0f);
        parent.localPosition = new Vector3(0f, 0f, 5f);
        child.localPosition = new Vector3(1f, 0f, 0f);
        child.localRotation = Rotation.Euler(10f, 0f, 0f);
        other.localPosition = new Vector3(-4f, 0f, 0f);
        other.localRotation = Rotation.Euler(0f, 0f, 30f);
        // These reads are thrown away but needed: they make the transforms keep their world values
        // before the change, so that a value left old can show up afterwards.
        _ = (child.position, child.rotation, child.lossyScale, parent.position, parent.rotation, parent.lossyScale);
        _ = (body.position, body.rotation, body.lossyScale, holder.position);

        switch (change)
        {
            case "move the grandparent":
                grandparent.localPosition += Vector3.UnitY;
                break;
            case "turn the parent":
                parent.localRotation = Rotation.Euler(0f, 45f, 0f);
                break;
            case "scale the grandparent":
                grandparent.localScale = new Vector3(2f, 1f, 1f);
                break;
            case "place the parent in the world":
                // The world setters work by changing the parent's own local values, and the check
                // at the end rebuilds its expected values from those, so what is tested here is
                // that the child and body follow.
                parent.position = new Vector3(7f, 0f, 0f);
                break;
            case "turn the parent in the world":
                parent.rotation = Rotation.Euler(0f, 0f, 20f);
                break;
            case "hand the parent to another":
                parent.SetParent(other, worldPositionStays: false);
                break;
            case "let go of the parent":
                parent.SetParent(null, worldPositionStays: false);
                break;
            case "move the grandparent again after a read":
                grandparent.localPosition += Vector3.UnitY;
                // The read between the two changes renews the kept values, so the second change
                // has to make them old once more. A mark set by the first change and never cleared
                // or raised again would not be enough.
                _ = (child.position, child.rotation, child.lossyScale);
                grandparent.localRotation = Rotation.Euler(0f, 30f, 0f);
                break;
            case "destroy the parent, then move the grandparent":
                // The destroyed parent leaves the grandparent's children but still reads through it.
                EngineObject.Destroy(parent.gameObject);
                // The destroy is carried out within the frame, so the parent has left the
                // grandparent's children before the reads that follow.
                engine.RunFrame();
                _ = (child.position, child.rotation, child.lossyScale, parent.position);
                grandparent.localPosition += Vector3.UnitY;
                grandparent.localRotation = Rotation.Euler(0f, 30f, 0f);
                break;
            case "hand the parent to a deeper holder, then move the holder's root":
                parent.SetParent(holder, worldPositionStays: false);
                _ = (child.position, child.rotation, child.lossyScale, body.position);
                // The parent now lies at depth 3, the child at 4 and the body at 5, while the
                // change is made at depth 0. It has to reach them through the holder and its
                // middle level, which are not read in between.
                holder.root.localPosition = new Vector3(0f, -6f, 2f);
                holder.root.localRotation = Rotation.Euler(0f, 12f, 0f);
                break;
            case "hand the parent to a deeper holder, then move it":
                parent.SetParent(holder, worldPositionStays: false);
                _ = (child.position, child.rotation, child.lossyScale, body.position);
                parent.localPosition = new Vector3(0f, -6f, 2f);
                parent.localRotation = Rotation.Euler(0f, 12f, 0f);
                break;
            case "hand the grandparent to the other, then turn the other":
                // The whole line moves down one level, the grandparent from depth 0 to 1, although
                // only the grandparent's own parent was set. The later turn and scale of the other
                // must still reach the child and body at their new depths.
                grandparent.SetParent(other, worldPositionStays: false);
                _ = (child.position, child.rotation, child.lossyScale, body.position);
                other.localRotation = Rotation.Euler(0f, 70f, 0f);
                other.localScale = new Vector3(1f, 2f, 1f);
                break;
            case "move the child's body, then the grandparent":
                body.localPosition = new Vector3(2f, 0f, 0f);
                // Renews only the body, so that its values are newer than the child's when the
                // grandparent moves. Both must still see that move.
                _ = (body.position, body.rotation, body.lossyScale);
                grandparent.localPosition += Vector3.UnitX;
                break;
            case "destroy the parent, hand the grandparent to a deeper holder, then move it":
                // The destroyed parent and what hangs from it are no longer among the grandparent's children.
                EngineObject.Destroy(parent.gameObject);
                engine.RunFrame();
                _ = (child.position, child.rotation, child.lossyScale, body.position);
                // Anything passed down through lists of children would miss the destroyed parent
                // and all below it, yet these still read through the grandparent and so must
                // follow it to its new depth.
                grandparent.SetParent(holder, worldPositionStays: false);
                _ = (child.position, child.rotation, child.lossyScale, body.position);
                grandparent.localPosition = new Vector3(3f, 0f, 0f);
                grandparent.localRotation = Rotation.Euler(0f, 0f, 50f);
                break;
            case "hand the child to a destroyed parent, then move the parent":
                var gone = new GameObject("gone").transform;
                gone.SetParent(parent, worldPositionStays: false);
                EngineObject.Destroy(gone.gameObject);
                engine.RunFrame();
                grandparent.SetParent(holder, worldPositionStays: false);
                // The child now hangs from a destroyed transform whose line up still goes through
                // the parent, the grandparent and the holder to the holder's root. The move of the
                // parent below has to reach the child although the level between them is no longer
                // among the parent's children.
                child.SetParent(gone, worldPositionStays: false);
                _ = (child.position, child.rotation, child.lossyScale, body.position);
                parent.localPosition += Vector3.UnitZ;
                parent.localRotation = Rotation.Euler(0f, 40f, 0f);
                break;
            case "give an identity grandparent a place after a read":
                // Makes grandparent and parent both identity levels, which reads may skip. Once
                // the grandparent gets its place it must be counted again: the body, put at (1, 1,
                // 1) in the world, should then read about (1, 5, 1).
                grandparent.localPosition = Vector3.Zero;
                grandparent.localRotation = Quaternion.Identity;
                parent.localPosition = Vector3.Zero;
                _ = (child.position, child.rotation, child.lossyScale, body.position);
                body.position = new Vector3(1f, 1f, 1f);
                grandparent.localPosition = new Vector3(0f, 4f, 0f);
                break;
            case "turn the child":
                child.localRotation = Rotation.Euler(0f, 0f, 40f);
                break;
            case "scale the child":
                child.localScale = new Vector3(1f, 3f, 1f);
                break;
            case "scale the parent":
                parent.localScale = new Vector3(1f, 1f, 0.5f);
                break;
            case "move the child, read, then turn it":
                child.position += child.forward;
                // The child's kept turn is read after the move, so the turn that follows must
                // replace it without losing the new place. The next case does the same with move
                // and turn swapped.
                _ = (child.position, child.rotation, child.lossyScale);
                child.rotation = Rotation.Euler(0f, 25f, 0f);
                break;
            case "turn the child, read, then move it":
                child.rotation = Rotation.Euler(0f, 25f, 0f);
                _ = (child.position, child.rotation, child.lossyScale);
                child.position += child.forward;
                break;
            // Runs for "move the child". Any text without a case of its own lands here too, so a
            // new InlineData line needs a matching case or it only repeats this move.
            default:
                child.localPosition = new Vector3(0f, 3f, 0f);
                break;
        }

        // The body is checked as well because its values depend on the child's: a change could be
        // seen by the child and still be missed one level further down.
        foreach (var t in new[] { child, body })
        {
            AssertWorldValues(t);
        }
    }

    /// <summary>
    /// The walk a collider's shape is built from: the world point, the world scale and the
    /// chain's latest change, kept for the level and found by its untouched child. After any
    /// change between two reads each must still be what the full walk gives, to the bit, whether
    /// the level or its child is read first.
    /// </summary>
    [Theory]
    [InlineData("a root alone")]
    [InlineData("a scaled root alone")]
    [InlineData("a moving level under identity parents")]
    [InlineData("a scaled level under identity parents")]
    [InlineData("a level scaled by NaN under identity parents")]
    [InlineData("a level of -0s under identity parents")]
    [InlineData("a turned level of -0s under identity parents")]   // its own sum leaves -0 for the identity levels to turn into +0
    [InlineData("a level scaled by a signalling NaN under identity parents")]
    [InlineData("a level under a turned, scaled parent")]
    [InlineData("a level under an infinitely far parent")]
    [InlineData("a deep mixed chain")]
    public void A_shapes_walk_is_the_full_walk_bit_for_bit_after_any_change_between_reads(string chain)
    {
        // Building blocks for the chains. The plain level is the identity one that a walk may
        // skip; the others each differ from it in another way: moved has a place and a turn,
        // raised a place and a scale, flipped only a scale, with one axis mirrored.
        var plain = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        var moved = (new Vector3(3f, -0f, 1f), Rotation.Euler(0f, 33f, 0f), Vector3.One);
        var raised = (new Vector3(0f, 10f, -0f), Quaternion.Identity, new Vector3(2f, 2f, 2f));
        var flipped = (Vector3.Zero, Quaternion.Identity, new Vector3(-1f, 1f, 0.5f));
        (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] levels = chain switch
        {
            "a root alone" => [moved],
            "a scaled root alone" => [(new Vector3(1f, 2f, 3f), Rotation.Euler(10f, 0f, 0f), new Vector3(2f, -1f, 0.5f))],
            "a moving level under identity parents" => [plain, plain, plain, moved],
            "a scaled level under identity parents" => [plain, plain, (new Vector3(1f, 0f, 2f), Rotation.Euler(0f, 0f, 20f), new Vector3(2f, 2f, -0.5f))],
            "a level scaled by NaN under identity parents" => [plain, plain, (new Vector3(1f, 0f, 2f), Quaternion.Identity, new Vector3(float.NaN, 1f, 1f))],
            "a level of -0s under identity parents" => [plain, plain, (new Vector3(-0f, -0f, -0f), new Quaternion(-0f, -0f, -0f, 1f), new Vector3(1f, -0f, 1f))],
            "a turned level of -0s under identity parents" => [plain, plain, (new Vector3(-0f, -0f, -0f), new Quaternion(0f, 0f, 0f, -1f), new Vector3(1f, -0f, 1f))],
            "a level scaled by a signalling NaN under identity parents" => [plain, plain, (Vector3.UnitX, Quaternion.Identity, new Vector3(1f, BitConverter.UInt32BitsToSingle(0x7F800001u), 1f))],
            "a level under a turned, scaled parent" => [plain, (new Vector3(0f, 10f, -0f), Rotation.Euler(0f, 0f, 15f), new Vector3(2f, 1f, 3f)), moved],
            "a level under an infinitely far parent" => [plain, (new Vector3(float.PositiveInfinity, 0f, 0f), Quaternion.Identity, Vector3.One), moved],
            _ => [plain, moved, raised, flipped, plain, moved, raised, flipped, moved],
        };
        // Includes zeros of both signs, subnormals, infinity and NaN, where a skipped product or
        // sum can change the bits. The last point overflows in a raised level: 3e38 * 2 is beyond
        // the largest float, about 3.4e38, and becomes infinity.
        var points = new[]
        {
            Vector3.Zero, new Vector3(-0f, 2f, -0f), new Vector3(1.5f, -2.25f, 3f), new Vector3(1e-40f, -1e-40f, 0f),
            new Vector3(float.PositiveInfinity, 1f, 0f), new Vector3(float.NaN, 0f, 0f), new Vector3(3e38f, 3e38f, 0f),
        };
        // Each change gets the chain and two holders to hang its last level from. The first does
        // nothing, which checks that kept walks are right when nothing has changed. Math.Max(0,
        // made.Count - 2) picks the parent of the last level, or the level itself when the chain
        // is a root alone.
        var changes = new Action<List<Transform>, Transform, Transform>[]
        {
            (_, _, _) => { },
            (made, _, _) => made[^1].localPosition += new Vector3(0.25f, -0f, 1f),
            (made, _, _) => made[^1].localRotation = Rotation.Euler(0f, 0f, 40f),
            (made, _, _) => made[^1].localScale = new Vector3(1f, 3f, 1f),
            (made, _, _) => made[0].localPosition = made[0].localPosition,   // an identity root stays identity, with a newer version
            (made, _, _) => made[0].localPosition += Vector3.UnitY,
            (made, _, _) => made[Math.Max(0, made.Count - 2)].localPosition += Vector3.UnitX,
            (made, _, _) => made[Math.Max(0, made.Count - 2)].localScale = new Vector3(0.5f, 1f, 1f),
            (made, plainHolder, _) => made[^1].SetParent(plainHolder, worldPositionStays: false),
            (made, _, turnedHolder) => made[^1].SetParent(turnedHolder, worldPositionStays: false),
            (made, _, _) => made[^1].SetParent(null, worldPositionStays: false),
        };

        foreach (var point in points)
        {
            foreach (var change in changes)
            {
                // A fresh engine for every pair of point and change, 7 * 11 = 77 for each chain,
                // so that nothing kept or changed in one pair reaches the next.
                using var test = TestEngine.Start(out _);
                var made = new List<Transform>();
                Transform? parent = null;
                foreach (var (position, rotation, scale) in levels)
                {
                    var t = new GameObject("level").transform;
                    t.SetParent(parent, worldPositionStays: false);
                    (t.localPosition, t.localRotation, t.localScale) = (position, rotation, scale);
                    made.Add(t);
                    parent = t;
                }

                // The child that the level's shape shares its point with, and one whose own scale must not be lost.
                var child = new GameObject("child").transform;
                // Left at its default local values, so its walk should come out the same as that
                // of the level above it, which is what allows the two to share one.
                child.SetParent(made[^1], worldPositionStays: false);
                var scaledChild = new GameObject("scaled child").transform;
                scaledChild.SetParent(made[^1], worldPositionStays: false);
                // With this scale the child's walk must differ from the level's: a point is
                // doubled before it goes up, and the world scale is twice the level's. Taking over
                // the level's walk unchanged would fail here.
                scaledChild.localScale = new Vector3(2f, 2f, 2f);
                var plainHolder = new GameObject("plain holder").transform;
                new GameObject("held").transform.SetParent(plainHolder, worldPositionStays: false);
                var turnedHolder = new GameObject("turned holder").transform;
                turnedHolder.SetParent(plainHolder, worldPositionStays: false);
                turnedHolder.localRotation = Rotation.Euler(0f, 60f, 0f);

                AssertWalks([made[^1], child, scaledChild], point);
                change(made, plainHolder, turnedHolder);
                // The list is turned round after the change, so a child is now the first to ask.
                // It must not pick up the walk its parent kept before the change, even though the
                // parent has not been read since.
                AssertWalks([scaledChild, child, made[^1]], point);
            }
        }
    }

    /// <summary>Each level's walk, twice (the second from what the first kept), against the chain's local values in full.</summary>
    private static void AssertWalks(Transform[] levels, Vector3 point)
    {
        // Two rounds one after the other, not each level twice in a row, so each second read comes
        // after the other levels have been read and may have replaced what was kept.
        foreach (var t in levels.Concat(levels))
        {
            var chain = new List<Transform>();
            for (var level = t; level is not null; level = level.parent)
            {
                // Inserting at the front turns the walk upwards into a list with the root at index
                // 0, the order in which the scales are multiplied below. The point goes the other
                // way, from the end of the list.
                chain.Insert(0, level);
            }

            var expected = point;
            for (var i = chain.Count - 1; i >= 0; i--)
            {
                expected = Vector3.Transform(expected * chain[i].localScale, chain[i].localRotation) + chain[i].localPosition;
            }

            // Multiplied from the root down, since float products can round differently in another
            // order and the result is compared by its bits.
            var scale = chain[0].localScale;
            foreach (var level in chain.Skip(1))
            {
                scale *= level.localScale;
            }

            var world = t.TransformPoint(point, out var walkedScale, out var latest);
            Assert.Equal(Bits(expected), Bits(world));
            Assert.Equal(Bits(scale), Bits(walkedScale));
            // The latest change is the highest LocalVersion anywhere in the chain, the level
            // itself included: versions 4, 9 and 6 give 9. A level whose values are set again to
            // what they were still counts as changed.
            Assert.Equal(chain.Max(level => level.LocalVersion), latest);
        }
    }

    /// <summary>The world place, turn and scale against the chain's local values in full.</summary>
    private static void AssertWorldValues(Transform child)
    {
        // Starts from the child's local place without its own turn and scale, because these act
        // around the child's own origin and do not move it. Each parent then applies scale, turn
        // and place in that order.
        var expectedPosition = child.localPosition;
        for (var t = child.parent; t is not null; t = t.parent)
        {
            expectedPosition = Vector3.Transform(expectedPosition * t.localScale, t.localRotation) + t.localPosition;
        }

        var chain = new List<Transform>();
        for (var t = child; t is not null; t = t.parent)
        {
            chain.Insert(0, t);
        }

        var (turn, scale) = (chain[0].localRotation, chain[0].localScale);
        foreach (var t in chain.Skip(1))
        {
            // Normalized after every product, root first. One normalization at the end could
            // differ in the last bits, and the rotation is compared exactly.
            turn = Quaternion.Normalize(turn * t.localRotation);
            // A product axis by axis that leaves the turns out: in "scale the parent" the child
            // reads (1, 1, 0.5) although it is itself turned by 10 degrees.
            scale *= t.localScale;
        }

        Assert.Equal(Bits(expectedPosition), Bits(child.position));
        Assert.Equal(turn, child.rotation);
        Assert.Equal(scale, child.lossyScale);
    }

    /// <summary>
    /// Compares floats by their raw bits, because Equals is too lenient here: it takes -0
    /// (0x80000000) and +0 (0) as equal, and one NaN as equal to any other.
    /// </summary>
    private static (uint, uint, uint) Bits(Vector3 v) =>
        (BitConverter.SingleToUInt32Bits(v.X), BitConverter.SingleToUInt32Bits(v.Y), BitConverter.SingleToUInt32Bits(v.Z));
}
