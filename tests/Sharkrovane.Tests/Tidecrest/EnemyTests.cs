/*
 * Runs the sea enemies of a Tidecrest match frame by frame and checks how they patrol, hunt, eat,
 * die and stop. Apart from the test of waypoint names, each test loads a match of its own, fetches
 * an enemy by name through TidecrestMatch.World, moves or feeds something, lets the game run and
 * then reads positions, flags and animator calls. Time windows add up from one run call to the
 * next, so an extra run in the middle of a test shifts the checks after it. The private helpers at
 * the end compare positions within a tolerance or gather them for an exact comparison.
 */
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Modes.Tidecrest;
using Sharkrovane.Scenes;
using Sharkrovane.Tests.Gobblefin.Sea;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Tidecrest;

public sealed class EnemyTests
{
    /// <summary>
    /// The first expected number is the nearest waypoint, not always 0: the Grouper begins at 2,
    /// then wraps from 3 to 0. Each list runs past a full round of four, so the wrap and the return
    /// to the first waypoint are both covered.
    /// </summary>
    [Theory]
    [InlineData("Grouper", new[] { 2, 3, 0, 1, 2, 3, 0 })]
    [InlineData("Prowler", new[] { 0, 1, 2, 3, 0 })]
    [InlineData("Shoal", new[] { 0, 1, 2, 3, 0 })]
    public void A_waypoint_patroller_sets_off_two_seconds_in_for_its_nearest_waypoint_and_visits_the_rest_in_turn(string name, int[] expected)
    {
        using var match = TidecrestMatch.Loaded();
        var game = match.Home.Game;
        var patroller = TidecrestMatch.World(name);
        var patrol = patroller.GetComponent<WpPatrol>()!;
        var start = patroller.position;
        // Still at its start after 1.9 s, and the further 0.2 s carries the run past the
        // two-second wait before any waypoint is recorded.
        game.RunSeconds(1.9);
        Assert.Equal(start, patroller.position);
        game.RunSeconds(0.2);

        var visited = new List<int>();
        game.RunUntil(
            () =>
            {
                // The condition is checked again and again while the patroller swims to one
                // waypoint, so a number is added only when it differs from the last one. The count
                // test comes first because an empty list has no last element.
                if (visited.Count == 0 || visited[^1] != patrol.CurrentWpNumber)
                {
                    visited.Add(patrol.CurrentWpNumber);
                }

                return visited.Count == expected.Length;
            },
            90,
            "the patrol round");
        Assert.Equal(expected, visited);
        // A patroller that leaves the sea is destroyed, so being alive here shows the whole round
        // stayed inside it.
        Assert.True(patroller.IsAlive());
    }

    [Fact]
    public void The_tween_patroller_swims_out_along_its_heading_turns_home_for_the_way_back_and_keeps_patrolling_after_the_match()
    {
        using var match = TidecrestMatch.Loaded();
        var game = match.Home.Game;
        var shark = TidecrestMatch.World("Patroller");
        var move = shark.GetComponent<SharkMoveTC>()!;
        var home = TidecrestEnemies.PatrollerAt;
        // The far end lies 50 down the Z axis and 4 up, so facing out means a forward Z near -1
        // and facing home one near +1.
        var far = home + new Vector3(0f, 4f, -50f);
        AssertNear(far, move.TarpgetPos);

        // Out, facing the way it goes.
        game.RunSeconds(3);
        // The margin of 1 at each end proves it is under way between the two, neither still at
        // home nor already arrived.
        Assert.InRange(shark.position.Z, far.Z + 1f, home.Z - 1f);
        Assert.True(shark.forward.Z < -0.99f);
        game.RunUntil(() => Vector3.Distance(shark.position, far) < 0.05f, 4, "the far end of the patrol");

        // Back, facing home: the match ending meanwhile stops nothing.
        game.RunSeconds(0.6);
        Assert.True(shark.forward.Z > 0.99f);
        // The match ends while the shark is on its way back, so the legs checked below, the rest
        // of the way home and the start of the next way out, are both swum after the end.
        match.EndByMeetingTheHunter();
        game.RunUntil(() => Vector3.Distance(shark.position, home) < 0.05f, 6, "the way home");
        game.RunSeconds(0.5);
        Assert.True(shark.forward.Z < -0.99f);
        Assert.True(shark.position.Z < home.Z - 1f);
    }

