/*
 * Checks the life of the victims in a match: they are scattered or placed, wait unseen, swim, flee
 * from the player's shark, and are eaten for score and coins. The tests find victims with the
 * helpers at the top, then usually hold the sharks still and put a mouth at a chosen distance, so
 * that a fright or a bite comes from that one contact. Simulated time then runs past the moment of
 * interest. Holding the sharks has to come before placing them, and a mouth left near a victim has
 * to be moved away before a test waits for the victim to calm down.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Arena.ArenaContacts;

namespace Sharkrovane.Tests.Arena;

public sealed class VictimTests
{
    private static NPC[] Victims(ArenaMatch match) => match.Game.Engine.FindObjectsOfType<NPC>();

    /// <summary>Victims a spawner scattered, as against those the scene placed.</summary>
    private static NPC[] Spawned(ArenaMatch match) => Victims(match).Where(v => v.transform.parent?.GetComponent<Spawner>() is not null).ToArray();

    /// <summary>
    /// Takes inactive victims too, but only direct children of the container; any nested deeper,
    /// for instance under a spawner, are left out.
    /// </summary>
    private static NPC[] Placed(ArenaMatch match) => ArenaMatch.Manager.NPCContainer!.GetComponentsInChildren<NPC>(true)
        .Where(v => v.transform.parent == ArenaMatch.Manager.NPCContainer.transform).ToArray();

    /// <summary>
    /// Being alive is not enough: a victim counts as prey only while at least one of its colliders
    /// is enabled and carries the victims' tag.
    /// </summary>
    private static bool Edible(NPC victim) =>
        victim.IsAlive() && victim.GetComponentsInChildren<Collider>().Any(c => c.enabled && c.CompareTag(PlayerController.NpcTag));

    /// <summary>
    /// The turn about the vertical axis in degrees, the unit Rotation.Euler takes back when the
    /// idlers' spin is measured.
    /// </summary>
    private static float Yaw(Component c) => Rotation.ToEuler(c.transform.rotation).Y;

    [Theory]
    [InlineData(GameMode.UpperWater, 40)]
    [InlineData(GameMode.UnderWater, 60)]
    public void When_the_match_starts_a_spawner_scatters_its_victims_over_the_arena_and_the_waiting_ones_show(GameMode mode, int count)
    {
        using var match = ArenaMatch.Started(mode);
        // The victims are looked up after one frame of the running match, which gives the spawner
        // its turn.
        match.Game.RunFrames(1);

        var spawned = Spawned(match);
        Assert.Equal(count, spawned.Length);
        Assert.All(spawned, v => Assert.True(Math.Abs(v.transform.position.X) <= 90f && Math.Abs(v.transform.position.Z) <= 90f));
        // A few equal positions are tolerated: more than 36 of 40, or more than 54 of 60, must
        // differ.
        Assert.True(spawned.Select(v => v.transform.position).Distinct().Count() > count * 0.9, "scattered, not stacked");
        Assert.All(Victims(match), v => Assert.All(v.SMR, r => Assert.True(r.enabled)));
        if (mode == GameMode.UpperWater)
        {
            Assert.Equal(19, Placed(match).Length);
        }
        else
        {
            // Under water no idler and no police may appear, whether scattered or placed.
            Assert.All(Victims(match), v => Assert.Contains(v.type, new[] { NPC.VictimType.Fish, NPC.VictimType.Swimmer_Male, NPC.VictimType.Swimmer_Female }));
        }
    }

    [Fact]
    public void Before_the_match_starts_the_beachs_victims_wait_unseen_and_still_and_once_it_starts_they_show_and_swim()
    {
        using var match = ArenaMatch.InHub();
        var manager = ArenaMatch.Manager;
        // The mode has to be set before the environment is activated, so that the beach is the one
        // that stands behind the hub.
        manager.gameMode = GameMode.UpperWater;
        manager.ActivateEnvironment();    // the beach behind the hub
        match.Game.RunFrames(1);
        var placed = Placed(match);
        // The tuples hold copies of position and rotation, so they keep the old pose while the
        // victims move on. They also serve as the starting points after the match begins, because
        // the second spent waiting is shown to change nothing.
        var before = placed.Select(v => (v.transform.position, v.transform.rotation)).ToArray();

        match.Game.RunSeconds(1);
        Assert.Equal(before, placed.Select(v => (v.transform.position, v.transform.rotation)).ToArray());
        Assert.All(placed, v => Assert.All(v.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => Assert.False(r.enabled)));

        match.Play(GameMode.UpperWater);
        Assert.All(placed, v => Assert.All(v.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => Assert.True(r.enabled)));
        match.Game.RunSeconds(1);
        for (var i = 0; i < placed.Length; i++)
        {
            var moved = Vector3.Distance(before[i].position, placed[i].transform.position);
            // Starting the match accounts for one frame beside the full second: at a speed of 2
            // the victim covers 2 * 61 / 60, about 2.03 units. An idler turns on the spot and
            // covers none.
            var expected = placed[i].type == NPC.VictimType.Idle ? 0f : placed[i].normalSpeed * (1f + (1f / 60f));
            Assert.True(Math.Abs(moved - expected) < 0.2f, placed[i].type + " moved " + moved + ", not " + expected);
        }
    }

    [Theory]
    [InlineData(GameMode.UpperWater)]
    [InlineData(GameMode.UnderWater)]
    public void After_the_match_ends_no_victim_moves(GameMode mode)
    {
        using var match = ArenaMatch.Started(mode);
        // Lets the victims get under way, so that standing still afterwards is a change.
        match.Game.RunSeconds(1);
        ArenaMatch.Manager.GameOver(ResultType.TimeOver);
        var victims = Victims(match);
        // Noted right after the end with no frame between, so even a single further step would
        // show.
        var ended = victims.Select(v => (v.transform.position, v.transform.rotation)).ToArray();

        match.Game.RunSeconds(2);

        Assert.Equal(ended, victims.Select(v => (v.transform.position, v.transform.rotation)).ToArray());
    }

    [Theory]
    [InlineData(GameMode.UpperWater, 5)]      // a level every fifth victim at the beach
    [InlineData(GameMode.UnderWater, 10)]     // under water the tenth victim makes the first point
    public void The_players_shark_steered_toward_the_nearest_spawned_victim_eats_scores_and_earns(GameMode mode, int victims)
    {
        using var match = ArenaMatch.Started(mode);
        var player = match.Player;
        HoldSharks(player);
        // Has to follow HoldSharks, which holds the player as well; both the current and the
        // original speed are restored.
        player.speed = player.originalSpeed = 0.7f;    // the player swims; only the bots wait in their corners
        var coins = TestGame.Coins;
        var input = match.Game.Engine.Input;
        // The finger stays down during the whole chase, and each new heading is one move of the
        // same touch.
        input.TouchDown(0, ArenaMatch.Centre);

        // A player chases the nearest victim, keeping clear of the hunters' posts.
        match.Game.RunUntil(() =>
        {
            var at = player.transform.position;
            // Prey near a hunter's post is passed over, with 10 units to spare beyond the hunter's
            // range, and the nearest of the rest is chosen anew on each check.
            var prey = Spawned(match).Where(Edible)
                .Where(v => ArenaVictims.HunterPosts.All(p => Vector3.Distance(p, v.transform.position) > ArenaVictimTemplates.HunterRange + 10f))
                .OrderBy(v => Vector3.Distance(v.transform.position, at)).FirstOrDefault();
            // With no suitable prey the finger stays where it is and the shark keeps its last
            // heading.
            if (prey is not null)
            {
                var heading = Vector3.Normalize((prey.transform.position - at) with { Y = 0f });
                // World x and z become screen x and y; 300 pixels are well beyond the 15 that are
                // too short to turn the shark.
                input.TouchMove(0, ArenaMatch.Centre + (new Vector2(heading.X, heading.Z) * 300f));
            }

            return player.humanKillCount >= victims;
        }, 28, "the shark to eat " + victims + " victims");
        input.TouchUp(0, ArenaMatch.Centre);
        // More victims may be eaten in this second, so the checks below count from the actual
        // kills and not from the number asked for.
        match.Game.RunSeconds(1);

        Assert.False(ArenaMatch.Manager.isGameOver);
        // The beach pays a point a victim; under water the division drops the remainder, so 10 to
        // 19 victims make one point.
        var points = mode == GameMode.UpperWater ? player.humanKillCount : player.humanKillCount / 10;
        Assert.Equal(points, TestGame.Coins - coins);
        Assert.True(player.score >= points);
        // Levels begin at 1 and rise with each full five points: 5 to 9 points give level 2, 10
        // give level 3.
        Assert.Equal(mode == GameMode.UpperWater ? 1 + (points / 5) : 1, player.level);
        // After the meals each direct child of a spawner is still a victim that the search finds.
        Assert.Equal(Spawned(match).Length, match.Game.Engine.FindObjectsOfType<Spawner>().Sum(sp => sp.transform.childCount));
    }

    [Theory]
    [InlineData(GameMode.UpperWater, 1)]    // at the beach a frightened swimmer screams
    [InlineData(GameMode.UnderWater, 0)]    // a diver under water makes no sound
    public void A_swimmer_touched_by_the_player_flees_the_other_way_at_five_for_four_seconds_then_swims_on_at_two(GameMode mode, int screams)
    {
        using var match = ArenaMatch.Started(mode);
        var player = match.Player;
        HoldSharks(player);
        match.Game.RunFrames(1);
        // The victim starts well inside the arena: four seconds at 5 and a little at 2 carry it
        // some 22 units, so from x below 50 or z below 40 it meets no edge on the way.
        var swimmer = Victims(match).First(v => v.type == NPC.VictimType.Swimmer_Male && v.PanicUI is not null
            && Math.Abs(v.transform.position.X) < 50f && Math.Abs(v.transform.position.Z) < 40f);
        Assert.Equal(2f, swimmer.normalSpeed);
        var heading = swimmer.transform.forward;
        var mixer = match.Game.Engine.GetModule<AudioMixer>();

        PutMouthAt(player, swimmer.transform.position + (heading * 2.5f));    // within its fright, short of its body
        match.Game.RunFrames(2);

        Assert.True(swimmer.isPanicked);
        Assert.True(swimmer.PanicUI!.activeSelf);
        Assert.Equal(5f, swimmer.currentSpeed);
        // It flees along its old heading reversed; 0.999 allows less than 3 degrees.
        Assert.True(Vector3.Dot(swimmer.transform.forward, -heading) > 0.999f, "it turned about");
        Assert.True(swimmer.fastSwimAnim!.startPanic);
        match.Game.RunSeconds(0.3);
        Assert.Equal(PanicUI.LabelHeight, swimmer.PanicUI.transform.position.Y, 0.01f);
        var label = swimmer.PanicUI.GetComponent<PanicUI>()!;
        Assert.Single(new[] { label.image1, label.image2, label.image3 }, face => face!.activeSelf);    // one face of the three

        // The label turns after the camera has moved in the frame before: a frame behind it.
        var view = Camera.main!.transform;
        Assert.True(Rotation.Angle(Rotation.LookRotation(view.forward, view.up), swimmer.PanicUI.transform.rotation) < 3f, "the label faces the camera");
        Assert.Equal(screams, mixer.played.Count(p => p.clip.StartsWith("scream", StringComparison.Ordinal)));
        var from = swimmer.transform.position;
        match.Game.RunSeconds(0.7);
        // 0.7 seconds at a speed of 5 are 3.5 units.
        Assert.Equal(3.5f, Vector3.Dot(swimmer.transform.position - from, -heading), 0.15f);
        Assert.Equal(2f, swimmer.fastSwimAnim.anim!.speed);

        // With the 0.3 and 0.7 seconds above this makes four seconds and two frames since the
        // touch, just past the end of the flight.
        match.Game.RunSeconds(3);
        Assert.Equal(2f, swimmer.currentSpeed);
        Assert.False(swimmer.isPanicked);
        Assert.False(swimmer.PanicUI.activeSelf);
        Assert.Equal(1f, swimmer.fastSwimAnim.anim.speed);
        from = swimmer.transform.position;
        match.Game.RunSeconds(1);
        // Calming down does not turn it back: it swims on in the direction it fled, now 2 units in
        // a second.
        Assert.Equal(2f, Vector3.Dot(swimmer.transform.position - from, -heading), 0.1f);
        // The same count as before, so neither the flight nor its end has set off another scream.
        Assert.Equal(screams, mixer.played.Count(p => p.clip.StartsWith("scream", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, true)]      // hidden: its flight stops with it, so it flees on once shown again
    [InlineData(false, false)]    // only its behaviour switched off: the flight still ends on time
    public void A_swimmer_hidden_in_flight_is_still_fleeing_when_shown_while_one_merely_switched_off_calms_down_on_time(bool hide, bool stillFleeing)
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldSharks(player);
        match.Game.RunFrames(1);
        var swimmer = Victims(match).First(v => v.type == NPC.VictimType.Swimmer_Male && v.PanicUI is not null
            && Math.Abs(v.transform.position.X) < 50f && Math.Abs(v.transform.position.Z) < 40f);
        PutMouthAt(player, swimmer.transform.position + (swimmer.transform.forward * 2.5f));
        match.Game.RunFrames(2);
        Assert.True(swimmer.isPanicked);

        // The mouth is taken 60 units away, so that the victim is not frightened afresh while or
        // after it is switched off.
        PutMouthAt(player, swimmer.transform.position + new Vector3(0f, 0f, 60f));
        if (hide)
        {
            swimmer.gameObject.SetActive(false);
        }
        else
        {
            swimmer.enabled = false;
        }

        // Half a second longer than the flight of four seconds, so a flight that kept running has
        // ended.
        match.Game.RunSeconds(4.5);
        // Both switches are set for both rows; the one that was never turned off is simply set to
        // what it already is.
        swimmer.gameObject.SetActive(true);
        swimmer.enabled = true;
        match.Game.RunFrames(1);

        Assert.Equal(stillFleeing, swimmer.isPanicked);
        Assert.Equal(stillFleeing, swimmer.flipped);
        Assert.Equal(stillFleeing ? swimmer.panicSpeed : swimmer.normalSpeed, swimmer.currentSpeed);
    }

    [Fact]
    public void Bot_sharks_frighten_no_victim_and_an_idler_never_panics_but_spins_at_ninety_degrees_a_second_or_stands_still()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldSharks(player);
        match.Game.RunFrames(1);
        var placed = Placed(match);
        var swimmer = placed.First(v => v.type == NPC.VictimType.Swimmer_Female);
        var bot = ArenaMatch.Bots[0];
        // The same 2.5 units ahead at which the player's mouth sets a swimmer to flight.
        PutMouthAt(bot, swimmer.transform.position + (swimmer.transform.forward * 2.5f));
        match.Game.RunFrames(2);
        Assert.False(swimmer.isPanicked);
        Assert.Equal(2f, swimmer.currentSpeed);

        var idlers = placed.Where(v => v.type == NPC.VictimType.Idle).ToArray();
        var yaws = idlers.Select(Yaw).ToArray();
        PutMouthAt(player, idlers[0].transform.position + new Vector3(2f, 0f, 0f));
        match.Game.RunSeconds(1);

        Assert.All(idlers, v => Assert.False(v.isPanicked || v.flipped));
        for (var i = 0; i < idlers.Length; i++)
        {
            // The angle between the two poses has no sign and does not jump where a yaw wraps
            // round, unlike a difference of yaws.
            var turned = Rotation.Angle(Rotation.Euler(0f, yaws[i], 0f), idlers[i].transform.rotation);
            // A direction of 1 or -1 gives 90 degrees in the second, and 0 gives none.
            Assert.Equal(Math.Abs(idlers[i].randomDirection) * 90f, turned, 1f);
        }
    }

    [Fact]
    public void A_victim_without_a_panic_label_stays_panicked_and_a_wall_turns_a_fleeing_victim_only_once()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldSharks(player);
        match.Game.RunFrames(1);
        var police = Placed(match).First(v => v.type == NPC.VictimType.Police);
        Assert.Null(police.PanicUI);
        // The patrol moves along its right axis, so its turns are measured on that axis and the
        // mouth is set on that side.
        var right = police.transform.right;
        PutMouthAt(player, police.transform.position + (right * 2.5f));
        match.Game.RunFrames(2);
        Assert.True(police.isPanicked);
        Assert.True(Vector3.Dot(police.transform.right, -right) > 0.999f, "the patrol turned back");

        // A wall met while fleeing does not turn it again.
        var wall = new GameObject("Wall") { tag = PlayerController.WallTag };
        wall.transform.position = police.transform.position;
        // The box encloses the spot where the victim stands, so they touch at once. A second turn
        // would bring the dot product below from 1 to -1.
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 8f, 8f);
        match.Game.RunFrames(2);
        Assert.True(Vector3.Dot(police.transform.right, -right) > 0.999f);

        EngineObject.Destroy(wall);
        // Out of reach for the 4.5 seconds in which a flight would normally end. The turn is then
        // released, while the panic, with no label to end it, remains.
        PutMouthAt(player, police.transform.position + new Vector3(0f, 0f, 40f));
        match.Game.RunSeconds(4.5);
        Assert.True(police.isPanicked);
        Assert.False(police.flipped);
        // Touched again while still panicked; a new fright would turn it about and reverse the
        // axis.
        PutMouthAt(player, police.transform.position - (police.transform.right * 2.5f));
        match.Game.RunFrames(2);
        Assert.True(Vector3.Dot(police.transform.right, -right) > 0.999f, "not frightened a second time");
    }

    [Theory]
    [InlineData(false)]    // the player's mouth and hull on it at once
    [InlineData(true)]     // the player's and a bot's mouths on it at once
    public void A_victim_touched_by_two_colliders_in_one_step_is_eaten_and_counted_once(bool withBot)
    {
        // Sharks of one level only turn away from each other here: the bite is all that counts.
        using var match = ArenaMatch.Started(GameMode.UpperWater, null, ("SamelvlHitCondition", "0"));
        var player = match.Player;
        HoldStill(player);
        match.Game.RunFrames(1);
        var bot = ArenaMatch.Bots[0];
        var at = MouthOf(player) + new Vector3(0f, 0f, -0.6f);    // between the mouth and the hull
        if (withBot)
        {
            PutMouthAt(bot, at);
        }

        // Comes after the mouths are in place, so that both colliders meet the victim in the same
        // step.
        var victim = Victim(at);
        match.Game.RunSeconds(1.5);

        Assert.False(victim.IsAlive());
        // Either shark may win the bite. A bot's victim is worth 2 to its score, so halving it
        // gives a count, and the two counts together must be exactly one.
        Assert.Equal(1, player.humanKillCount + (bot.score / 2));
        // Holds whoever ate: 1 and 1 for the player's bite, 0 and 0 for the bot's.
        Assert.Equal(player.humanKillCount, player.score);
    }
}
