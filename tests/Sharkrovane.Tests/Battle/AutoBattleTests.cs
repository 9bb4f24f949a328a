/*
 * Runs automatic battles on a test stage and checks turn order, damage, timing, placement and the
 * result. A test opens Home, sets up both teams, calls Select and then StartBattle, and attaches a
 * Recorder before game time moves on, so that no event is missed. Fighters are named "side,index",
 * with side 1 for the player's team and side 2 for the opponents; the turn list, the recorded hits
 * and the timeline events share this form. Time passes only through RunSeconds and RunUntil, so
 * the checks inside an exchange depend on the sum of the steps before them.
 */
using System.Numerics;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Battle.BattleStage;

namespace Sharkrovane.Tests.Battle;

public sealed class AutoBattleTests
{
    /// <summary>
    /// Attacker and Target are "side,index" names. Being a record it compares by value, which lets
    /// whole hit lists be compared between two battles.
    /// </summary>
    private sealed record Hit(string Attacker, string Target, int Damage, int HealthAfter);

    /// <summary>
    /// Collects the battle's events in the order they are raised. It hears nothing raised before it
    /// is attached, so create it straight after StartBattle.
    /// </summary>
    private sealed class Recorder
    {
        public List<Hit> Hits { get; } = [];

        public List<string> Commentary { get; } = [];

        public List<bool> Results { get; } = [];

        public Recorder(FightDragonAuto battle)
        {
            // The target's health is read inside the handler, so HealthAfter is the value at the
            // moment of the hit and later hits do not change it.
            battle.FighterHit += (attacker, target, damage) => Hits.Add(new Hit(Entry(attacker), Entry(target), damage, target.health));
            battle.CommentaryShown += Commentary.Add;
            battle.BattleEnded += Results.Add;
        }

        /// <summary>
        /// The name of the body object carries the fighter's "side,index", the same text as its
        /// entry in the turn list.
        /// </summary>
        private static string Entry(FighterObjects fighter) => fighter.fighterNode!.bodyFighter!.name;
    }

    /// <summary>Two reef creatures against a water and a wind one, in a battle past the gentle ones.</summary>
    private static (FightDragonAuto Battle, Recorder Log) TwoAgainstTwo(TestGame game)
    {
        OwnTeam((2808, 6), (2809, 4));
        Opponents(7, (2810, 5), (2813, 3));
        Select(7);
        var battle = StartBattle();
        var log = new Recorder(battle);
        // The 600 seconds are a limit, not a duration: a battle that never decides fails here
        // instead of hanging the test run.
        game.RunUntil(() => battle.isBattleOver, 600, "the battle to end");
        return (battle, log);
    }