    /// <summary>Every round plays the same legs again: out facing away, home facing home, then out once more.</summary>
    [Fact]
    public void The_tween_patroller_plays_the_same_round_again_and_again()
    {
        using var match = TidecrestMatch.Loaded();
        var game = match.Home.Game;
        var shark = TidecrestMatch.World("Patroller");
        var home = TidecrestEnemies.PatrollerAt;
        // The target is read once, before the first round, and used for all three, so a patrol
        // whose ends drifted from round to round would miss it and run into the limit.
        var far = shark.GetComponent<SharkMoveTC>()!.TarpgetPos;
        for (var round = 0; round < 3; round++)
        {
            game.RunUntil(() => Vector3.Distance(shark.position, far) < 0.05f, 8, $"the far end, round {round}");
            game.RunSeconds(0.6);
            Assert.True(shark.forward.Z > 0.99f, $"round {round}: not facing home on the way back");
            game.RunUntil(() => Vector3.Distance(shark.position, home) < 0.05f, 8, $"home, round {round}");
            game.RunSeconds(0.5);
            Assert.True(shark.forward.Z < -0.99f, $"round {round}: not facing out again");
            Assert.True(shark.position.Z < home.Z - 1f, $"round {round}: not on its way out again");
        }
    }

    [Fact]
    public void The_hunter_cruises_to_a_bound_turns_about_once_and_heads_for_the_other()
    {
        using var match = TidecrestMatch.Loaded();
        var game = match.Home.Game;
        var hunter = TidecrestMatch.World("Hunter");
        var cruise = hunter.GetComponent<MovementController>()!;

        // Placing the hunter just short of the bound saves waiting for it to cruise there. Only Z
        // changes, so it keeps its own lane and depth.
        hunter.position = hunter.position with { Z = -119f };
        game.RunSeconds(0.5);
        Assert.Equal(Vector3.UnitZ, cruise.direction);
        AssertHeadsAway(game, hunter, +1f);

        hunter.position = hunter.position with { Z = 119f };
        game.RunSeconds(0.5);
        Assert.Equal(-Vector3.UnitZ, cruise.direction);
        AssertHeadsAway(game, hunter, -1f);
    }

    /// <summary>Over the next second it faces its way and every frame takes it further from the bound.</summary>
    private static void AssertHeadsAway(TestGame game, Transform hunter, float sign)
    {
        // Multiplying by the sign lets one check serve both ways: leaving the upper bound, a step
        // of -0.1 times -1 gives +0.1 and passes. Standing still or turning back for a single
        // frame gives zero or less and fails, which catches a hunter that flips about repeatedly
        // at a bound.
        var last = hunter.position.Z;
        for (var frame = 0; frame < 60; frame++)
        {
            game.RunFrames(1);
            Assert.True((hunter.position.Z - last) * sign > 0f, "the hunter turned back at a bound it was leaving");
            last = hunter.position.Z;
        }

        Assert.True(hunter.forward.Z * sign > 0.99f);
    }

