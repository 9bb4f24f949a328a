using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Arena;

/// <summary>
/// An arena match entered from scene 0 the way the hub enters it: the arena picked, the newest map
/// loaded, the environment set up. The loader is taken away first, so scene 0 stays.
/// </summary>
internal sealed class ArenaMatch : IDisposable
{
    public static readonly Vector2 Centre = new(540f, 960f);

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
            remote: remote);
        PlayerPrefs.SetInt(Constants.domainId, 1);
        prefs?.Invoke();
        LoadSceneZero(game);
        if (remote.Length > 0)
        {
            game.RunUntil(() => game.Remote.HasActivatedValues, 3, "the remote values");
        }

        return new ArenaMatch(game);
    }

    /// <summary>As the hub's play button: the arena chosen, map 0 loaded, the scene dressed; one frame on.</summary>
    public static ArenaMatch Started(GameMode mode, Action? prefs = null, params (string Key, string Value)[] remote)
    {
        var match = InHub(prefs, remote);
        match.Play(mode);
        return match;
    }

    public void Play(GameMode mode)
    {
        Manager.gameMode = mode;
        MapManager.Instance!.LoadMap(0);
        Manager.ActivateEnvironment();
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