    [Fact]
    public void A_battle_runs_in_turn_list_order_over_living_fighters_until_one_team_has_none_left()
    {
        using var game = Home();
        var (battle, log) = TwoAgainstTwo(game);

        // Maps turn list entries to fighters: the first of the player's team is "1,0", the second
        // opponent is "2,1".
        var fighters = new Dictionary<string, FighterObjects>();
        for (var i = 0; i < battle.ownedDragon.Count; i++)
        {
            fighters["1," + i] = battle.ownedDragon[i];
        }

        for (var i = 0; i < battle.opponentDragon.Count; i++)
        {
            fighters["2," + i] = battle.opponentDragon[i];
        }

        Assert.Equal(4, battle.allFighterList.Count);
        var speeds = battle.allFighterList.Select(e => fighters[e].fighterAttributes.speed).ToList();
        // Compares speeds rather than names, so the order among equally fast fighters is left open
        // here; the exchange test below pins that the opponent goes first.
        Assert.Equal(speeds.OrderByDescending(s => s), speeds);

        // Replay the hits: each attacker is the next living fighter after the last, each target a living enemy.
        var health = fighters.ToDictionary(f => f.Key, f => f.Value.maxHealth);
        // Starts before the first entry, so the first step of the loop lands on index 0.
        var at = -1;
        foreach (var hit in log.Hits)
        {
            // Steps at least once, so the last attacker hands the turn on, then passes over the
            // dead. With 4 entries, position 3 wraps to 0; if entry 0 has no health left, the turn
            // goes to 1.
            do
            {
                at = (at + 1) % battle.allFighterList.Count;
            }
            while (health[battle.allFighterList[at]] == 0);

            Assert.Equal(battle.allFighterList[at], hit.Attacker);
            // The first character is the side digit, so "1,0" may hit "2,1" but not "1,1".
            Assert.NotEqual(hit.Attacker[0], hit.Target[0]);
            Assert.True(health[hit.Target] > 0, "a dead fighter was hit");
            var attacker = fighters[hit.Attacker].productData!;
            // The factor is looked up from the attacker's element against the target's; swapping
            // the two would test a different pairing.
            var factor = DBElementFactor.Create(attacker.productInfo.elementid, fighters[hit.Target].productData!.productInfo.elementid).factor;
            Assert.Equal(FightAttributes.Damage(attacker.myFighter.attack, factor, false), hit.Damage);
            // Health stops at zero: a hit of 12 on a fighter with 5 left gives 0, not -7.
            health[hit.Target] = Math.Max(health[hit.Target] - hit.Damage, 0);
            Assert.Equal(health[hit.Target], hit.HealthAfter);
        }

        // Both sequences follow the order in which the fighters were added, so equal positions
        // stand for the same fighter.
        Assert.Equal(health.Values, fighters.Values.Select(f => f.health));
        var won = battle.opponentDragon.All(f => f.health == 0);
        // Exactly one side may be wiped out. The result event must carry true when that side is
        // the opponents, and must have been raised once.
        Assert.NotEqual(won, battle.ownedDragon.All(f => f.health == 0));
        Assert.Equal([won], log.Results);
        Assert.Equal(log.Hits.Count, log.Commentary.Count);
        foreach (var dead in fighters.Values.Where(f => f.health == 0))
        {
            Assert.False(dead.nodeFighter!.activeSelf);
            // Labels show health times ten, so a fighter with 40 health reads "0/400" when dead.
            Assert.Equal("0/" + (dead.fighterAttributes.health * 10), dead.fighterNode!.lblHealth!.text);
        }

        // Nothing more happens once the battle is decided.
        var hits = log.Hits.Count;
        game.RunSeconds(5);
        Assert.Equal((hits, 1), (log.Hits.Count, log.Results.Count));
    }

    [Fact]
    public void The_same_seed_plays_the_same_battle()
    {
        // Opens and disposes a fresh game for each run, so the second battle cannot inherit state
        // from the first.
        List<Hit> Play()
        {
            using var game = Home();
            return TwoAgainstTwo(game).Log.Hits;
        }

        var first = Play();
        // Guards the comparison below: two empty or very short lists would be equal without
        // proving much.
        Assert.True(first.Count > 4);
        Assert.Equal(first, Play());
    }

    [Fact]
    public void One_exchange_approaches_attacks_lands_and_hands_the_turn_on_after_one_second()
    {
        using var game = Home();
        OwnTeam((2808, 1));
        Opponents(7, (2808, 1));   // equal speeds: the opponent acts first
        Select(7);
        var battle = StartBattle();
        var log = new Recorder(battle);
        var own = battle.ownedDragon[0];
        var opponent = battle.opponentDragon[0];

        game.RunSeconds(0.05);
        // The turn list is already built at 0.05 s, but no fighter has been chosen, which the
        // index -1 shows.
        Assert.Equal(("2,0 1,0", -1), (string.Join(' ', battle.allFighterList), battle.selectedFighterIndex));

        game.RunSeconds(0.15);   // 0.2 s: the opponent is walking up
        // In the steps below the attacker's sequence goes from 0 while walking up to 4 while
        // attacking and 1 once it has hit; the target goes from 1 to 5 and back to 1.
        Assert.Equal((2, 0, 1), (battle.selectedSide, opponent.fightSequence, own.fightSequence));
        Assert.Equal(["Reef Pup went for a hit attack."], log.Commentary);

        game.RunSeconds(0.35);   // 0.55 s: attacking, beside the target, which has stepped back
        Assert.Equal((4, 5, own.maxHealth), (opponent.fightSequence, own.fightSequence, own.health));
        var ownPlace = own.transform!.position;
        // The attacker stops half a unit in front of the target's place and the target steps half
        // a unit back, which leaves 1 unit between them along X.
        AssertNear(ownPlace + new Vector3(0.5f, 0f, -0.25f), Model(opponent).position);
        AssertNear(ownPlace + new Vector3(-0.5f, 0f, 0f), Model(own).position);

        game.RunSeconds(0.3);    // 0.85 s: the hit has landed
        Assert.Equal((1, 5), (opponent.fightSequence, own.fightSequence));
        // Single also proves that there was one hit so far; the health lost must equal its damage.
        Assert.Equal(own.maxHealth - log.Hits.Single().Damage, own.health);
        Assert.Equal($"{own.health * 10}/{own.maxHealth * 10}", own.fighterNode!.lblHealth!.text);
        Assert.Equal(90f, Model(opponent).localEulerAngles.Y, 3);   // turned to walk back

        game.RunSeconds(0.2);    // 1.05 s: both back on their places
        AssertNear(opponent.transform!.position, Model(opponent).position);
        AssertNear(ownPlace, Model(own).position);

        game.RunSeconds(0.1);    // 1.15 s: the player's fighter has the next turn
        Assert.Equal((1, 0, 1), (battle.selectedSide, own.fightSequence, opponent.fightSequence));
        Assert.Single(log.Hits);
        Assert.Equal(270f, Model(opponent).localEulerAngles.Y, 3);   // facing the player's team again
    }

