using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Services;
using static Sharkrovane.Tests.Arena.ArenaEnd;

namespace Sharkrovane.Tests.Arena;

/// <summary>
/// The end flow's ways on from a played arena match: an under-water match lost to a bot, its end
/// panel declined, and what comes after it (the creature offer when it is switched on).
/// </summary>
internal static class ArenaOffers
{
    public const string OfferPanel = "VictoryIAP";

    /// <summary>The videos of a flow that watches them: answered at once, so a sequence of them is quick.</summary>
    public static void QuickVideos(AdMediationSimulator ads) => ads.Rewarded.WatchFrames = 2;

    /// <summary>Stored before scene 0 loads: every video comes from the network, none is forced to be the house ad.</summary>
    public static void NetworkVideosOnly() => PlayerPrefs.SetInt(AdViewer.KeyLastForcedCrossPromoIndex, int.MaxValue);

    /// <summary>The player's shark bitten in the match under way; the game-over panel shown and its no-thanks button pressed.</summary>
    public static void LoseAndDecline(ArenaMatch match)
    {
        BiteThePlayer(match);
        RunUntilGameOverPanel(match, 4.5);
        match.Game.RunSeconds(3.1);
        Assert.True(match.Ui.Press("BtnCrossCallBack"), "the game-over panel's no-thanks button");
    }

    /// <summary>As <see cref="LoseAndDecline"/>, then on to the creature offer panel, one frame in.</summary>
    public static PanelVictoryIAP LoseToOfferPanel(ArenaMatch match)
    {
        LoseAndDecline(match);
        match.Game.RunUntil(() => match.Ui.IsShown(OfferPanel), 2, "the creature offer panel");
        match.Game.RunFrames(1);
        return EngineObject.FindObjectOfType<PanelVictoryIAP>()!;
    }

    /// <summary>The offer panel's way out to a fresh scene 0, then the hub's play button of the next match.</summary>
    public static void NextMatch(ArenaMatch match, string button = "BtnNext")
    {
        var manager = ArenaMatch.Manager;
        Assert.True(match.Ui.Press(button), "the offer panel's " + button);
        RunUntilSceneReloads(match, manager, 1);
        match.Play(GameMode.UnderWater);
    }

    /// <summary>Presses a button that asks for a video and waits until its answer has been given.</summary>
    public static void WatchVideo(ArenaMatch match, string button)
    {
        Assert.True(match.Ui.Press(button), button);
        match.Game.RunUntil(() => AdViewer.Instance.adViewCompleteCallback is null, 3, "the video of " + button);
        match.Game.RunFrames(1);
    }

    public static int MapPlays(int map = 0) => PlayerPrefs.GetInt(Constants.GetMapIndexKey(map), 0);
}
