/*
 * Checks the world-space shapes that colliders compute and the overlap tests between such shapes.
 * The first three tests build transform chains, read shapes, change something and read again,
 * comparing each result bit for bit with values taken from the transforms, so a shape kept from an
 * earlier read can't go stale unnoticed. The last three build shapes directly, without an engine,
 * and hold the quick Touches answer to that of Overlaps, in both orders for boxes. The reads
 * before a change matter as much as those after it, because they give the collider something to
 * keep.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Physics;

public class WorldShapeTests
{
    /// <summary>
    /// A shape reads its place and scale in one walk up its chain: the bits must be those of the
    /// transform's own point and world scale, whichever levels are scaled, turned or odd.
    /// </summary>
    [Theory]
    [InlineData("none scaled")]
    [InlineData("the ball's own level scaled")]
    [InlineData("the top scaled")]
    [InlineData("two levels scaled")]
    [InlineData("three levels scaled")]
    [InlineData("all levels scaled")]
    [InlineData("a level scaled to nothing")]
    [InlineData("a level mirrored")]
    [InlineData("a level scaled without end")]
    [InlineData("a level scaled by no number")]
    [InlineData("the ball alone, scaled")]
    public void A_shape_has_the_bits_of_its_transforms_point_and_scale(string chain)
    {
        using var test = TestEngine.Start(out _);
        var odd = new Vector3(1.3f, 0.7f, 2.9f);
        // Scales run from the top of the chain to the level that carries the colliders. Each
        // array's length sets the depth of the chain.
        var scales = chain switch
        {
            "none scaled" => new[] { Vector3.One, Vector3.One, Vector3.One, Vector3.One },
            "the ball's own level scaled" => [Vector3.One, Vector3.One, Vector3.One, odd],
            "the top scaled" => [odd, Vector3.One, Vector3.One, Vector3.One],
            "two levels scaled" => [odd, Vector3.One, new Vector3(0.3f, 1.1f, 0.9f), Vector3.One],
            "three levels scaled" => [odd, new Vector3(0.3f, 1.1f, 0.9f), Vector3.One, new Vector3(1.7f, 0.1f, 3.3f)],
            "all levels scaled" => [odd, new Vector3(0.3f, 1.1f, 0.9f), new Vector3(2.1f), new Vector3(1.7f, 0.1f, 3.3f)],
            "a level scaled to nothing" => [odd, new Vector3(0f, 1f, 1f), Vector3.One, Vector3.One],
            "a level mirrored" => [Vector3.One, new Vector3(-1f, 1f, -0.5f), odd, Vector3.One],
            "a level scaled without end" => [Vector3.One, new Vector3(float.PositiveInfinity, 1f, 1f), odd, Vector3.One],
            "a level scaled by no number" => [odd, Vector3.One, new Vector3(1f, float.NaN, 1f), Vector3.One],
            _ => [odd],
        };

        Transform? parent = null;
        for (var i = 0; i < scales.Length; i++)
        {
            var level = new GameObject($"level{i}").transform;
            level.SetParent(parent, worldPositionStays: false);
            level.localPosition = new Vector3(0.1f * i, -0.37f, 1.9f - i);
            // Even levels are turned and odd ones are not, so each four-level chain mixes both
            // kinds. Level 2, for instance, gets a pitch of 20 and a yaw of 33 degrees.
            level.localRotation = i % 2 == 0 ? Rotation.Euler(10f * i, 33f, 0f) : Quaternion.Identity;
            level.localScale = scales[i];
            parent = level;
        }

        // After the loop parent is the lowest level, and it can't be null because each array has
        // at least one entry.
        var ball = parent!.gameObject.AddComponent<SphereCollider>();
        ball.center = new Vector3(0.25f, 0.5f, -0.75f);
        ball.radius = 0.6f;

        var shape = ball.ComputeWorldShape();
        var point = parent.TransformPoint(ball.center);
        var scale = parent.lossyScale;
        // A ball stays round under uneven scale by taking the largest axis, and the absolute value
        // keeps the radius positive when mirrored. For the ball alone, scaled by (1.3, 0.7, 2.9),
        // that is 0.6 × 2.9 = 1.74.
        var radius = MathF.Abs(ball.radius * Collider.MaxAbs(scale));
        Assert.Equal(Bits(point), Bits(shape.A));
        // A ball is held as a segment whose two ends are the same point.
        Assert.Equal(Bits(point), Bits(shape.B));
        Assert.Equal(BitConverter.SingleToUInt32Bits(radius), BitConverter.SingleToUInt32Bits(shape.Radius));

        // A box and a rod on the same object read the same walk.
        var box = parent.gameObject.AddComponent<BoxCollider>();
        box.center = new Vector3(-0.5f, 0.125f, 0.3f);
        box.size = new Vector3(0.4f, 1.2f, 2f);
        var boxShape = box.ComputeWorldShape();
        Assert.Equal(Bits(parent.TransformPoint(box.center)), Bits(boxShape.A));
        // Half extents stay positive under a mirrored level. With the ball-alone scale they are
        // 0.26, 0.42 and 2.9.
        Assert.Equal(Bits(Vector3.Abs(box.size * scale) * 0.5f), Bits(boxShape.Half));
        var rod = parent.gameObject.AddComponent<CapsuleCollider>();
        rod.center = new Vector3(0.75f, -0.5f, 0.1f);
        rod.direction = 2;
        var rodShape = rod.ComputeWorldShape();
        var rodScale = Vector3.Abs(scale);
        // The rod lies along local Z, so only X and Y scale its thickness while Z scales its
        // length. With the ball-alone scale the default radius 0.5 becomes 0.5 × 1.3 = 0.65.
        var rodRadius = rod.radius * MathF.Max(rodScale.X, rodScale.Y);
        // From the centre to each end of the segment is half the scaled height less the round cap,
        // here 2 × 2.9 × 0.5 - 0.65 = 2.25. The floor of zero stops a short, thick rod from
        // turning its ends around.
        var rodAxis = Vector3.Transform(Vector3.UnitZ, parent.rotation) * MathF.Max(0f, (rod.height * rodScale.Z * 0.5f) - rodRadius);
        Assert.Equal(Bits(parent.TransformPoint(rod.center) - rodAxis), Bits(rodShape.A));
        Assert.Equal(Bits(parent.TransformPoint(rod.center) + rodAxis), Bits(rodShape.B));

        // Moved, then still for a while, then changed in each way: the kept shape follows, bit for bit.
        parent.root.localPosition += new Vector3(0.5f, 0f, 0f);
        shape = ball.ComputeWorldShape();
        Assert.Equal(Bits(parent.TransformPoint(ball.center)), Bits(shape.A));
        // These reads change nothing. They let the collider settle on a kept shape, so that the
        // new radius has to displace it.
        _ = (ball.ComputeWorldShape(), ball.ComputeWorldShape(), ball.ComputeWorldShape());
        ball.radius = 0.2f;
        // The scale read earlier still holds, since the root has only been moved.
        Assert.Equal(BitConverter.SingleToUInt32Bits(MathF.Abs(0.2f * Collider.MaxAbs(scale))), BitConverter.SingleToUInt32Bits(ball.ComputeWorldShape().Radius));
        _ = (ball.ComputeWorldShape(), ball.ComputeWorldShape());
        parent.root.localPosition += new Vector3(0f, 0f, -0.25f);
        // This change comes from the top of the chain and touches nothing on the ball itself, so
        // the collider has to notice it through its ancestors.
        Assert.Equal(Bits(parent.TransformPoint(ball.center)), Bits(ball.ComputeWorldShape().A));
    }

    /// <summary>
    /// A box that swims keeps its axes while it does not turn: after each change, and after a move
    /// that follows it, the shape must have the bits of a box built afresh from the transform.
    /// </summary>
    [Theory]
    [InlineData("turned")]
    [InlineData("parent turned")]
    [InlineData("turned back")]
    [InlineData("grown")]
    [InlineData("scaled")]
    [InlineData("parent scaled")]
    [InlineData("turned by no number")]
    public void A_moving_box_has_the_bits_of_a_fresh_box_whatever_changes_between_moves(string change)
    {
        using var test = TestEngine.Start(out _);
        var reef = new GameObject("Reef").transform;
        reef.localRotation = Rotation.Euler(0f, 20f, 5f);
        var fish = new GameObject("Fish").transform;
        fish.SetParent(reef, worldPositionStays: false);
        fish.localRotation = Rotation.Euler(15f, 40f, 0f);
        var box = fish.gameObject.AddComponent<BoxCollider>();
        box.center = new Vector3(0.1f, -0.2f, 0.3f);
        box.size = new Vector3(0.5f, 1.5f, 3f);

        void AssertFresh()
        {
            var shape = box.ComputeWorldShape();
            // The expected box is built from the transform's current values and owes nothing to
            // earlier reads. Comparing axes and bounds as well as centre and size catches a shape
            // of which only some parts were renewed.
            var fresh = WorldShape.Box(fish.TransformPoint(box.center), fish.rotation, Vector3.Abs(box.size * fish.lossyScale) * 0.5f);
            Assert.Equal(
                [Bits(fresh.A), Bits(fresh.AxisX), Bits(fresh.AxisY), Bits(fresh.AxisZ), Bits(fresh.Half), Bits(fresh.Min), Bits(fresh.Max)],
                [Bits(shape.A), Bits(shape.AxisX), Bits(shape.AxisY), Bits(shape.AxisZ), Bits(shape.Half), Bits(shape.Min), Bits(shape.Max)]);
        }

        // Three moves without a turn, each read in between, give the box the chance to reuse its
        // axes. The distance differs each time, so a centre left behind would show.
        for (var i = 1; i <= 3; i++)
        {
            fish.localPosition += new Vector3(0.25f * i, 0f, -0.5f);
            AssertFresh();
        }

        // Kept so that the turn can be undone to the very same bits, not to a recomputed rotation.
        var before = fish.localRotation;
        switch (change)
        {
            case "turned":
                fish.localRotation = Rotation.Euler(15f, 41f, 0f);
                break;
            case "parent turned":
                reef.localRotation = Rotation.Euler(0f, 21f, 5f);
                break;
            case "turned back":
                fish.localRotation = Rotation.Euler(0f, 90f, 0f);
                // The shape must be read while turned. Without this read the collider would see
                // the same rotation before and after, and the case would test nothing.
                AssertFresh();
                fish.localRotation = before;
                break;
            case "grown":
                box.size = new Vector3(0.5f, 1.5f, 3.5f);
                break;
            case "scaled":
                fish.localScale = new Vector3(1f, 2f, 1f);
                break;
            case "parent scaled":
                reef.localScale = new Vector3(0.5f, 1f, 1f);
                break;
            default:
                // NaN is unequal even to itself, so a plain comparison of rotations always reports
                // a change here. The bit checks still work, since they compare patterns as
                // integers.
                fish.localRotation = new Quaternion(float.NaN, 0f, 0f, 1f);
                break;
        }

        AssertFresh();
        // A second move follows the change, because axes renewed by the check above may now be
        // reused and must be the new ones.
        fish.localPosition += new Vector3(0f, 1f, 0f);
        AssertFresh();
    }

    /// <summary>
    /// A swimmer's ball and the ball of its untouched child make the same point at the swimmer's
    /// level, so the second to be built within a step takes the first one's walk up the chain.
    /// Whichever is built first, after each change (and after a move that follows it) both must
    /// have the bits of their transforms' own point and world scale.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("the swimmer moved")]
    [InlineData("the swimmer turned")]
    [InlineData("the swimmer scaled")]
    [InlineData("the school moved")]
    [InlineData("the school scaled")]
    [InlineData("the child moved")]
    [InlineData("the child turned")]
    [InlineData("the child scaled")]
    [InlineData("the child's centre set to minus nought")]
    [InlineData("the child's centre moved")]
    [InlineData("the child moved to another swimmer")]
    [InlineData("the child taken out of the school")]
    [InlineData("the sea moved")]
    [InlineData("the sea turned")]
    [InlineData("the sea placed at minus nought")]
    [InlineData("the school placed at nought")]
    [InlineData("the swimmer sent to the edge of the numbers")]
    [InlineData("the school sent without end")]
    public void Shapes_of_a_swimmer_and_its_child_follow_their_own_chains_whatever_changes(string change)
    {
        // The scene is rebuilt with a new engine for each order, so nothing kept from the first
        // round reaches the second.
        foreach (var childFirst in new[] { false, true })
        {
            using var test = TestEngine.Start(out _);
            // The sea and the reef neither move, turn nor scale until a change says so.
            var sea = new GameObject("Sea").transform;
            var reef = new GameObject("Reef").transform;
            reef.SetParent(sea, worldPositionStays: false);
            var school = new GameObject("School").transform;
            school.SetParent(reef, worldPositionStays: false);
            school.localPosition = new Vector3(3.1f, -0.4f, 7.7f);
            // The second swimmer has its own place and a yaw of 53 degrees instead of 33, so a
            // child moved under it can't get the right answer from the first one's walk.
            var swimmers = new Transform[2];
            for (var i = 0; i < swimmers.Length; i++)
            {
                swimmers[i] = new GameObject($"Swimmer{i}").transform;
                swimmers[i].SetParent(school, worldPositionStays: false);
                swimmers[i].localPosition = new Vector3(0.3f + i, 0.1f, -2.6f);
                swimmers[i].localRotation = Rotation.Euler(5f, 33f + (20f * i), 0f);
                swimmers[i].gameObject.AddComponent<SphereCollider>().radius = 0.4f;
            }

            var swimmer = swimmers[0];
            var own = swimmer.GetComponent<SphereCollider>()!;
            // The child keeps its default local pose and centre, which puts its ball's centre on
            // the swimmer's own. Only the radii, 2.5 and 0.4, tell the two shapes apart.
            var child = new GameObject("Range").transform;
            child.SetParent(swimmer, worldPositionStays: false);
            var range = child.gameObject.AddComponent<SphereCollider>();
            range.radius = 2.5f;

            void AssertOwn()
            {
                // Both shapes are computed before any expected value is read, and array elements
                // are evaluated from left to right, so childFirst really decides which ball walks
                // the chain first.
                var shapes = childFirst
                    ? new[] { range.ComputeWorldShape(), own.ComputeWorldShape() }
                    : [own.ComputeWorldShape(), range.ComputeWorldShape()];
                // Puts the two results back under their own names, whichever was computed first.
                var (rangeShape, ownShape) = childFirst ? (shapes[0], shapes[1]) : (shapes[1], shapes[0]);
                foreach (var (collider, shape) in new[] { ((SphereCollider)own, ownShape), (range, rangeShape) })
                {
                    var t = collider.transform;
                    var radius = MathF.Abs(collider.radius * Collider.MaxAbs(t.lossyScale));
                    Assert.Equal(Bits(t.TransformPoint(collider.center)), Bits(shape.A));
                    Assert.Equal(BitConverter.SingleToUInt32Bits(radius), BitConverter.SingleToUInt32Bits(shape.Radius));
                }
            }

            // Fills whatever the colliders keep from the unchanged chain, so the change below
            // meets old values.
            AssertOwn();
            // The case "nothing" matches no label and leaves the scene as it is.
            switch (change)
            {
                case "the swimmer moved":
                    swimmer.localPosition += new Vector3(0.5f, 0f, 0.25f);
                    break;
                case "the swimmer turned":
                    swimmer.localRotation = Rotation.Euler(5f, 34f, 0f);
                    break;
                case "the swimmer scaled":
                    swimmer.localScale = new Vector3(1.5f, 1f, 2f);
                    break;
                case "the school moved":
                    school.localPosition += new Vector3(0f, 1.25f, 0f);
                    break;
                case "the school scaled":
                    school.localScale = new Vector3(0.5f);
                    break;
                case "the child moved":
                    child.localPosition = new Vector3(0f, 0.5f, 0f);
                    break;
                case "the child turned":
                    child.localRotation = Rotation.Euler(0f, 90f, 0f);
                    break;
                case "the child scaled":
                    child.localScale = new Vector3(3f);
                    break;
                case "the child's centre set to minus nought":
                    // Minus nought compares equal to nought, yet its sign can survive into the
                    // result's bits, so an ordinary equality check would not see this change.
                    range.center = new Vector3(-0f, 0f, -0f);
                    break;
                case "the child's centre moved":
                    range.center = new Vector3(0f, 0f, 1f);
                    break;
                case "the child moved to another swimmer":
                    child.SetParent(swimmers[1], worldPositionStays: false);
                    break;
                case "the child taken out of the school":
                    // Keeping the world position makes the engine work out new local values, and
                    // the child then no longer follows the swimmer moved below.
                    child.SetParent(null, worldPositionStays: true);
                    break;
                case "the sea moved":
                    sea.localPosition = new Vector3(0f, 0f, -40f);
                    break;
                case "the sea turned":
                    sea.localRotation = Rotation.Euler(0f, 0f, 12f);
                    break;
                case "the sea placed at minus nought":
                    // It is the reef, a level that neither moved nor turned before, that receives
                    // the signed noughts. In floating point -0 + 0 gives 0 while -0 + -0 gives -0,
                    // so skipping a level that seems to add nothing could alter a sign.
                    reef.localPosition = new Vector3(-0f, -0f, -0f);
                    break;
                case "the school placed at nought":
                    school.localPosition = Vector3.Zero;
                    break;
                case "the swimmer sent to the edge of the numbers":
                    // At this size small offsets vanish: float.MaxValue + 3.1 rounds back to
                    // float.MaxValue. The order of the additions can therefore show in the bits.
                    swimmer.localPosition = new Vector3(float.MaxValue, float.MaxValue, -0f);
                    break;
                case "the school sent without end":
                    // Infinity times nought is NaN, so a shortcut that leaves out a multiplication
                    // could give another result than the full walk.
                    school.localPosition = new Vector3(float.PositiveInfinity, -0.4f, 7.7f);
                    break;
            }

            AssertOwn();
            // Both swimmers move, so the child has a moving parent under either of them. In the
            // case where it left the school, it must stay put.
            swimmers[1].localPosition += new Vector3(0.125f, 0f, 0f);
            swimmer.localPosition += new Vector3(0f, 0f, 0.75f);
            AssertOwn();
        }
    }

    /// <summary>
    /// A trigger pair asks only whether two boxes touch, and an unturned box that holds the
    /// other's centre well inside answers without the full test: the answer must be the full
    /// test's, right up to the walls, whichever box is the unturned one.
    /// </summary>
    [Theory]
    [InlineData("deep inside", 0f, 0f, 0f, 0f, 1f, true)]
    [InlineData("deep inside, turned", 3f, -2f, 1f, 37f, 1f, true)]
    [InlineData("flush with a wall", 9f, 0f, 0f, 0f, 1f, true)]
    [InlineData("a hair inside a wall", 8.999f, 0f, 0f, 0f, 1f, true)]
    [InlineData("turned, a corner at the wall", 8.58f, 0f, 0f, 45f, 1f, true)]
    [InlineData("crossing a wall", 10f, 0f, 0f, 0f, 1f, true)]
    [InlineData("just outside", 11.001f, 0f, 0f, 0f, 1f, false)]
    [InlineData("no size, at the centre", 0f, 0f, 0f, 0f, 0f, true)]
    [InlineData("turned inside out", 9.5f, 0f, 0f, 0f, -1f, false)]
    [InlineData("no number", float.NaN, 0f, 0f, 0f, 1f, true)]
    [InlineData("without end", float.PositiveInfinity, 0f, 0f, 0f, 1f, false)]
    public void An_unturned_box_holding_another_touches_it_as_the_full_test_says(string place, float x, float y, float z, float turn, float half, bool touches)
    {
        var outer = WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(10f, 20f, 30f));
        // The turn is applied as yaw and half of it as roll, so a turned inner box is tilted about
        // more than one axis. On X, a half size of 1 at 9 ends flush at 10, while at 11.001 it
        // starts at 10.001, outside. A half size of -1 shortens the reach to 10 - 1 = 9, less than
        // 9.5.
        var inner = WorldShape.Box(new Vector3(x, y, z), Rotation.Euler(0f, turn, turn * 0.5f), new Vector3(half));
        // The quick answer concerns unturned boxes, so this makes sure that the identity rotation
        // gives exact axes.
        Assert.Equal(Vector3.UnitX, outer.AxisX);

        Assert.Equal(touches, outer.Overlaps(inner, out _, out _));
        // The place text appears when the check fails and names the case.
        Assert.True(outer.Touches(inner) == touches && inner.Touches(outer) == touches, place);
    }

    [Fact]
    public void Boxes_scattered_about_the_walls_of_a_box_touch_it_as_the_full_test_says()
    {
        // The fixed seed gives the same boxes on each run, so a failure can be repeated.
        var random = new Random(7);
        var halves = new[] { new Vector3(2f, 37f, 150f), new Vector3(0.5f), new Vector3(1e-3f, 5f, 1e4f) };
        var touching = 0;
        for (var i = 0; i < 20_000; i++)
        {
            // The cycles of 3, 4 and 5 share no factor, so each size meets both turned and
            // unturned boxes, outer and inner, within 60 rounds.
            var outerHalf = halves[i % halves.Length];
            // Now and then a turned one, which must go to the full test.
            var outer = WorldShape.Box(new Vector3(0f, -10f, 0f), i % 5 == 0 ? Rotation.Euler(0f, 20f, 0f) : Quaternion.Identity, outerHalf);
            // X is the thinnest side of all three outer boxes. Limiting the inner box by it lets
            // it fit inside even the one with a half width of 0.001.
            var innerHalf = new Vector3(Next(0f, 1f), Next(0f, 1f), Next(0f, 1f)) * MathF.Min(outerHalf.X, 1f);
            // Places reach a fifth beyond the walls on X and a tenth on Y and Z. For a half width
            // of 2 that is up to 2.4, so boxes fall inside, across and outside.
            var wall = Next(-1.2f, 1.2f);
            var place = new Vector3(0f, -10f, 0f) + (outerHalf * new Vector3(wall, Next(-1.1f, 1.1f), Next(-1.1f, 1.1f)));
            var turn = i % 4 == 0 ? Quaternion.Identity : Rotation.Euler(Next(0f, 360f), Next(0f, 360f), Next(0f, 360f));
            var inner = WorldShape.Box(place, turn, innerHalf);

            var full = outer.Overlaps(inner, out _, out _);
            Assert.Equal(full, outer.Touches(inner));
            Assert.Equal(full, inner.Touches(outer));
            touching += full ? 1 : 0;
        }

        // Guards the test itself: if nearly all pairs touched or nearly all missed, agreement
        // would prove little. The bounds are 10 and 90 percent of the rounds.
        Assert.InRange(touching, 2_000, 18_000);

        // Each call uses up one draw, so changing the number or order of calls changes all the
        // boxes after it.
        float Next(float min, float max) => min + ((max - min) * random.NextSingle());
    }

    /// <summary>
    /// Two balls meet by their centres alone: at their reach, at one centre (the normal then
    /// points up), with noughts of either sign, and a ball sent without end, which the search
    /// along segments finds touching, as it does for a capsule beside a ball.
    /// </summary>
    [Theory]
    [InlineData("apart", false, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("at their reach", true, -1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData("one centre", true, 0f, 1f, 0f, 1f, 2.5f, 3f)]
    [InlineData("one centre in noughts of both signs", true, 0f, 1f, 0f, 0f, 0.5f, 0f)]
    [InlineData("one sent without end", true, 0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData("a capsule beside a ball", true, -1f, 0f, 0f, 0.5f, 2f, 0f)]
    public void Balls_touch_by_their_centres_as_segments_that_are_points_do(string pair, bool touches, float nx, float ny, float nz, float px, float py, float pz)
    {
        // The expected normal points from b towards a, and the expected point is b's nearest
        // centre moved by b's radius along it. At their reach that is (2, 0, 0) - (1, 0, 0) = (1,
        // 0, 0), and a distance equal to the summed radii counts as touching. For the capsule the
        // nearest point on its segment is (0, 2, 0), which gives (0.5, 2, 0).
        var (a, b) = pair switch
        {
            "apart" => (Ball(0f, 0f, 0f, 1f), Ball(3f, 0f, 0f, 1f)),
            "at their reach" => (Ball(0f, 0f, 0f, 1f), Ball(2f, 0f, 0f, 1f)),
            "one centre" => (Ball(1f, 2f, 3f, 0.5f), Ball(1f, 2f, 3f, 0.5f)),
            "one centre in noughts of both signs" => (Ball(-0f, 0f, -0f, 0.5f), Ball(0f, -0f, 0f, 0.5f)),
            "one sent without end" => (Ball(float.PositiveInfinity, 0f, 0f, 1f), Ball(0f, 0f, 0f, 1f)),
            _ => (WorldShape.Capsule(Vector3.Zero, new Vector3(0f, 4f, 0f), 0.5f), Ball(1f, 2f, 0f, 0.5f)),
        };

        Assert.Equal(touches, a.Overlaps(b, out var normal, out var point));
        Assert.Equal(touches, a.Touches(b));
        // For a pair that is apart, the normal and point are left unchecked.
        if (touches)
        {
            Assert.Equal(Bits(new Vector3(nx, ny, nz)), Bits(normal));
            Assert.Equal(Bits(new Vector3(px, py, pz)), Bits(point));
        }

        static WorldShape Ball(float x, float y, float z, float radius) => WorldShape.Capsule(new Vector3(x, y, z), new Vector3(x, y, z), radius);
    }

    /// <summary>
    /// Turns a vector into integers so that equality means identical bits: 0 and -0 differ, and NaN
    /// matches only a NaN of the same pattern.
    /// </summary>
    private static (uint, uint, uint) Bits(Vector3 v) =>
        (BitConverter.SingleToUInt32Bits(v.X), BitConverter.SingleToUInt32Bits(v.Y), BitConverter.SingleToUInt32Bits(v.Z));
}