    [Fact]
    public void A_killed_fighter_is_hidden_after_its_death_and_the_next_turn_of_the_winner_ends_the_battle()
    {
        using var game = Home();
        OwnTeam((2809, 10));
        var weak = Opponents(7, (2808, 1))[0];
        // With 1 health and no defence the opponent falls to the first hit, and speed 1 leaves the
        // first turn to the player. The row is saved before StartBattle so the battle can start
        // from these values.
        weak.myFighter.health = 1;
        weak.myFighter.defence = 0;
        weak.myFighter.speed = 1;
        weak.myFighter.UpdateDatabase();
        Select(7);
        var battle = StartBattle();
        var log = new Recorder(battle);
        var opponent = battle.opponentDragon[0];

        game.RunSeconds(0.85);
        // The damage is taken from the log itself, so this checks the names, the remaining health
        // of 0 and that there was a single hit, not the amount.
        Assert.Equal([new Hit("1,0", "2,0", log.Hits[0].Damage, 0)], log.Hits);
        Assert.True(opponent.nodeFighter!.activeSelf);

        game.RunSeconds(0.45);   // 1.3 s: the death has started, not yet shown
        Assert.True(opponent.nodeFighter.activeSelf);

        game.RunSeconds(0.17);   // 1.47 s: hidden; the winner's turn is yet to come
        Assert.False(opponent.nodeFighter.activeSelf);
        Assert.False(opponent.fighterNode!.animFighter!.activeSelf);
        // The kill alone does not end the battle. The result comes when the next turn finds no
        // living enemy, which is why it is checked again at 1.6 s.
        Assert.Empty(log.Results);

        game.RunSeconds(0.13);   // 1.6 s: the next living fighter found no enemy
        Assert.Equal([true], log.Results);
        Assert.Equal(1, battle.ownedDragon[0].fightSequence);
    }

    /// <summary>
    /// An empty side is noticed when a turn looks for a target, so no attack is announced. With
    /// both sides empty the battle counts as lost, because a win needs a living fighter in the
    /// player's team.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]    // no opponents: won at the first own turn
    [InlineData(0, 2, false)]   // no team: lost at the first opponent turn
    [InlineData(0, 0, false)]   // nobody on either side: no turn can start, and the team has no fighter
    public void A_battle_with_an_empty_side_is_decided_at_the_first_turn(int own, int opponents, bool won)
    {
        using var game = Home();
        OwnTeam([.. Enumerable.Repeat((2808, 1), own)]);
        Opponents(7, [.. Enumerable.Repeat((2810, 1), opponents)]);
        Select(7);
        var battle = StartBattle();
        var log = new Recorder(battle);

        game.RunSeconds(0.15);

        Assert.Equal([won], log.Results);
        Assert.Empty(log.Commentary);
    }

    /// <summary>
    /// A sender must hold two parts, a known side and an index within that team. The cases break
    /// this by the number of parts, by side 3, by index 9 in a team of one and by text that is no
    /// number.
    /// </summary>
    [Theory]
    [InlineData(FightDragonAuto.ReloadAnimation)]
    [InlineData("1")]
    [InlineData("1,0,2")]
    [InlineData("3,0")]
    [InlineData("1,9")]
    [InlineData("x,y")]
    [InlineData("")]
    public void Hit_timeline_events_that_name_no_fighter_change_nothing(string sender)
    {
        using var game = Home();
        OwnTeam((2808, 1));
        Opponents(7, (2808, 1));
        Select(7);
        var battle = StartBattle();
        var log = new Recorder(battle);
        // At 0.55 s the opponent is attacking and the target has stepped back, so a wrongly
        // accepted event would have a sequence to disturb.
        game.RunSeconds(0.55);   // mid-attack
        var before = (battle.ownedDragon[0].fightSequence, battle.opponentDragon[0].fightSequence);

        battle.setDragonAnimation(sender);

        Assert.Equal(before, (battle.ownedDragon[0].fightSequence, battle.opponentDragon[0].fightSequence));
        // This reaches 1.05 s, after the first hit and before the next turn, so a second hit could
        // only come from the event.
        game.RunSeconds(0.5);
        Assert.Single(log.Hits);   // the exchange still lands once
    }