    [Fact]
    public void The_lurker_waits_until_it_may_attack_then_hunts_the_shark_down_and_its_catch_ends_the_match()
    {
        using var match = TidecrestMatch.Loaded();
        var home = match.Home;
        match.FirstTouch();
        var lurker = TidecrestMatch.World("Lurker");
        var chaser = lurker.GetComponent<FollowPlayerTC>()!;
        var lair = lurker.position;
        // The match has begun with the first touch, yet the lurker must not stir until Attck is
        // called.
        home.Game.RunSeconds(2);
        Assert.Equal(lair, lurker.position);

        chaser.Attck();
        // The two runs bracket the delay: after 2.4 s it may not attack yet, after 2.6 s it may.
        home.Game.RunSeconds(2.4);
        Assert.False(chaser.canAttack);
        Assert.Equal(lair, lurker.position);
        home.Game.RunSeconds(0.2);
        Assert.True(chaser.canAttack);
        Assert.Equal(25f, chaser.MoveSpeed);

        var ended = match.RunUntilOver(10);
        var player = TidecrestMatch.Player;
        Assert.True(player.isDead);
        Assert.False(chaser.canAttack);
        Assert.False(lurker.GetComponent<BotShark>()!.isDead);
        Assert.True(Vector3.Distance(player.transform.position, lurker.position) <= chaser.MaxDist);
        var bite = lurker.GetComponentInChildren<Animator>()!.history[^1];
        // The bite must be the animator's latest call and carry the current frame number, so this
        // has to be read before the game runs any further.
        Assert.Equal((AnimatorCallKind.Trigger, "Attack", Time.frameCount), (bite.kind, bite.name, bite.frame));
        Assert.All(["Attempt=0&", "Loose=0&", "Win=1&"], f => Assert.Contains(f, home.Game.Sent("send_unpaid_user_battle_status")[^1]));

        // Caught once: it hunts no more, and the end panel follows two seconds after the catch.
        var caughtAt = lurker.position;
        home.RunUntilPanel<TC_PanelVictory>(out var shown);
        Assert.InRange(shown - ended, 1.95f, 2.05f);
        Assert.Equal(caughtAt, lurker.position);
    }

    /// <summary>
    /// The flags say where the meal is put and whether it should be eaten. A Jelly at the mouth
    /// must be left alone, so touching is not enough: the tag decides.
    /// </summary>
    [Theory]
    [InlineData("SmallFish", true, true)]
    [InlineData("Min", true, true)]
    [InlineData("SmallFish", false, true)]
    [InlineData("Min", false, true)]
    [InlineData("Jelly", true, false)]
    public void An_enemy_snaps_up_the_fish_and_birds_that_touch_its_mouth_or_body(string tag, bool atMouth, bool eaten)
    {
        using var match = TidecrestMatch.Loaded();
        var game = match.Home.Game;
        var lurker = TidecrestMatch.World("Lurker");
        // Along the lurker's heading, 5 ahead puts the meal at the mouth and 2 behind puts it at
        // the body.
        var at = lurker.position + (lurker.forward * (atMouth ? 5f : -2f));
        var meal = SeaGame.Zone(tag, at, new Vector3(1f));
        game.RunFrames(2);

        Assert.Equal(!eaten, meal.IsAlive());
        Assert.Equal(eaten ? 1 : 0, SeaGame.Triggers(lurker.gameObject, "Attack"));
        Assert.Equal(eaten ? 1 : 0, lurker.GetComponent<BotShark>()!.eatFx!.playCount);

        // Only the mouth leaves a puff where the meal was, and the puff goes by itself.
        var pops = EngineObject.FindObjectsOfType<GF_PopScore>();
        // This search skips inactive objects, so puffs that are made but hidden do not count. A
        // fish eaten at the body gives 0 here even though the bite and its effect played.
        Assert.Equal(eaten && atMouth ? 1 : 0, pops.Length);
        if (pops.Length == 1)
        {
            AssertNear(at, pops[0].transform.position);
            game.RunSeconds(1.1);
            Assert.Empty(EngineObject.FindObjectsOfType<GF_PopScore>());
        }
    }

