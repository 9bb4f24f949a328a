using System.Diagnostics;
using System.Globalization;
using Sharkrovane;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Host;

var options = HostOptions.Parse(args, out var error);
if (options is null)
{
    if (!string.IsNullOrEmpty(error))
    {
        Console.Error.WriteLine(error);
    }

    Console.Error.WriteLine(HostOptions.Usage);
    return string.IsNullOrEmpty(error) ? 0 : 2;
}

// The default folder is worked out only when no --data is given.
var dataFolder = options.DataFolder ?? HostOptions.DefaultDataFolder();
if (dataFolder is null)
{
    Console.Error.WriteLine("This machine has no local application data folder to keep the game in; give one with --data.");
    return 3;
}

var watch = Stopwatch.StartNew();
var platform = new Sharkrovane.Platform.PlatformServices();
using var http = options.Server is null ? null : new Sharkrovane.Platform.Http.HttpClientGet();
if (http is not null)
{
    platform.Settings.Set(Sharkrovane.Services.Networking.ServerBaseUrlSetting, options.Server!);
    platform.Http = http;
}

// The ad network answers as asked: videos watched, skipped or never filled; offline it never starts.
if (platform.Ads is Sharkrovane.Platform.Ads.AdMediationSimulator ads)
{
    ads.Rewarded.GrantsReward = options.Ads != AdsMode.Skip;
    ads.Rewarded.Fills = options.Ads != AdsMode.NoFill;
    ads.InitDelayFrames = options.Offline ? -1 : ads.InitDelayFrames;
}

GameProcess process;
try
{
    Directory.CreateDirectory(dataFolder);
    if (options.Fresh)
    {
        // Under the folder's lock: a running game's files are never removed from under it.
        using (DataFolderLock.Acquire(dataFolder))
        {
            if (GameProcess.ClearDataFolder(dataFolder) is { } foreign)
            {
                Console.Error.WriteLine($"--fresh refused: the data folder '{dataFolder}' holds '{foreign}', which is not the game's; nothing was removed.");
                return 3;
            }
        }
    }

    process = GameProcess.Start(new GameProcessOptions
    {
        Platform = platform,
        DataFolder = dataFolder,
        Seed = options.Seed,
        StartTime = DateTimeOffset.UtcNow,
        TimeZone = TimeZoneInfo.Local,
        Language = options.Language,
        AppVersion = options.AppVersion,
        Offline = options.Offline,
        FirstScene = null,
    });
}
catch (DataFolderInUseException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 3;
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"The data folder '{dataFolder}' cannot be used: {ex.Message}");
    return 3;
}

using var running = process;
var engine = process.Engine;
var transcript = new Transcript(Transcript.StandardOutput(), options.Verbose, options.Quiet);

// What the engine logged while it started (a damaged preference journal, say) is printed first.
foreach (var entry in engine.LogBook.Entries)
{
    transcript.OnLog(entry);
}

engine.LogBook.Sink = transcript.OnLog;
if (http is not null)
{
    http.Log = engine.LogWarning;
}

var watcher = new ScreenWatcher(engine, transcript);
if (options.Verbose)
{
    if (process.Platform.Analytics is Sharkrovane.Platform.Analytics.AnalyticsSimulator analytics)
    {
        analytics.EventLogged += e => transcript.Line(engine.Time.time, $"analytics: {e}");
    }

    if (process.Platform.SocialEvents is Sharkrovane.Platform.Social.SocialEventsSimulator social)
    {
        social.EventLogged += e => transcript.Line(engine.Time.time, $"social: {e}");
    }
}

var played = true;
try
{
    transcript.Line(0, $"Sharkrovane {engine.App.version}, data folder {dataFolder}, seed {options.Seed}");
    engine.Scenes.LoadImmediately(0);
    if (options.Seconds is double seconds)
    {
        var frames = (int)Math.Round(seconds / engine.Time.FrameStep);
        for (var i = 0; i < frames && !UIManager.StartupFailed; i++)
        {
            engine.RunFrame();
            watcher.AfterFrame();
        }
    }
    else
    {
        engine.RunFrame();
        watcher.AfterFrame();
        if (!UIManager.StartupFailed)
        {
            var walletBefore = ScreenWatcher.Coins();
            var player = new MatchPlayer(engine, transcript, watcher, options);
            played = player.PlayAll();
            transcript.Summary(engine.Time.time, $"played {player.MatchesPlayed} match(es); wallet before {walletBefore} coins, after {ScreenWatcher.Coins()} coins");
        }
    }

    watcher.AfterFrame();
}
catch (OutputFailedException ex)
{
    // Everything was saved as it happened; only the telling is lost.
    TryTell($"Stopped: the output could not be written ({ex.Message}).");
    return 6;
}

// The speed-up goes to the error stream, so two runs with the same seed print the same transcript.
var real = watch.Elapsed.TotalSeconds;
TryTell(string.Create(CultureInfo.InvariantCulture,
    $"played {engine.Time.time:0.0} s of game time in {real:0.00} s ({(real > 0 ? engine.Time.unscaledTime / real : 0):0}x real time)"));
if (UIManager.StartupFailed)
{
    TryTell("The game could not start: " + UIManager.StartupError);
    return 4;
}

if (!played)
{
    TryTell("The game stopped before the matches were played.");
    return 5;
}

if (engine.Exceptions.Count > 0)
{
    TryTell($"{engine.Exceptions.Count} error(s) in the game's callbacks; see the log above.");
    return 1;
}

return transcript.Failure is null ? 0 : 6;

static void TryTell(string line)
{
    try
    {
        Console.Error.WriteLine(line);
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
    {
        // Nowhere left to tell it; the exit code says enough.
    }
}
