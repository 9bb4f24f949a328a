namespace Sharkrovane.Tests.Sweep;

/// <summary>
/// A finger let loose on the hub with its single play: whatever it leaves open on the hub, the
/// play takes it to the home screen of the shark modes, and on through their matches.
/// </summary>
public sealed class SinglePlaySweepTests
{
    [Fact]
    public void Five_hundred_presses_from_the_hub_on_to_the_home_screen_break_no_rule_of_what_a_finger_reaches()
    {
        using var sweep = FingerSweep.OnTheHub(1, new Dictionary<string, string> { ["GameShowType"] = "1" });
        sweep.Run(500);
        sweep.AssertWent(
            ["screen sioStart", "scene Gobblefin", "screen GF_PanelStart", "pressed on GF_PanelVictory", "pressed on TC_PanelVictory", .. FingerSweep.EveryVideoAnswer],
            ["Gobblefin match", "Tidecrest match"]);
    }
}