    [Fact]
    public void A_battle_whose_fighters_all_stand_at_no_health_is_lost_at_its_first_turn()
    {
        using var game = Home();
        OwnTeam((2808, 1));
        // Collects the rows of both opponents and the first row of the player's team, which has
        // one fighter, so nobody on the stage is left with health.
        var rows = Opponents(7, (2810, 1), (2813, 1)).Select(o => o.myFighter).Append(ProductData.GetFighterList(1)[0].myFighter);
        foreach (var row in rows)
        {
            (row.health, row.defence) = (0, 0);
            row.UpdateDatabase();
        }

        Select(7);
        var battle = StartBattle();
        var log = new Recorder(battle);

        game.RunSeconds(0.15);

        // When neither side has a living fighter the loss takes precedence, although the opponents
        // are down as well.
        Assert.Equal([false], log.Results);
        Assert.Empty(log.Hits);
        game.RunSeconds(2);
        Assert.Single(log.Results);
    }

    [Fact]
    public void Fighters_stand_on_their_sides_places_facing_each_other()
    {
        using var game = Home();
        OwnTeam((2808, 1), (2809, 1));
        Opponents(7, (2810, 1));
        Select(7);
        var battle = StartBattle();
        var stage = FightManagerOf();

        // The stage has more places than the two fighters need; teams fill them from the first on,
        // in team order.
        Assert.Equal(stage.ownedFightersPositionList.Take(2), battle.ownedDragon.Select(f => f.transform!.position));
        Assert.Equal(stage.opponentFightersPositionList[0], battle.opponentDragon[0].transform!.position);
        Assert.Equal(["1,0", "1,1", "2,0"], battle.ownedDragon.Concat(battle.opponentDragon).Select(f => f.fighterNode!.bodyFighter!.name));
        var model = battle.ownedDragon[1].fighterNode!.animFighter!;
        // The two sides are turned to 90 and 270 degrees, half a turn apart, so they face each
        // other.
        Assert.Equal(90f, model.transform.localEulerAngles.Y, 3);
        Assert.Equal(new Vector3(0.25f), model.transform.localScale);   // a baby at scale 1
        Assert.Equal(270f, battle.opponentDragon[0].fighterNode!.animFighter!.transform.localEulerAngles.Y, 3);
    }

    [Fact]
    public void Opponent_rows_beyond_the_stages_places_stay_out_of_the_battle_with_a_warning()
    {
        using var game = Home();
        OwnTeam((2808, 1));
        Opponents(7, [.. Enumerable.Repeat((2810, 1), 7)]);
        Select(7);
        var battle = StartBattle();

        // Comparing with the whole list of places shows that all six are taken, in order, and that
        // the seventh row got no fighter.
        Assert.Equal(FightManagerOf().opponentFightersPositionList, battle.opponentDragon.Select(f => f.transform!.position));
        var warning = Assert.Single(game.Engine.LogBook.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("places on the stage", StringComparison.Ordinal));
        Assert.Equal("The opponent team has 7 fighters for 6 places on the stage; the first 6 fight.", warning.Message);
    }

    /// <summary>
    /// The model is what walks and turns during an exchange, while the fighter's own transform
    /// keeps marking its place; the position checks rely on this difference.
    /// </summary>
    private static Transform Model(FighterObjects fighter) => fighter.fighterNode!.animFighter!.transform;

    /// <summary>
    /// Allows a distance of 0.001, since positions reached by moving over frames need not match to
    /// the last digit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    /// <summary>
    /// Call it after StartBattle, as both callers do: the null check is suppressed, so a missing
    /// instance would show up later as a null reference.
    /// </summary>
    private static FightManager FightManagerOf() => FightManager.sharedInstance!;
}
