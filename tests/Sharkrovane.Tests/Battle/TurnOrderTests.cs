/*
 * Checks the rules FightDragonAuto uses to order turns, pick targets and choose the stage picture.
 * The tests put hand-made fighters straight into ownedDragon and opponentDragon, then call the
 * battle's methods directly, so no fight is played. LoadAllFighterList builds the turn list from
 * both teams, and TargetWeight supplies the odds that the random target draws are measured
 * against.
 */
using Sharkrovane.Battle;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Battle.BattleStage;

namespace Sharkrovane.Tests.Battle;

public sealed class TurnOrderTests
{
    /// <summary>
    /// Built without a creature, since only speed and health matter here. Opponents are made with
    /// the same owned flag, because the list a fighter is put in decides its side.
    /// </summary>
    private static FighterObjects Fighter(int speed, int health = 100)
    {
        var fighter = FighterObjects.Create(null, true);
        fighter.fighterAttributes.speed = speed;
        fighter.health = health;
        return fighter;
    }

    /// <summary>
    /// The empty text needs its own case: Split would return one empty part, which int.Parse
    /// rejects.
    /// </summary>
    private static List<FighterObjects> Team(string speeds) =>
        speeds.Length == 0 ? [] : speeds.Split(' ').Select(s => Fighter(int.Parse(s, System.Globalization.CultureInfo.InvariantCulture))).ToList();

    /// <summary>
    /// Each result is side,slot, with 1 for own, 2 for opponent and slots from 0. In the third case
    /// the two 60s come first, the opponent's 2,1 ahead of 1,1, followed by 45, 30 and 10.
    /// </summary>
    [Theory]
    [InlineData("50", "50", "2,0 1,0")]                       // an opponent of equal speed goes first
    [InlineData("50 50 40", "", "1,1 1,0 1,2")]               // within a team the higher slot goes first
    [InlineData("30 60", "45 60 10", "2,1 1,1 2,0 1,0 2,2")]
    [InlineData("", "20 20 20", "2,2 2,1 2,0")]
    [InlineData("", "", "")]
    public void The_turn_list_is_ordered_by_speed_with_the_later_inserted_of_equal_speeds_first(string own, string opponents, string expected)
    {
        using var game = HomeStart.InSceneZero();
        var battle = StartBattle();
        battle.ownedDragon = Team(own);
        battle.opponentDragon = Team(opponents);

        battle.LoadAllFighterList();

        Assert.Equal(expected, string.Join(' ', battle.allFighterList));
        // Building the list selects nobody yet.
        Assert.Equal(-1, battle.selectedFighterIndex);
    }

    /// <summary>
    /// A lone slot weighs 100. Otherwise the first two slots share 80, as 40 each or 80 for the
    /// only one alive, and each living slot behind them has 5. Weights are relative: with both
    /// front slots dead the rest add up to 20. Health below zero counts as dead.
    /// </summary>
    [Theory]
    [InlineData("1", "100")]
    [InlineData("0", "0")]
    [InlineData("1 1", "40 40")]
    [InlineData("1 0", "80 0")]
    [InlineData("1 1 1 1 1 1", "40 40 5 5 5 5")]
    [InlineData("0 1 1 1 1 1", "0 80 5 5 5 5")]
    [InlineData("1 0 1 1 1 1", "80 0 5 5 5 5")]
    [InlineData("0 0 1 1 1 1", "0 0 5 5 5 5")]
    [InlineData("-5 1 0", "0 80 0")]
    public void The_two_front_slots_draw_most_of_the_weight_and_dead_slots_none(string healths, string weights)
    {
        using var game = HomeStart.InSceneZero();
        var team = healths.Split(' ').Select(h => Fighter(10, int.Parse(h, System.Globalization.CultureInfo.InvariantCulture))).ToList();

        Assert.Equal(weights, string.Join(' ', team.Select((_, i) => FightDragonAuto.TargetWeight(team, i))));
    }

    [Theory]
    [InlineData("1 1 1 1 1 1")]
    [InlineData("0 1 1 0 1 1")]
    [InlineData("1")]
    public void Targets_are_drawn_in_proportion_to_their_weights_and_a_dead_slot_never(string healths)
    {
        using var game = HomeStart.InSceneZero();
        var battle = StartBattle();
        battle.opponentDragon = healths.Split(' ').Select(h => Fighter(10, h == "1" ? 100 : 0)).ToList();
        var weights = battle.opponentDragon.Select((_, i) => FightDragonAuto.TargetWeight(battle.opponentDragon, i)).ToList();
        // With this many draws a share of 0.4 has a standard deviation of about 0.0035, so the
        // band of 0.015 is over four times that and a chance failure is rare.
        const int Draws = 20000;

        var counts = new int[weights.Count];
        for (var n = 0; n < Draws; n++)
        {
            counts[battle.GetOpponentForOwnedHit()]++;
        }

        for (var i = 0; i < weights.Count; i++)
        {
            var expected = (double)weights[i] / weights.Sum();
            Assert.InRange((double)counts[i] / Draws, expected - 0.015, expected + 0.015);
            // Checked exactly, since the band alone would let a dead slot take up to 1.5% of the
            // draws.
            Assert.True(weights[i] > 0 || counts[i] == 0, "a dead slot was drawn");
        }
    }

    [Fact]
    public void A_team_with_no_living_fighter_offers_no_target()
    {
        using var game = HomeStart.InSceneZero();
        var battle = StartBattle();
        battle.ownedDragon = [Fighter(10, 0), Fighter(10, 0), Fighter(10, 0)];

        // The draw must end with -1 both when all slots are dead and when there are none, so
        // callers have to check before indexing.
        Assert.Equal(-1, battle.GetOwnedForOpponentHit());
        battle.ownedDragon = [];
        Assert.Equal(-1, battle.GetOwnedForOpponentHit());
    }

    /// <summary>
    /// The device class picks the folder. Only battle type 1 uses the given number; other types get
    /// 13, even when a number is passed or it is null.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "3", "Images/Fight/Stage/fight-stage-background-3")]
    [InlineData(true, 1, "2", "Images/Fight/LowResulation/fight-stage-background-2")]
    [InlineData(false, 2, "3", "Images/Fight/Stage/fight-stage-background-13")]
    [InlineData(true, 0, null, "Images/Fight/LowResulation/fight-stage-background-13")]
    public void The_stage_picture_is_the_campaign_battles_own_and_a_shared_one_elsewhere(bool lowDevice, int battleType, string? bgNo, string path) =>
        Assert.Equal(path, FightDragonAuto.StageBackgroundPath(lowDevice, battleType, bgNo));
}
