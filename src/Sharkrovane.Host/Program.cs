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

try
{
    if (options.Fresh && Directory.Exists(options.DataFolder))
    {
        Directory.Delete(options.DataFolder, recursive: true);
    }

    Directory.CreateDirectory(options.DataFolder);
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"The data folder '{options.DataFolder}' cannot be used: {ex.Message}");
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

using var process = GameProcess.Start(new GameProcessOptions
{
    Platform = platform,
    DataFolder = options.DataFolder,
    Seed = options.Seed,
    StartTime = DateTimeOffset.UtcNow,
    TimeZone = TimeZoneInfo.Local,
    Language = options.Language,
    AppVersion = options.AppVersion,
    Offline = options.Offline,
    FirstScene = null,
});

var engine = process.Engine;
var transcript = new Transcript(Console.Out, options.Verbose, options.Quiet);
engine.LogBook.Sink = transcript.OnLog;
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

transcript.Line(0, $"Sharkrovane {engine.App.version}, data folder {options.DataFolder}, seed {options.Seed}");
engine.Scenes.LoadImmediately(0);

var walletBefore = 0;
var played = true;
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
    walletBefore = ScreenWatcher.Coins();
    var player = new MatchPlayer(engine, transcript, watcher, options);
    played = UIManager.StartupFailed || player.PlayAll();
    transcript.Summary(engine.Time.time, $"played {player.MatchesPlayed} match(es); wallet before {walletBefore} coins, after {ScreenWatcher.Coins()} coins");
}

watcher.AfterFrame();

// The speed-up goes to the error stream, so two runs with the same seed print the same transcript.
var real = watch.Elapsed.TotalSeconds;
Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"played {engine.Time.time:0.0} s of game time in {real:0.00} s ({(real > 0 ? engine.Time.unscaledTime / real : 0):0}x real time)"));
if (UIManager.StartupFailed)
{
    Console.Error.WriteLine("The game could not start: " + UIManager.StartupError);
    return 4;
}

if (!played)
{
    Console.Error.WriteLine("The game stopped before the matches were played.");
    return 5;
}

if (engine.Exceptions.Count > 0)
{
    Console.Error.WriteLine($"{engine.Exceptions.Count} error(s) in the game's callbacks; see the log above.");
    return 1;
}

return 0;
