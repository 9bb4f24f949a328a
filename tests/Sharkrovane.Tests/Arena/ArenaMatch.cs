using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Platform.Analytics;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Arena;

/// <summary>
/// An arena match entered from scene 0 as a player enters it: the hub's play button of the arena,
/// which picks the map and the match type, starts the match, dresses the scene and closes the hub
/// with its creature model. The loader is taken away first, so scene 0 stays. The server's values
/// (the hub's two arena buttons among them) are there before the hub's first frame, as on a quick
/// network, so no hub is opened a second time.
/// </summary>
internal sealed class ArenaMatch : IDisposable
{
    public static readonly Vector2 Centre = new(540f, 960f);

    // The server's value that shows the hub's two arena buttons; a test's own value comes later and wins.
    private static readonly (string Key, string Value) ArenaButtons = ("GameShowType", "0");

    private ArenaMatch(TestGame game) => Game = game;

    public TestGame Game { get; }

    public UiDriver Ui => Game.Ui;

    public static GameManager Manager => GameManager.Instance!;

    public PlayerController Player => Manager.playerClone!.GetComponent<PlayerController>()!;

    public static List<PlayerController> Bots =>
        Manager.botManager!.GetComponent<BotManager>()!.botsList.Where(b => b is not null).Select(b => b!).ToList();

    /// <summary>Scene 0 one frame in, the match not yet started; <paramref name="prefs"/> are stored before scene 0 loads.</summary>
    public static ArenaMatch InHub(Action? prefs = null, params (string Key, string Value)[] remote) => InHubWithAds(null, prefs, remote);

    /// <summary>As <see cref="InHub"/>; no interstitial is ready unless <paramref name="ads"/> scripts one.</summary>
    public static ArenaMatch InHubWithAds(Action<AdMediationSimulator>? ads, Action? prefs, params (string Key, string Value)[] remote)
    {
        var game = TestGame.Start(
            firstScene: null,
            ads: sdk =>
            {
                sdk.Interstitial.Fills = false;
                ads?.Invoke(sdk);
            },
            remote: [ArenaButtons, .. remote],
            setUp: static platform =>
            {
                ((AnalyticsSimulator)platform.Analytics).DependencyCheckDelayFrames = 0;
                var config = (RemoteConfigSimulator)platform.RemoteConfig;
                config.FetchDelayFrames = 0;
                config.ActivateDelayFrames = 0;
            });
        PlayerPrefs.SetInt(Constants.domainId, 1);
        prefs?.Invoke();
        LoadSceneZero(game);
        Assert.True(game.Remote.HasActivatedValues, "the server's values before the hub's first frame");
        return new ArenaMatch(game);
    }

    /// <summary>Scene 0, then the hub's play button of the arena; one frame on.</summary>
    public static ArenaMatch Started(GameMode mode, Action? prefs = null, params (string Key, string Value)[] remote)
    {
        var match = InHub(prefs, remote);
        match.Play(mode);
        return match;
    }

    /// <summary>The hub's play button of the arena, pressed once the hub shows it; one frame on.</summary>
    public void Play(GameMode mode)
    {
        var button = mode == GameMode.UpperWater ? "BtnPlayUpperWater" : "BtnPlayUnderWater";

        // A hub the router has just opened shows its buttons from its first frame.
        Game.RunUntil(() => Ui.IsShown(button), 0.1, "the hub's " + button);
        Assert.True(Ui.Press(button), "the hub's " + button);
        Game.RunFrames(1);
    }

    /// <summary>The process's next match: scene 0 loaded afresh, held from its hand-over, and played.</summary>
    public void PlayAgain(GameMode mode)
    {
        LoadSceneZero(Game);
        Play(mode);
    }

    // Scene 0 one frame in, without its loader, which would hand over to the home screen.
    private static void LoadSceneZero(TestGame game)
    {
        game.Engine.Scenes.LoadImmediately(0);
        game.RunFrames(1);
        EngineObject.Destroy(GameLoader.Instance!.gameObject);
        game.RunFrames(1);
    }

    public bool GameOverPanelShown => Ui.IsShown("GameOverTitle");

    public void Dispose() => Game.Dispose();
}
