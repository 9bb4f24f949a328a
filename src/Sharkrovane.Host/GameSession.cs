using Sharkrovane.Engine;
using Sharkrovane.Platform;

namespace Sharkrovane.Host;

/// <summary>
/// One start of the app on the data folder, as a player opens it: the outside services answering as
/// the options say, the game process, and the driver that plays it while the transcript tells it.
/// </summary>
internal sealed class GameSession : IDisposable
{
    // The server's remote values for the arena: the hub shows its two arena play buttons.
    private static readonly (string Key, string Value)[] ArenaRemoteValues = [("GameShowType", "0")];

    private readonly Sharkrovane.Platform.Http.HttpClientGet? _http;

    private GameSession(GameProcess process, Sharkrovane.Platform.Http.HttpClientGet? http, Transcript transcript, HostOptions options, HostMode mode)
    {
        Process = process;
        _http = http;
        var engine = process.Engine;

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

        Watcher = new ScreenWatcher(engine, transcript);
        Driver = new HostDriver(engine, transcript, Watcher, HoldsHub(mode) ? new HandOverHold() : null);
    }

    public GameProcess Process { get; }

    public GameEngine Engine => Process.Engine;

    public ScreenWatcher Watcher { get; }

    public HostDriver Driver { get; }

    /// <summary>The arena and the campaign are played from scene 0's hub, so its hand-over is held.</summary>
    public static bool HoldsHub(HostMode mode) => mode is HostMode.Arena or HostMode.Battle;

    /// <summary>Starts the app for a mode; throws what the data folder's lock or files throw.</summary>
    public static GameSession Start(HostOptions options, string dataFolder, Transcript transcript, HostMode mode)
    {
        var platform = new PlatformServices();
        var http = options.Server is null ? null : new Sharkrovane.Platform.Http.HttpClientGet();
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

        var values = (mode == HostMode.Arena ? ArenaRemoteValues.Concat(options.Remote) : options.Remote).ToList();
        if (values.Count > 0 && platform.RemoteConfig is Sharkrovane.Platform.Analytics.RemoteConfigSimulator remote)
        {
            foreach (var (key, value) in values)
            {
                remote.FetchedValues[key] = value;
            }

            // The values are there before the first screen reads them, as on a quick network.
            remote.FetchDelayFrames = 0;
            remote.ActivateDelayFrames = 0;
            if (platform.Analytics is Sharkrovane.Platform.Analytics.AnalyticsSimulator analytics)
            {
                analytics.DependencyCheckDelayFrames = 0;
            }
        }

        try
        {
            var process = GameProcess.Start(new GameProcessOptions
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
            return new GameSession(process, http, transcript, options, mode);
        }
        catch
        {
            http?.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Process.Dispose();
        _http?.Dispose();
    }
}
