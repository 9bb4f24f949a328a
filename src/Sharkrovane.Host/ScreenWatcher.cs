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
    private string? _startupError;
    private string? _wallet;
    private (int Coins, int Foods, int Bucks, int Materials)? _amounts;
    private bool _walletOpened;
    private readonly TidecrestWatch _tidecrest = new(engine, transcript);

    public void AfterFrame()
    {
        if (!transcript.PrintsLines)
        {
            // Nothing noticed would be printed; only the wallet is still opened at the first look, as it
            // always was. Once open it stays open for the process, so later looks would do nothing.
            if (!_walletOpened && Started)
            {
                ResourcesData.sharedManager();
                _walletOpened = true;
            }

            return;
        }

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

        // The wallet's line is written out only when an amount moved: this runs after every frame.
        var amounts = Amounts();
        if (amounts is { } now && now != _amounts)
        {
            _amounts = now;
            var wallet = Wallet(now);
            if (wallet != _wallet)
            {
                _wallet = wallet;
                transcript.Line(time, $"wallet: {wallet}");
            }
        }

        _tidecrest.AfterFrame();
        // Told once, apart from the loading caption, which may still change after it.
        if (UIManager.StartupError is { } error && _scene is not null && _startupError != error)
        {
            _startupError = error;
            transcript.Line(time, $"start-up stopped: {error}");
        }
    }

    public static int Coins() => Started ? ResourcesData.sharedManager().AmountOfResources(1) : 0;

    /// <summary>The wallet once the databases are open.</summary>
    public static string? Wallet() => Amounts() is { } amounts ? Wallet(amounts) : null;

    private static (int Coins, int Foods, int Bucks, int Materials)? Amounts()
    {
        if (!Started)
        {
            return null;
        }

        var w = ResourcesData.sharedManager();
        return (w.AmountOfResources(1), w.AmountOfResources(2), w.AmountOfResources(3), w.AmountOfResources(4));
    }

    private static string Wallet((int Coins, int Foods, int Bucks, int Materials) a) =>
        string.Create(CultureInfo.InvariantCulture, $"{a.Coins} coins, {a.Foods} foods, {a.Bucks} bucks, {a.Materials} evolution materials");

    // A start that stopped leaves its files alone; looking at the wallet would read them.
    private static bool Started => DatabaseManager.Instance is not null && !UIManager.StartupFailed;
}
