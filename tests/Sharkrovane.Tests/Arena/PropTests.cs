/*
 * Runs the arena's props inside a started match and checks how slow motion, beach scenery, signs,
 * castle, rider, fish school and underwater look change as time passes. Each test owns its match
 * through a using declaration, so the match is disposed when the test ends. Props come out of the
 * loaded scene through Prop, and SlowMoSwitchedOn builds on it for the one tool that has to be
 * switched on first. The tests set something up, move the game on with RunFrames or RunSeconds,
 * and only then read the result, so the order of those steps matters.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Arena.Props;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;
using static Sharkrovane.Tests.Arena.ArenaContacts;

namespace Sharkrovane.Tests.Arena;

public sealed class PropTests
{
    /// <summary>
    /// Each value is one row of the slow-motion theory and picks the branch of its switch that cuts
    /// the effect short; SceneLoads is handled by the default branch.
    /// </summary>
    public enum Interruption
    {
        MatchEnds,
        ToolSwitchedOff,
        SceneLoads,
    }

    /// <summary>
    /// Searches inactive objects too, because some props, such as SlowMo, are switched off in play.
    /// First throws when the scene holds none, so a missing prop fails the test here; with several,
    /// the test gets whichever the engine lists first.
    /// </summary>
    private static T Prop<T>(ArenaMatch match)
        where T : Component => match.Game.Engine.FindObjectsOfType<T>(includeInactive: true).First();

    private static SlowMo SlowMoSwitchedOn(ArenaMatch match)
    {
        var slowMo = Prop<SlowMo>(match);
        Assert.False(slowMo.gameObject.activeInHierarchy);    // off in play: every touch steers the shark
        slowMo.gameObject.SetActive(true);
        return slowMo;
    }

    [Fact]
    public void SlowMo_pressed_once_slows_the_game_and_its_sounds_and_pressed_again_returns_them_to_normal()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var slowMo = SlowMoSwitchedOn(match);
        // Assert.Single returns the element it finds, so this one source stands for all the sounds
        // the tool slows.
        var waves = Assert.Single(slowMo.audios);

        match.Game.Driver.Tap(ArenaMatch.Centre);
        Assert.Equal(SlowMo.SlowScale, Time.timeScale);
        Assert.Equal(0.5f, waves.pitch);
        // Taken after the tap, so frames the tap itself may run do not count toward the 60
        // measured below.
        var at = Time.time;
        match.Game.RunFrames(60);
        // Time.time runs on scaled time, so this proves that the clock really slows and not merely
        // that the scale was set.
        Assert.Equal(0.33f, Time.time - at, 0.01f);

        match.Game.Driver.Tap(ArenaMatch.Centre);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, waves.pitch);
    }

    [Theory]
    [InlineData(Interruption.MatchEnds)]
    [InlineData(Interruption.ToolSwitchedOff)]
    [InlineData(Interruption.SceneLoads)]
    public void Slow_motion_never_outlives_the_match_the_tool_or_the_scene(Interruption interruption)
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var slowMo = SlowMoSwitchedOn(match);
        var waves = slowMo.audios[0];
        match.Game.Driver.Tap(ArenaMatch.Centre);
        // Without this check the final one could pass because slow motion had never started.
        Assert.Equal(SlowMo.SlowScale, Time.timeScale);

        switch (interruption)
        {
            case Interruption.MatchEnds:
                ArenaMatch.Manager.GameOver(ResultType.KilledInAction);
                break;
            case Interruption.ToolSwitchedOff:
                slowMo.gameObject.SetActive(false);
                break;
            default:
                SceneManager.LoadScene(0);
                break;
        }

        // Two frames leave room for a reset made in a frame's updates as well as for one made at
        // once.
        match.Game.RunFrames(2);
        Assert.Equal(1f, Time.timeScale);
        // The source can be gone with its scene, and then there is no pitch left to read; the time
        // scale is global and is checked either way.
        if (waves.IsAlive())
        {
            Assert.Equal(1f, waves.pitch);
        }
    }

    [Fact]
    public void The_beachs_props_glide_spin_turn_face_the_camera_and_dissolve()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        match.Game.RunFrames(1);
        var glider = Prop<BackNForth>(match);
        var start = glider.transform.position;
        var ball = Prop<RotateBall>(match).transform;
        var windmill = Prop<Rotator>(match).transform;
        // Quaternions are values, so these stay as the starting turns while the props go on
        // turning: 30 frames of 2 degrees make the 60 checked below.
        var (ballTurn, millTurn) = (ball.rotation, windmill.rotation);

        match.Game.RunFrames(30);
        Assert.Equal(60f, Rotation.Angle(ballTurn, ball.rotation), 0.5f);        // two degrees a frame about its up axis
        // An angle alone does not tell the axis. An up direction still within about 2.6 degrees of
        // vertical (cosine 0.999) shows that the ball did not tip over.
        Assert.True(Vector3.Dot(ball.up, Vector3.UnitY) > 0.999f);
        Assert.Equal(60f, Rotation.Angle(millTurn, windmill.rotation), 0.5f);    // and the windmill about its forward axis
        Assert.True(Vector3.Dot(windmill.forward, Vector3.UnitZ) > 0.999f);

        match.Game.RunSeconds(2.6);
        // Exact equality: the glider stands on its end point before it turns, it is not just
        // passing near it.
        Assert.Equal(glider.pointB, glider.transform.position);
        match.Game.RunSeconds(0.3);
        Assert.True(Rotation.Angle(Quaternion.Identity, glider.transform.rotation) < 1f, "it turned to face the way back");
        match.Game.RunSeconds(1.5);
        var back = glider.transform.position;
        // Over 5 units from both ends means it is under way, and an unchanged X means it came back
        // along the same line.
        Assert.True(back.Z > glider.pointB.Z + 5f && back.Z < start.Z - 5f && back.X == start.X, "gliding back along its line: " + back);

        var camera = Camera.main!.transform;
        var sign = Prop<Lookat>(match).transform;
        // The sign takes the camera's own orientation; it does not point at the camera's position.
        Assert.True(Rotation.Angle(Rotation.LookRotation(camera.forward, camera.up), sign.rotation) < 0.5f);

        var castle = Prop<Sharkrovane.Arena.Props.Destroy>(match);
        var values = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            match.Game.RunFrames(1);
            values.Add(castle.material!.GetFloat(Sharkrovane.Arena.Props.Destroy.DissolveProperty));
        }

        Assert.All(values, v => Assert.InRange(v, 0.8f, 1.03f));
        // The range check alone would pass for a constant 1, so at least one of the 20 samples has
        // to dip below 0.9.
        Assert.Contains(values, v => v < 0.9f);
        var lane = Prop<WayPointsRenamer>(match).transform;
        // Comparing the whole list fixes the number of children at four as well as their names and
        // order.
        Assert.Equal(["SurfLane-0", "SurfLane-1", "SurfLane-2", "SurfLane-3"], Enumerable.Range(0, lane.childCount).Select(i => lane.GetChild(i).gameObject.name));
    }

    /// <summary>The signs share one look worked out from the camera's turn: a camera turned again, or turned back, turns every sign with it.</summary>
    [Fact]
    public void Every_sign_faces_the_camera_anew_each_time_it_turns()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var camera = Camera.main!.transform;
        var signs = match.Game.Engine.FindObjectsOfType<Lookat>();
        // With a single sign the shared look would not be put to the test.
        Assert.True(signs.Length > 1);
        // The third turn repeats the first, so a look left over from the second would show.
        foreach (var turn in new[] { Rotation.Euler(10f, 30f, 0f), Rotation.Euler(-20f, -75f, 5f), Rotation.Euler(10f, 30f, 0f) })
        {
            // The signs turn in the frame's updates, before the camera follows its shark again.
            camera.rotation = turn;
            // Read before the frame runs, because the camera moves again within it, after the
            // signs have turned.
            var seen = camera.rotation;
            match.Game.RunFrames(1);
            var forward = Vector3.Transform(Vector3.UnitZ, seen);
            // Forward alone leaves the roll open; up pins it down, which matters for the second
            // turn with its roll of 5 degrees.
            var up = Vector3.Transform(Vector3.UnitY, seen);
            Assert.All(signs, sign =>
            {
                Assert.True(Vector3.Distance(forward, sign.transform.forward) < 1e-4f, sign.name + " looks along " + sign.transform.forward);
                Assert.True(Vector3.Distance(up, sign.transform.up) < 1e-4f, sign.name + " has up " + sign.transform.up);
            });
        }
    }

    [Fact]
    public void A_tornado_dissolves_the_sandcastle_until_it_leaves()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var castle = Prop<Sharkrovane.Arena.Props.Destroy>(match);
        var tornado = new GameObject("Tornado") { tag = Sharkrovane.Arena.Props.Destroy.TornadoTag };
        // Placed right on the castle so that the trigger volumes overlap from the first frame.
        tornado.transform.position = castle.transform.position;
        tornado.AddComponent<SphereCollider>().isTrigger = true;

        match.Game.RunSeconds(1);
        Assert.Equal(-0.5f, castle.dissolve, 0.05f);    // melted as far as it goes
        // Destroyed while still inside the castle, so recovery must not depend on the tornado
        // moving out.
        EngineObject.Destroy(tornado);
        match.Game.RunSeconds(0.5);
        Assert.True(castle.dissolve > 0f, "it comes back once the tornado is gone");
    }

    [Fact]
    public void A_rider_touched_by_the_player_stops_its_float_and_flees_backward_with_a_fear_sign_and_a_cry()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        match.Game.RunFrames(1);
        var rider = Prop<Panic>(match);
        var boat = rider.transform.parent!;
        var cry = rider.GetComponent<AudioSource>()!;

        var toucher = new GameObject("Player") { tag = NPC.PlayerTag };
        toucher.transform.position = rider.transform.position;
        toucher.AddComponent<SphereCollider>().isTrigger = true;
        match.Game.RunFrames(2);
        Assert.True(rider.flee);
        // The float's glide is removed from the boat, so it no longer steers the boat during the
        // flight.
        Assert.Null(boat.GetComponent<BackNForth>());
        var from = boat.position;
        match.Game.RunSeconds(0.3);
        // Start minus present position, measured along forward, is positive for a backward move:
        // 20 a second for 0.3 s gives 6.
        Assert.Equal(6f, Vector3.Dot(from - boat.position, boat.forward), 0.5f);    // backward at 20 a second
        Assert.Equal(180f, Rotation.Angle(Quaternion.Identity, rider.child!.localRotation), 1f);
        Assert.False(rider.GetComponent<BoxCollider>()!.enabled);
        // Sign and cry come later than the flight: both still off after about 0.3 s, on by 0.6 s,
        // and the cry is off again by 1.6 s.
        Assert.False(rider.fearEmo!.activeSelf);
        Assert.False(cry.enabled);

        match.Game.RunSeconds(0.3);
        Assert.True(rider.fearEmo.activeSelf);
        Assert.True(cry.enabled);
        match.Game.RunSeconds(1);
        Assert.False(cry.enabled);
    }

    [Fact]
    public void Under_water_a_school_swims_free_and_the_scenery_shark_crossing_it_snaps_at_its_fish()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        match.Game.RunFrames(1);
        // Single throws unless exactly one environment is active.
        var environment = ArenaMatch.Manager.underWaterEnvironmentList.Single(e => e.activeSelf);
        var school = environment.GetComponentsInChildren<NPCMovement>();
        Assert.Equal(8, school.Length);
        Assert.All(school, f => Assert.InRange(f.movementSpeed, 4f, 6f));
        match.Game.RunSeconds(1);    // turned toward their far points by now
        var at = school.Select(f => f.transform.position).ToArray();
        match.Game.RunSeconds(0.5);
        for (var i = 0; i < school.Length; i++)
        {
            // Half a second at 4 to 6 a second is 2 to 3 units. The distance is a straight line,
            // so a fish still turning would fall short, hence the second's wait above.
            Assert.Equal(school[i].movementSpeed / 2f, Vector3.Distance(at[i], school[i].transform.position), 0.3f);
            Assert.Equal(0f, school[i].destination.X);
            Assert.InRange(school[i].destination.Y, -school[i].yClampValue, school[i].yClampValue);
        }

        var shark = environment.GetComponentInChildren<BotShark>()!;
        Assert.NotEqual(new Vector3(0f, -8f, 60f), shark.transform.position);    // gliding along its beat
        // A fish put at the shark's own position starts the bite; destroying it below has to clear
        // the flag again.
        var passing = Spawn(ArenaVictimTemplates.SchoolFish, shark.transform.position);
        match.Game.RunFrames(2);
        Assert.True(shark.animator!.GetBool(BotShark.EatingFlag));
        EngineObject.Destroy(passing);
        match.Game.RunSeconds(0.5);
        Assert.False(shark.animator.GetBool(BotShark.EatingFlag));
    }

    [Fact]
    public void Below_the_water_line_the_game_camera_sees_the_deep_and_above_it_the_day()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var look = ArenaMatch.Manager.gameCamera!.GetComponent<Underwater>()!;
        Assert.False(look.underwater!.activeSelf);
        Assert.Same(look.horizenDownMat1, look.horizenDown!.sharedMaterial);
        // Left enabled, the controller would move the camera away from the heights set below.
        CameraController.Instance!.enabled = false;    // held where the test puts it

        look.transform.position = new Vector3(0f, -30f, 0f);
        match.Game.RunFrames(1);
        Assert.True(look.underwater.activeSelf);
        Assert.Same(look.horizenDownMat2, look.horizenDown.sharedMaterial);

        // The switching height lies between -30 and -27, and coming back up has to undo both the
        // object and the material.
        look.transform.position = new Vector3(0f, -27f, 0f);
        match.Game.RunFrames(1);
        Assert.False(look.underwater.activeSelf);
        Assert.Same(look.horizenDownMat1, look.horizenDown.sharedMaterial);
    }
}
