/*
 * Drives schools, birds, small fish and the school spawner through simulated time and checks how
 * they move, turn and stop. Each test starts its own SeaGame, which must come first because it
 * registers the templates that Place and SchoolSpawner load. The tests then run frames or seconds
 * and read the components' state between steps. No test here calls StartGame: to these creatures
 * and the spawner, a manager that exists and has not ended already counts as a running match.
 * Changes such as a new manager or an ended match are mostly given a frame to be noticed before
 * anything is asserted.
 */
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Scenes;
using ResultType = Sharkrovane.Core.ResultType;

namespace Sharkrovane.Tests.Gobblefin.Sea;

public sealed class SeaLifeTests
{
    /// <summary>
    /// Needs a registered template, as the load result is taken as non-null. The copy is placed
    /// before another frame runs, and with the default yaw of 0 a school heads along +Z, which the
    /// turning test relies on.
    /// </summary>
    private static GameObject Place(string template, Vector3 position, float yaw = 0f)
    {
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(template)!);
        copy.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        return copy;
    }

    /// <summary>
    /// A single point leaves the spawner no choice of place, so tests can measure a school's
    /// distance from it; only the kind of school varies. The parent is new for each spawner, so its
    /// childCount counts that spawner's releases alone. Copies held in reserve are not under it,
    /// which is why the count is 0 before the first release.
    /// </summary>
    private static fishSpawner SchoolSpawner(Vector3 point)
    {
        var spawner = new GameObject("FishSpawner").AddComponent<fishSpawner>();
        spawner.fishChunk = [Resources.Load<GameObject>(SeaTemplates.SchoolWide), Resources.Load<GameObject>(SeaTemplates.SchoolTight)];
        spawner.positions = [SeaGame.Point("SchoolPoint", point)];
        spawner.parent = new GameObject("Schools").transform;
        return spawner;
    }

    /// <summary>
    /// Gives a frightened bird something to play its cry through. The clip's name is the key the
    /// test later hands to CountPlays, so the two must stay the same.
    /// </summary>
    private static SoundManager Sounds()
    {
        var holder = new GameObject("GF_SoundManager");
        var sound = holder.AddComponent<SoundManager>();
        sound.sfxAuidoSource = holder.AddComponent<AudioSource>();
        sound.panicBirdSFXs = [new AudioClip { name = "BirdPanic" }];
        sound.ScreamMaleFXs = [new AudioClip { name = "ScreamMale" }];
        return sound;
    }

    [Fact]
    public void A_school_spawns_every_three_seconds_while_the_match_runs_and_none_after_it_ends()
    {
        using var game = SeaGame.Start();
        var point = new Vector3(0f, -12f, -60f);
        var spawner = SchoolSpawner(point);
        var schools = spawner.parent!;

        // The checks straddle the three-second mark: nothing at 2.95 s, one school at 3.05 s. The
        // later checks fall at 6.05 s and 9.05 s, each just past a release, so a school has hardly
        // left its point when it is measured.
        game.RunSeconds(2.95);
        Assert.Equal(0, schools.childCount);
        game.RunSeconds(0.1);
        Assert.Equal(1, schools.childCount);
        Assert.Equal(Quaternion.Identity, schools.GetChild(0).rotation);
        Assert.True(Vector3.Distance(point, schools.GetChild(0).position) < 0.5f, "a school starts at its spawn point");

        game.RunSeconds(3);
        Assert.Equal(2, schools.childCount);
        game.RunSeconds(3);
        Assert.Equal(3, schools.childCount);

        game.Manager.EndGame(ResultType.TimeOver);
        // Ten seconds would hold three more releases if the spawner were still at work.
        game.RunSeconds(10);
        Assert.Equal(3, schools.childCount);
    }

    [Fact]
    public void Without_a_match_a_spawner_releases_its_first_school_and_no_more()
    {
        using var game = SeaGame.Start();
        EngineObject.Destroy(game.Manager.gameObject);
        var spawner = SchoolSpawner(Vector3.Zero);

        // Twelve seconds is room for about four releases, so a count of 1 shows that the spawner
        // stops after the first when it finds no match, rather than being merely slow.
        game.RunSeconds(12);

        Assert.Equal(1, spawner.parent!.childCount);
    }

    // Schools a spawner held and never released wait for the next spawner; each released school
    // must be a school of its own, woken and swimming from its point, however many spawners came
    // before, ran beside it or drew more of one school than were held.
    [Theory]
    [InlineData(0, false, 20)]  // the first spawner, past the copies it held
    [InlineData(1, false, 6)]   // after a spawner that released one and left the rest
    [InlineData(3, false, 20)]  // after several, past the copies held
    [InlineData(1, true, 8)]    // beside another that draws from the same spares
    public void Every_released_school_is_a_fresh_school_in_play_whatever_spawners_came_before(int before, bool beside, int releases)
    {
        using var game = SeaGame.Start();
        for (var i = 0; i < before; i++)
        {
            var earlier = SchoolSpawner(new Vector3(0f, 0f, 40f * (i + 1)));
            // Just past one three-second wait, so each earlier spawner releases exactly one school
            // before it is destroyed and leaves its other copies behind. The frame after the
            // destroy lets it take effect before the next spawner is made.
            game.RunSeconds(3.1);
            EngineObject.Destroy(earlier.gameObject);
            game.RunFrames(1);
        }

        var point = new Vector3(0f, -12f, -60f);
        var spawner = SchoolSpawner(point);
        var other = beside ? SchoolSpawner(new Vector3(0f, 12f, 60f)) : null;
        // This head start puts the end of each three-second step in the loop about 0.05 s after a
        // release: 3.05 s, 6.05 s and so on. Without it the checks would sit right on the release
        // and could miss it by a frame.
        game.RunSeconds(0.05);

        // Holds the schools of both spawners, so Add returns false when a school comes back from
        // the same spawner or turns up under the other one.
        var seen = new HashSet<Transform>();
        var released = new List<(Transform School, Vector3 At)>();
        for (var n = 0; n < releases; n++)
        {
            game.RunSeconds(3);
            var schools = spawner.parent!;
            Assert.Equal(n + 1, schools.childCount);
            // Relies on releases being appended in order: after release n + 1 the newest school is
            // child n. The count asserted just above keeps the index in range.
            var school = schools.GetChild(n);
            Assert.True(seen.Add(school), "a school is released once");
            // The position is stored as a value at release time, so the last check can tell
            // whether the school has moved since.
            released.Add((school, school.position));
            Assert.True(school.gameObject.activeInHierarchy);
            Assert.True(Vector3.Distance(point, school.position) < 1f, "a school starts at its spawn point");
            Assert.All(school.GetComponentsInChildren<Collider>(), c => Assert.True(c.enabled && c.gameObject.activeInHierarchy));
            if (other is not null)
            {
                Assert.Equal(n + 1, other.parent!.childCount);
                Assert.True(seen.Add(other.parent.GetChild(n)), "spawners side by side never share a school");
            }
        }

        // The last school has only just been released, so it needs this time to wake and to move
        // away from its recorded place.
        game.RunSeconds(0.5);
        Assert.All(released, r =>
        {
            var mover = r.School.GetComponent<botBehaveFish>()!;
            Assert.True(mover.speed > 0f && mover.speed == mover.currentSpeed, "a released school has woken");
            Assert.NotEqual(r.At, r.School.position);
        });
    }

    [Fact]
    public void A_school_touching_a_wall_twice_within_half_a_second_turns_only_once()
    {
        using var game = SeaGame.Start();
        var school = Place(SeaTemplates.SchoolTight, Vector3.Zero).GetComponent<botBehaveFish>()!;
        game.RunFrames(2);
        Assert.Equal(Vector3.UnitZ, school.direction);

        // Reads the school's position at each call, so the wall is built around wherever the
        // school has swum to. It is large enough that the touch does not depend on the school's
        // exact path.
        GameObject Touch() => SeaGame.Zone(SeaTags.WallGobbleS, school.transform.position, new Vector3(20f, 20f, 20f));

        var wall = Touch();
        game.RunSeconds(0.1);
        Assert.Equal(-Vector3.UnitZ, school.direction);
        Assert.Equal(180f, school.transform.eulerAngles.Y, 2);
        EngineObject.Destroy(wall);
        game.RunSeconds(0.1);

        // This second touch comes about 0.2 s after the first, inside the half second. Had it
        // counted, the heading would have flipped back to +Z and the check below would fail.
        wall = Touch();
        game.RunSeconds(0.1);
        EngineObject.Destroy(wall);
        // Brings the time since the first touch to about 0.8 s, so the third wall is met outside
        // the half second and turns the school again.
        game.RunSeconds(0.5);
        Assert.Equal(-Vector3.UnitZ, school.direction);

        Touch();
        game.RunSeconds(0.1);
        Assert.Equal(Vector3.UnitZ, school.direction);
    }

    [Fact]
    public void A_school_cruises_and_bobs_every_two_seconds_and_freezes_when_the_match_is_over()
    {
        using var game = SeaGame.Start();
        var school = Place(SeaTemplates.SchoolWide, Vector3.Zero).GetComponent<botBehaveFish>()!;
        game.RunSeconds(1);
        Assert.All(school.GetComponentsInChildren<Animator>(), a => Assert.Equal(5f, a.speed));
        Assert.True(school.transform.position.Y > 0f && school.transform.position.Z > 0f);

        // At 3 s the school is midway through its second two-second stretch: up from 0 to 2 s,
        // down from 2 to 4 s. The drop measured over the next half second ends at 3.5 s, before it
        // turns upward again.
        game.RunSeconds(2);
        Assert.Equal(-Vector3.UnitY, school.directionupDown);
        var high = school.transform.position.Y;
        game.RunSeconds(0.5);
        Assert.True(school.transform.position.Y < high);

        game.Manager.EndGame(ResultType.KilledInAction);
        // The school asks after the match once a frame, so it gets one frame to see the end before
        // its resting place is recorded.
        game.RunFrames(1);
        var where = school.transform.position;
        game.RunSeconds(5);
        Assert.Equal(where, school.transform.position);
    }

    // A creature asks after the match every frame; it must follow the manager the scene holds now,
    // not the one it saw first.
    [Theory]
    [InlineData(SeaTemplates.SchoolWide)]
    [InlineData(SeaTemplates.Bird)]
    public void A_creature_swims_only_while_the_manager_the_scene_holds_now_runs_a_match(string template)
    {
        using var game = SeaGame.Start();
        var creature = Place(template, new Vector3(0f, 38f, 0f)).transform;
        game.RunFrames(2);
        Assert.True(MovesOverAFrame(game, creature), "it swims while the match runs");

        EngineObject.Destroy(game.Manager.gameObject);
        game.RunFrames(1);
        Assert.False(MovesOverAFrame(game, creature), "without a manager there is no match");

        // Made without StartGame: its being there is enough for the creature to move again.
        var next = new GameObject("GF_GameManager").AddComponent<GameManager>();
        game.RunFrames(1);
        Assert.True(MovesOverAFrame(game, creature), "the new manager's match runs");

        next.EndGame(ResultType.TimeOver);
        game.RunFrames(1);
        Assert.False(MovesOverAFrame(game, creature), "the new manager's match is over");
    }

    // A school follows the match of either mode. Asked every frame, it must see a manager that
    // comes after frames without one, one destroyed, and one made in its place.
    [Theory]
    [InlineData("Gobblefin")]
    [InlineData("Tidecrest")]
    public void A_school_swims_only_while_a_manager_of_either_mode_that_the_scene_holds_now_runs_a_match(string mode)
    {
        // The ready-made Gobblefin manager is removed first, so the school begins with no manager
        // of either mode and the one under test is the only one it can find.
        using var game = SeaGame.Start();
        EngineObject.Destroy(game.Manager.gameObject);
        var school = Place(SeaTemplates.SchoolWide, Vector3.Zero).transform;
        game.RunFrames(3);
        Assert.False(MovesOverAFrame(game, school), "without a manager there is no match");

        var first = NewManager(mode);
        game.RunFrames(1);
        Assert.True(MovesOverAFrame(game, school), "a manager made after frames without one runs its match");

        EngineObject.Destroy(first.Object);
        game.RunFrames(1);
        Assert.False(MovesOverAFrame(game, school), "the destroyed manager's match is gone");
        game.RunFrames(3);
        Assert.False(MovesOverAFrame(game, school), "and stays gone");

        var next = NewManager(mode);
        game.RunFrames(1);
        Assert.True(MovesOverAFrame(game, school), "the new manager's match runs");

        next.End();
        game.RunFrames(1);
        Assert.False(MovesOverAFrame(game, school), "the new manager's match is over");
    }

    /// <summary>
    /// Hands back the object, for destroying the manager, and an action, for ending its match,
    /// because the modes end differently: Tidecrest by setting a flag, Gobblefin through EndGame.
    /// Any mode other than "Tidecrest" gives a Gobblefin manager.
    /// </summary>
    private static (GameObject Object, Action End) NewManager(string mode)
    {
        var holder = new GameObject("Manager");
        if (mode == "Tidecrest")
        {
            var manager = holder.AddComponent<Sharkrovane.Modes.Tidecrest.GameManagerTC>();
            return (holder, () => manager.isGameOver = true);
        }

        var gobblefin = holder.AddComponent<GameManager>();
        return (holder, () => gobblefin.EndGame(ResultType.TimeOver));
    }

    /// <summary>
    /// Compares exactly, so the slightest movement counts. It runs a frame itself, so callers must
    /// first run one for a change of manager to be noticed.
    /// </summary>
    private static bool MovesOverAFrame(SeaGame game, Transform creature)
    {
        var before = creature.position;
        game.RunFrames(1);
        return creature.position != before;
    }

    [Fact]
    public void A_bird_reverses_every_two_to_four_whole_seconds_and_stops_moving_but_not_turning_after_the_match()
    {
        using var game = SeaGame.Start();
        var bird = Place(SeaTemplates.Bird, new Vector3(0f, 38f, 0f)).GetComponent<botBehave>()!;
        game.RunFrames(1);
        var turns = new List<double>();
        var heading = bird.direction;
        var engine = game.Game.Engine;

        for (var frame = 0; frame < 60 * 40; frame++)
        {
            if (frame == 60 * 25)
            {
                game.Manager.EndGame(ResultType.TimeOver);
            }

            var before = bird.transform.position;
            game.RunFrames(1);
            Assert.Equal(before.Y, bird.transform.position.Y);
            // The frame at 60 * 25 is left out because the match ends just before it runs;
            // stillness is demanded from the next frame on. Turns are still collected.
            if (frame > 60 * 25)
            {
                Assert.Equal(before, bird.transform.position);
            }

            if (bird.direction != heading)
            {
                Assert.Equal(-heading, bird.direction);
                heading = bird.direction;
                turns.Add(engine.Time.timeAsDouble);
            }
        }

        Assert.True(turns.Count >= 10, "turns keep coming after the match");
        // Pairs each turn with the next: turns at 3.0, 5.0 and 9.0 give gaps of 2.0 and 4.0.
        // Rounding to a tenth absorbs a turn that lands a frame late, such as 3.017.
        var gaps = turns.Zip(turns.Skip(1), (a, b) => Math.Round(b - a, 1)).ToArray();
        Assert.All(gaps, gap => Assert.Contains(gap, new[] { 2.0, 3.0, 4.0 }));
        Assert.True(gaps.Distinct().Count() > 1, "the wait is drawn anew each time");
    }

    [Fact]
    public void A_frightened_bird_flees_for_two_seconds_and_a_second_fright_meanwhile_is_not_heard()
    {
        using var game = SeaGame.Start();
        var mixer = game.Game.Engine.GetModule<AudioMixer>();
        Sounds();
        var bird = Place(SeaTemplates.Bird, new Vector3(0f, 38f, 0f)).GetComponent<botBehave>()!;
        game.RunFrames(1);
        var heading = bird.direction;

        var shark = SeaGame.Zone(SeaTags.Player, bird.transform.position, new Vector3(4f, 4f, 4f));
        // The bird's own first turn is at least two seconds away, so a reversal this early can
        // only come from the fright.
        game.RunSeconds(0.1);
        Assert.True(bird.panic);
        Assert.True(bird.panicUi!.activeSelf);
        Assert.Equal(25f, bird.speed);
        Assert.Equal(-heading, bird.direction);
        Assert.Equal(1, mixer.CountPlays("BirdPanic"));

        EngineObject.Destroy(shark);
        game.RunSeconds(0.5);
        SeaGame.Zone(SeaTags.Bot, bird.transform.position, new Vector3(4f, 4f, 4f));
        game.RunSeconds(0.2);
        Assert.Equal(1, mixer.CountPlays("BirdPanic"));

        // About 2.1 s after the first fright. Had the second one, at about 0.6 s, restarted the
        // two seconds, the bird would still be in panic here.
        game.RunSeconds(1.3);
        Assert.False(bird.panic);
        Assert.False(bird.panicUi.activeSelf);
        Assert.Equal(5f, bird.speed);
    }

    [Fact]
    public void A_small_fish_that_is_switched_off_stays_off_and_one_that_is_on_wanders_inside_its_ball()
    {
        using var game = SeaGame.Start();
        var off = Place(SeaTemplates.SmallFish, Vector3.Zero).GetComponent<NPC>()!;
        // Set before the first frame, so the fish finds the switch off when it first runs.
        off.isSmallFishEnabled = false;
        var fish = Place(SeaTemplates.SmallFish, Vector3.Zero).GetComponent<NPC>()!;
        game.RunFrames(1);

        Assert.False(off.gameObject.activeSelf);
        // It starts at its first destination, and at once picks the next.
        var destinations = new HashSet<Vector3> { fish.transform.position, fish.destination };
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            game.RunFrames(1);
            destinations.Add(fish.destination);
        }

        // The set starts with at most two points and ignores repeats, so more than three means at
        // least two further picks.
        Assert.True(destinations.Count > 3, "a fish that arrives picks a new point");
        Assert.All(destinations, d => Assert.InRange(Vector3.Distance(d, NPC.WanderCentre), 0f, fish.radius));
    }
}
