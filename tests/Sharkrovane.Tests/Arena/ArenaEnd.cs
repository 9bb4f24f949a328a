using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Platform.Ads;
using static Sharkrovane.Tests.Arena.ArenaContacts;

namespace Sharkrovane.Tests.Arena;

/// <summary>
/// Arena matches played from the hub's play buttons to their end panels and back into a fresh
/// scene 0, with the loader's hand-over to the home scene held each time scene 0 loads.
/// </summary>
internal static class ArenaEnd
{
    public const int StartCoins = 1800;

    /// <summary>Scene 0 with the hub showing its two arena buttons, then the play button of the arena pressed.</summary>
    public static ArenaMatch FromHub(GameMode mode, Action<AdMediationSimulator>? ads = null, Action? prefs = null, params (string Key, string Value)[] remote)
    {
        var match = ArenaMatch.InHubWithAds(ads, prefs, remote);
        match.Play(mode);
        return match;
    }

    /// <summary>The first bot, a level above the player's shark, bites it.</summary>
    public static void BiteThePlayer(ArenaMatch match)
    {
        var player = match.Player;
        HoldStill(player);
        var bot = ArenaMatch.Bots[0];
        bot.level = player.level + 1;
        PutMouthAt(bot, MouthOf(player));
        match.Game.RunFrames(2);
        Assert.True(player.isKilled);
    }

    /// <summary>Runs until the match display has opened the game-over panel, and one frame on.</summary>
    public static PanelGameOver RunUntilGameOverPanel(ArenaMatch match, double maxSeconds)
    {
        match.Game.RunUntil(() => PanelGameOver.Instance is not null, maxSeconds, "the game-over panel");
        match.Game.RunFrames(1);
        return PanelGameOver.Instance!;
    }

    /// <summary>Runs until scene 0 has loaded again, then holds its loader as the first load was held.</summary>
    public static GameManager RunUntilSceneReloads(ArenaMatch match, GameManager old, double maxSeconds)
    {
        match.Game.RunUntil(() => GameManager.Instance is { } now && now != old, maxSeconds, "scene 0 to load again");
        EngineObject.Destroy(GameLoader.Instance!.gameObject);
        match.Game.RunFrames(1);
        return GameManager.Instance!;
    }

    /// <summary>The map list's cell of a map, scrolled into view.</summary>
    public static LandLayoutItem MapCell(int map)
    {
        var list = EngineObject.FindObjectOfType<PanelLandLayout>()!.myScoller!;
        list.JumpToDataIndex(map);
        return (LandLayoutItem)list.GetCellViewAtDataIndex(map)!;
    }

    /// <summary>The player's shark held still to the time-out; the game-over panel declined, and scene 0 loaded again.</summary>
    public static GameManager PlayToTheEndAndDecline(ArenaMatch match)
    {
        var manager = ArenaMatch.Manager;
        HoldStill(match.Player);
        match.Game.RunUntil(() => manager.isGameOver, 30, "the countdown to end the match");
        RunUntilGameOverPanel(match, 7);
        match.Game.RunSeconds(3);
        Assert.True(match.Ui.Press("BtnCrossCallBack"), "the game-over panel's no-thanks button");
        return RunUntilSceneReloads(match, manager, 1);
    }

    public static bool HubClosed => !(StartPanel.sharedInstance.IsAlive() && StartPanel.sharedInstance.gameObject.activeInHierarchy);
}