    /// <summary>A school eaten at once, then meals at another mouth after those puffs went: every puff shown sits where its meal was, and none is made in play.</summary>
    [Fact]
    public void The_enemies_share_puffs_made_when_the_sea_first_runs_and_show_them_again_for_later_meals()
    {
        using var match = TidecrestMatch.Loaded();
        var game = match.Home.Game;
        // Inactive objects are included because the puffs lie hidden until a meal. The number
        // found is the yardstick for the rest of the test.
        var made = EngineObject.FindObjectsOfType<GF_PopScore>(includeInactive: true);
        Assert.NotEmpty(made);
        Assert.DoesNotContain(made, static p => p.gameObject.activeSelf);

        // The Lurker eats as many meals as there are puffs, so all of them show at once. The
        // Hunter's two meals can then only be served by puffs used before.
        foreach (var (enemy, meals) in new[] { ("Lurker", made.Length), ("Hunter", 2) })
        {
            var mouth = TidecrestMatch.World(enemy);
            var spots = new List<Vector3>();
            for (var i = 0; i < meals; i++)
            {
                // Each meal is shifted by another 0.1 along X, far more than the 0.001 allowed
                // below, so one puff cannot pass for two meals. The mouth is read anew for each
                // meal in case the enemy has moved.
                var at = mouth.position + (mouth.forward * 5f) + new Vector3(0.1f * i, 0f, 0f);
                var meal = SeaGame.Zone("SmallFish", at, new Vector3(1f));
                game.RunFrames(2);
                Assert.False(meal.IsAlive());
                spots.Add(at);
            }

            var shown = EngineObject.FindObjectsOfType<GF_PopScore>();
            Assert.Equal(meals, shown.Length);
            foreach (var at in spots)
            {
                Assert.Contains(shown, p => Vector3.Distance(p.transform.position, at) < 1e-3f);
            }

            game.RunSeconds(1.1);
            Assert.Empty(EngineObject.FindObjectsOfType<GF_PopScore>());
            // The total, hidden ones included, must stay the same: a puff made in play would raise
            // it and a destroyed one would lower it.
            Assert.Equal(made.Length, EngineObject.FindObjectsOfType<GF_PopScore>(includeInactive: true).Length);
        }
    }

    [Theory]
    [InlineData("Hunter")]
    [InlineData("Patroller")]
    [InlineData("Prowler")]
    public void A_grown_shark_eats_an_enemy_which_dies_once_belly_up_and_sinks_with_its_movers_stopped(string name)
    {
        using var match = TidecrestMatch.StillShark(new Vector3(0f, 0f, -140f));
        var home = match.Home;
        var mixer = home.Game.Engine.GetModule<AudioMixer>();
        // The shark is fed before the meeting because the outcome depends on its growth: here the
        // enemy dies and the player lives.
        match.Feed(3);
        var enemy = TidecrestMatch.World(name);
        var shark = enemy.GetComponent<BotShark>()!;
        // Only X is set to 0; height and Z are the enemy's, which brings the two together within
        // the second allowed.
        TidecrestMatch.Player.transform.position = enemy.position with { X = 0f };
        home.Game.RunUntil(() => shark.isDead, 1, "the fight");
        var diedAt = enemy.position;

        Assert.True(TidecrestMatch.Manager.isGameOver);
        Assert.False(TidecrestMatch.Player.isDead);
        Assert.Same(shark.hitMaterial, enemy.GetComponentInChildren<SkinnedMeshRenderer>()!.material);
        Assert.True(shark.deathFx!.activeSelf);
        AssertNear(diedAt, shark.deathFx.transform.position);
        Assert.All(enemy.GetComponentsInChildren<Collider>(true), c => Assert.False(c.enabled));
        Assert.Equal(1, mixer.CountPlays("death"));
        // The type alternatives group together before the enabled check, so a mover may remain on
        // the enemy as long as it is switched off.
        Assert.DoesNotContain(enemy.GetComponents<Component>(), c => c is SharkMoveTC or MovementController or WpPatrol or FollowPlayerTC && c.enabled);

        // Belly up in a third of a second, then down it goes, straight down.
        home.Game.RunSeconds(0.35);
        Assert.True(enemy.up.Y < -0.99f);
        home.Game.RunSeconds(1);
        Assert.True(enemy.position.Y < diedAt.Y - 2f);
        // The last argument is a number of decimals, so Z must agree to one decimal place: it
        // sinks without drifting along its old course.
        Assert.Equal(diedAt.Z, enemy.position.Z, 1);

        // A second death shows nothing more.
        shark.Die();
        home.Game.RunFrames(2);
        Assert.Equal(1, mixer.CountPlays("death"));
        AssertNear(diedAt, shark.deathFx.transform.position);
    }

