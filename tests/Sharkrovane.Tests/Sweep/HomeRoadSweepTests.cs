using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Sweep;

/// <summary>
/// A finger let loose on the home screen of the shark modes, as a player with no coins and four
/// plays behind them finds it: its chest board, the coin offer, the quest list, Gobblefin and
/// Tidecrest matches to their end panels, and the Finmorph door with its start panel, chest board
/// and stages to their complete panels.
/// </summary>
public sealed class HomeRoadSweepTests
{
    [Fact]
    public void Five_hundred_presses_through_the_home_screen_and_its_three_modes_break_no_rule_of_what_a_finger_reaches()
    {
        using var sweep = FingerSweep.OnTheHomeScreen(3, static () =>
        {
            TestGame.SetCoins(0);
            PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, 4);
        });
        sweep.Run(500);
        sweep.AssertWent(
            [
                "screen GF_PanelStart", "screen PanelGame", "opened PGBoard", "opened PanelQuest", "opened RewardRequest", "pressed on GF_PanelVictory",
                "pressed on TC_PanelVictory", "screen FM_PanelStart", "pressed on PanelEvolutionComplete", .. FingerSweep.EveryVideoAnswer,
            ],
            ["Gobblefin match", "Tidecrest match", "Finmorph stage"]);
    }
}
