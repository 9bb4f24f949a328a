using Sharkrovane.Engine;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Analytics;
using Sharkrovane.Platform.Attribution;
using Sharkrovane.Platform.Device;
using Sharkrovane.Platform.Social;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

/// <summary>A process with no scene of its own and the outside-service simulators at hand.</summary>
internal sealed class ServiceGame : IDisposable
{
    private ServiceGame(TestGame game, PlatformServices platform)
    {
        Game = game;
        Platform = platform;
    }

    public TestGame Game { get; }

    public PlatformServices Platform { get; }

    public GameEngine Engine => Game.Engine;

    public AnalyticsSimulator Analytics => (AnalyticsSimulator)Platform.Analytics;

    public RemoteConfigSimulator Remote => (RemoteConfigSimulator)Platform.RemoteConfig;

    public SocialEventsSimulator Social => (SocialEventsSimulator)Platform.SocialEvents;

    public AttributionSimulator Attribution => (AttributionSimulator)Platform.Attribution;

    public VibratorSimulator Vibrator => (VibratorSimulator)Platform.Vibrator;

    public CountryCodePluginSimulator Plugin => (CountryCodePluginSimulator)Platform.CountryCodePlugin;

    public IEnumerable<string> EventNames => Analytics.EventNames;

    public static ServiceGame Start(
        string? dataFolder = null,
        DateTimeOffset? startTime = null,
        TimeZoneInfo? timeZone = null,
        PlatformSettings? settings = null)
    {
        var platform = new PlatformServices(settings);
        var game = TestGame.Start(dataFolder: dataFolder, firstScene: null, platform: platform, startTime: startTime, timeZone: timeZone);
        return new ServiceGame(game, platform);
    }

    /// <summary>The attribution wrapper that scene 0 carries (it survives scene loads).</summary>
    public TenjinManager AddAttributionWrapper() => new GameObject("TenjinManager").AddComponent<TenjinManager>();

    /// <summary>What the scene-0 loader does at each entry: analytics now, the social SDK 0.2 s later.</summary>
    public StartupCalls EnterFirstScene() => new GameObject("GameLoader").AddComponent<StartupCalls>();

    /// <summary>Scene 0 with its attribution wrapper, entered and given time for every answer to arrive.</summary>
    public void StartUp(double seconds = 1)
    {
        AddAttributionWrapper();
        EnterFirstScene();
        Game.RunSeconds(seconds);
    }

    public bool Logged(string fragment) => Engine.LogBook.Contains(fragment);

    public void Dispose() => Game.Dispose();
}
