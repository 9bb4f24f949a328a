namespace Sharkrovane.Tests.Sweep;

/// <summary>
/// A finger let loose on the hub with the arena's other ways on switched on by the server: the map
/// list before a match, the victory panel after a won one, and the creature offer after that.
/// </summary>
public sealed class ArenaOffersSweepTests
{
    private static readonly Dictionary<string, string> Remote = new()
    {
        ["GameShowType"] = "0",
        ["LandLayoutEnabled"] = "1",
        ["GameEndPanelType"] = "1",
        ["VictoryIapEnabled"] = "1",
    };

    [Fact]
    public void Four_hundred_presses_through_the_map_list_the_victory_panel_and_the_creature_offer_break_no_rule_of_what_a_finger_reaches()
    {
        using var sweep = FingerSweep.OnTheHub(8, Remote);
        sweep.Run(400);
        sweep.AssertWent(
            [
                "opened LandLayout", "screen Victory", "pressed on VictoryPanel", "screen VictoryIAP", "pressed on PanelVictoryIAP",
                "opened PGBoard", "opened Settings", .. FingerSweep.EveryVideoAnswer,
            ],
            ["under-water arena match", "beach arena match"]);
    }
}