    [Theory]
    [InlineData("Grouper", true)]
    [InlineData("Shoal", false)]
    public void The_shark_eats_a_lone_patrolling_fish_whole_but_a_patrolling_school_only_fish_by_fish(string name, bool eatenWhole)
    {
        using var match = TidecrestMatch.StillShark(new Vector3(0f, 0f, -140f));
        var patroller = TidecrestMatch.World(name);
        TidecrestMatch.Player.transform.position = patroller.position with { X = 0f };
        match.Home.Game.RunFrames(3);

        Assert.Equal(!eatenWhole, patroller.IsAlive());
        var player = TidecrestMatch.Player;
        if (eatenWhole)
        {
            Assert.Equal(1, player.FoodCount);
            Assert.Equal(0.5f, player.count);
        }
        else
        {
            // The fish within reach of the mouth are eaten; the school swims on with the rest.
            Assert.InRange(patroller.childCount, 1, 4);
            // The school starts with five fish, so with 3 left the food count must be at least 2.
            Assert.True(player.FoodCount >= 5 - patroller.childCount);
        }
    }

    /// <summary>
    /// The 13 shows that everything after the dash is read, not just one digit. A missing, empty or
    /// unreadable number falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("GrouperWp-2", 2)]
    [InlineData("GrouperWp-13", 13)]
    [InlineData("GrouperWp", 0)]    // no "-": waypoint 0, not a crash
    [InlineData("GrouperWp-", 0)]
    [InlineData("GrouperWp-two", 0)]
    public void A_waypoint_is_numbered_by_what_follows_the_dash_in_its_name(string waypointName, int number) =>
        Assert.Equal(number, WpPatrol.WaypointNumber(waypointName));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_patroller_without_waypoints_it_can_follow_swims_straight_on_and_is_gone_once_it_leaves_the_sea(bool namedWithoutNumbers)
    {
        using var match = TidecrestMatch.Loaded();
        var game = match.Home.Game;
        var grouper = TidecrestMatch.World("Grouper");
        // The waypoints are changed before the game runs, ahead of the two-second wait after which
        // a patroller picks its first one. Renamed ones keep their tag and can still be found, but
        // carry no number to follow.
        foreach (var waypoint in GameObject.FindGameObjectsWithTag("GrouperWp"))
        {
            if (namedWithoutNumbers)
            {
                waypoint.name = "GrouperWp";
            }
            else
            {
                EngineObject.Destroy(waypoint);
            }
        }

        game.RunSeconds(3);
        var heading = grouper.forward;
        var from = grouper.position;
        game.RunSeconds(1);
        // One second at a speed of 6 along the heading, with a wider tolerance than usual because
        // the patroller is moving when it is measured.
        AssertNear(from + (heading * 6f), grouper.position, 0.2f);
        game.RunUntil(() => !grouper.IsAlive(), 40, "the patroller leaving the sea");
    }

    [Fact]
    public void The_seas_schools_swim_and_bob_and_everything_stops_when_the_match_is_over()
    {
        using var match = TidecrestMatch.Loaded();
        var game = match.Home.Game;
        var spawner = EngineObject.FindObjectOfType<SpawnManager>()!.transform.GetChild(0);
        var schools = spawner.Find("Schools")!;
        var row = spawner.Find("Rows/Row1")!;
        var rowFrom = row.position;
        game.RunUntil(() => schools.childCount == 1, 3.1, "the first school");
        var school = schools.GetChild(0);
        var mover = school.GetComponent<botBehaveFish>()!;
        var from = school.position;
        game.RunSeconds(1);
        // Over exactly one second the distance covered equals the speed, so the mover's own values
        // can be added straight to the start position.
        Assert.Equal(from.Z + mover.currentSpeed, school.position.Z, 1);
        Assert.Equal(from.Y + mover.updowSpeed, school.position.Y, 1);
        Assert.True(row.position.Y > rowFrom.Y);
        game.RunSeconds(2.1);
        Assert.Equal(2, schools.childCount);

        match.EndByMeetingTheHunter();
        var frozen = Positions(schools, row);
        // Four seconds is longer than the gap between the first two schools, so a spawner still at
        // work would add one. Its position would lengthen the list and break the equality, as
        // would any movement.
        game.RunSeconds(4);
        Assert.Equal(frozen, Positions(schools, row));
    }

    /// <summary>
    /// The row's position comes last, after one entry for each school.
    /// </summary>
    private static List<Vector3> Positions(Transform schools, Transform row) =>
        [.. Enumerable.Range(0, schools.childCount).Select(i => schools.GetChild(i).position), row.position];

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");
}
