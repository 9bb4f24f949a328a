using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Host;

/// <summary>Looks at the game after every frame and tells the transcript what a player would notice.</summary>
internal sealed class ScreenWatcher(GameEngine engine, Transcript transcript)
{
    private string? _scene;
    private string? _loadingCaption;
    private string? _wallet;
    private readonly TidecrestWatch _tidecrest = new(engine, transcript);

    public void AfterFrame()
    {
        var time = engine.Time.time;
        var scene = SceneManager.GetActiveScene()?.name;
        if (scene != _scene)
        {
            _scene = scene;
            transcript.Line(time, $"screen: {scene}");
        }

        var caption = GameLoader.Instance?.loadingText?.text;
        if (caption is not null && caption != _loadingCaption)
        {
            _loadingCaption = caption;
            transcript.Line(time, $"loading: {caption}");
        }

        var wallet = Wallet();
        if (wallet is not null && wallet != _wallet)
        {
            _wallet = wallet;
            transcript.Line(time, $"wallet: {wallet}");
        }

        _tidecrest.AfterFrame();
        if (UIManager.StartupError is { } error && _scene is not null && _loadingCaption != error)
        {
            _loadingCaption = error;
            transcript.Line(time, $"start-up stopped: {error}");
        }
    }

    public static int Coins() => Started ? ResourcesData.sharedManager().AmountOfResources(1) : 0;

    /// <summary>The wallet once the databases are open.</summary>
    public static string? Wallet()
    {
        if (!Started)
        {
            return null;
        }

        var w = ResourcesData.sharedManager();
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"{w.AmountOfResources(1)} coins, {w.AmountOfResources(2)} foods, {w.AmountOfResources(3)} bucks, {w.AmountOfResources(4)} evolution materials");
    }

    // A start that stopped leaves its files alone; looking at the wallet would read them.
    private static bool Started => DatabaseManager.Instance is not null && !UIManager.StartupFailed;
}
