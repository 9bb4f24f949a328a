using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Sweep;

/// <summary>
/// A finger let loose on the hub of a player short of coins: its panels, the chest board, the coin
/// offer, the settings drawer, the creature screens, the small video, the campaign map, team
/// selection and battles to their results, and matches on both arenas to their game-over panels,
/// with videos watched, skipped and not filled.
/// </summary>
public sealed class HubSweepTests
{
    [Fact]
    public void Six_hundred_presses_through_the_hub_the_campaign_and_both_arenas_break_no_rule_of_what_a_finger_reaches()
    {
        using var sweep = FingerSweep.OnTheHub(1, new Dictionary<string, string> { ["GameShowType"] = "0" }, static () => TestGame.SetCoins(40));
        sweep.Run(600);
        sweep.AssertWent(
            [
                "screen sioStart", "screen sioGame", "screen GameOver", "scene Battle", "opened PGBoard", "opened RewardRequest", "opened Settings",
                "opened Home", "opened MapDesign", "opened ChooseTeam", "opened BuyProduct", "opened ProductDetail", "opened CPPanel",
                "pressed on PanelGameOver", "pressed on AdRequestPanel", "pressed on FightWinLoose", .. FingerSweep.EveryVideoAnswer,
            ],
            ["under-water arena match", "beach arena match", "battle"]);
    }
}
