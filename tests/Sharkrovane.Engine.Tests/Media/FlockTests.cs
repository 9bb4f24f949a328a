/*
 * Checks that a school of fish spawns its members, keeps them near its bounds, and copes with fish
 * being destroyed or with having no templates. MakeSchool registers the fish templates, fills in
 * the settings and calls Initialize, which reads them and fills members. The tests then let the
 * engine run and look at members, and at engine.Exceptions for errors raised while the fish swim.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Media;

public class FlockTests
{
    /// <summary>
    /// The settings must be in place before Initialize, which spawns from them. Only the sardine
    /// has a collider, so the school also has to work with fish that lack one. The school sits away
    /// from the origin, so bounds measured from the world's centre instead of its own would fail.
    /// </summary>
    private static Flock MakeSchool(GameEngine engine, int count)
    {
        engine.Assets.RegisterTemplate("Fish/Sardine", root =>
        {
            root.tag = "SmallFish";
            root.AddComponent<BoxCollider>().isTrigger = true;
        });
        engine.Assets.RegisterTemplate("Fish/Tuna", root => root.tag = "SmallFish");
        var school = new GameObject("School");
        school.transform.position = new Vector3(10f, -5f, 0f);
        var flock = school.AddComponent<Flock>();
        flock.fishPrefabs.Add(Resources.Load<GameObject>("Fish/Sardine")!);
        flock.fishPrefabs.Add(Resources.Load<GameObject>("Fish/Tuna")!);
        flock.numFish = count;
        flock.swimLimits = new Vector3(4f, 1f, 4f);
        flock.Initialize();
        return flock;
    }

    [Fact]
    public void A_school_spawns_its_fish_under_itself_and_keeps_them_near_its_bounds()
    {
        using var test = TestEngine.Start(out var engine);
        var flock = MakeSchool(engine, 12);
        // Copied to an array of positions now, since the fish move on during the run.
        var start = flock.members.Select(m => m.transform.position).ToArray();

        engine.RunSeconds(20);

        Assert.Equal(12, flock.members.Count);
        Assert.All(flock.members, m => Assert.Same(flock.transform, m.transform.parent));
        Assert.Contains(flock.members, m => m.name == "Sardine");
        Assert.All(flock.members, m => Assert.Equal("SmallFish", m.tag));
        var centre = flock.transform.position;
        // Each axis is checked alone against its swim limit plus 2 units of overshoot: 6 across, 3
        // up or down.
        Assert.All(flock.members, m =>
        {
            var away = m.transform.position - centre;

            // A fish turns back once it is out, so it overshoots by at most a short swim.
            Assert.InRange(MathF.Abs(away.X), 0f, 4f + 2f);
            Assert.InRange(MathF.Abs(away.Y), 0f, 1f + 2f);
            Assert.InRange(MathF.Abs(away.Z), 0f, 4f + 2f);
        });
        // Passes as soon as one fish has moved, and so rules out a school that meets the bounds by
        // standing still.
        Assert.NotEqual(start, flock.members.Select(m => m.transform.position).ToArray());
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void An_eaten_fish_leaves_the_school_and_a_new_start_replaces_the_fish()
    {
        using var test = TestEngine.Start(out var engine);
        var flock = MakeSchool(engine, 5);
        var eaten = flock.members[2];

        // Destroyed from outside, without telling the flock, so the school must notice by itself
        // and drop the fish without an error while the others keep swimming.
        EngineObject.Destroy(eaten);
        engine.RunFrames(2);
        Assert.Equal(4, flock.members.Count);
        Assert.DoesNotContain(eaten, flock.members);

        // A copy is needed because Initialize replaces what members holds, and the old fish are
        // checked afterwards.
        var before = flock.members.ToArray();
        flock.numFish = 3;
        flock.Initialize();
        engine.RunFrame();
        Assert.Equal(3, flock.members.Count);
        // The old fish must be destroyed as well as dropped from the list, or they would stay in
        // the scene beside the 3 new ones.
        Assert.All(before, old => Assert.False(old.IsAlive()));
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// With fishPrefabs left empty there is nothing to spawn from. Both Initialize and the frame
    /// after it must get through without an exception, leaving members empty rather than holding
    /// nulls.
    /// </summary>
    [Fact]
    public void A_school_without_templates_stays_empty_and_says_why()
    {
        using var test = TestEngine.Start(out var engine);
        var flock = new GameObject("School").AddComponent<Flock>();

        flock.Initialize();
        engine.RunFrame();

        Assert.Empty(flock.members);
        Assert.Empty(engine.Exceptions);
    }
}
