using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Platform.Analytics;
using Sharkrovane.Platform.Attribution;
using Sharkrovane.Platform.Device;
using Sharkrovane.Platform.Http;
using Sharkrovane.Platform.Notifications;
using Sharkrovane.Platform.Review;
using Sharkrovane.Platform.Social;

namespace Sharkrovane.Tests.Harness;

/// <summary>
/// A fresh game process on its own temporary data folder and the built app package, played by
/// frames and touches, with its outside-service simulators, preferences and wallet at hand.
/// Disposing it fails the test when any callback threw.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool _ownsFolder;

    private TestGame(GameProcess process, bool ownsFolder)
    {
        Process = process;
        Driver = new FrameDriver(process.Engine);
        Ui = new UiDriver(process.Engine);
        _ownsFolder = ownsFolder;
    }

    public GameProcess Process { get; }

    public GameEngine Engine => Process.Engine;

    public FrameDriver Driver { get; }

    public UiDriver Ui { get; }

    public string DataFolder => Process.DataFolder;

    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "shk-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Starts a process; pass a data folder to continue an earlier one (the caller then owns the
    /// folder). The outside services are scripted before the process starts: <paramref name="ads"/>
    /// scripts the ad network, <paramref name="remote"/> are remote values the server sends, and
    /// <paramref name="setUp"/> may script any other simulator.
    /// </summary>
    public static TestGame Start(
        string? dataFolder = null,
        int seed = 1,
        int? firstScene = 0,
        string appVersion = "1.0",
        PlatformServices? platform = null,
        DateTimeOffset? startTime = null,
        TimeZoneInfo? timeZone = null,
        string? appPackageFolder = null,
        PlatformSettings? settings = null,
        Action<AdMediationSimulator>? ads = null,
        IEnumerable<(string Key, string Value)>? remote = null,
        Action<PlatformServices>? setUp = null)
    {
        platform ??= new PlatformServices(settings);
        ads?.Invoke((AdMediationSimulator)platform.Ads);
        foreach (var (key, value) in remote ?? [])
        {
            ((RemoteConfigSimulator)platform.RemoteConfig).FetchedValues[key] = value;
        }

        setUp?.Invoke(platform);
        var ownsFolder = dataFolder is null;
        var options = new GameProcessOptions
        {
            DataFolder = dataFolder ?? NewDataFolder(),
            Seed = seed,
            FirstScene = firstScene,
            AppVersion = appVersion,
            Platform = platform,
            StartTime = startTime ?? EngineOptions.DefaultStartTime,
            TimeZone = timeZone ?? TimeZoneInfo.Utc,
            AppPackageFolder = appPackageFolder,
        };
        return new TestGame(GameProcess.Start(options), ownsFolder);
    }

    /// <summary>Scene 0 of an installation in that domain, loaded now (for a process started with no scene).</summary>
    public void LoadSceneZero(int domain = 1)
    {
        PlayerPrefs.SetInt(Constants.domainId, domain);
        Engine.Scenes.LoadImmediately(0);
    }

    public PlatformServices Platform => Process.Platform;

    public AdMediationSimulator Ads => (AdMediationSimulator)Platform.Ads;

    public AnalyticsSimulator Analytics => (AnalyticsSimulator)Platform.Analytics;

    public RemoteConfigSimulator Remote => (RemoteConfigSimulator)Platform.RemoteConfig;

    public SocialEventsSimulator Social => (SocialEventsSimulator)Platform.SocialEvents;

    public AttributionSimulator Attribution => (AttributionSimulator)Platform.Attribution;

    public VibratorSimulator Vibrator => (VibratorSimulator)Platform.Vibrator;

    public CountryCodePluginSimulator CountryCodePlugin => (CountryCodePluginSimulator)Platform.CountryCodePlugin;

    public AndroidSystemSimulator AndroidSystem => (AndroidSystemSimulator)Platform.AndroidSystem;

    public ReviewSimulator Review => (ReviewSimulator)Platform.Review;

    public LocalNotificationsSimulator Notifications => (LocalNotificationsSimulator)Platform.Notifications;

    /// <summary>The game-data reports' recorder (unless the test gave a real HTTP client).</summary>
    public HttpGetRecorder Http => (HttpGetRecorder)Platform.Http;

    public IEnumerable<string> EventNames => Analytics.EventNames;

    /// <summary>The game-data reports of one kind sent so far, decoded, oldest first.</summary>
    public IReadOnlyList<string> Sent(string report) =>
        Http.Urls.Where(u => u.Contains("/" + report + "?", StringComparison.Ordinal)).Select(Uri.UnescapeDataString).ToList();

    public bool Logged(string fragment) => Engine.LogBook.Contains(fragment);

    public static string Scene => SceneManager.GetActiveScene()!.name;

    public static int Pref(string key, int defaultValue = 0) => PlayerPrefs.GetInt(key, defaultValue);

    public static ResourcesData Wallet => ResourcesData.sharedManager();

    public static int Coins => Wallet.AmountOfResources((int)ResourceIndex.coinsIndex);

    /// <summary>Sets the coins the wallet holds (and stores them).</summary>
    public static void SetCoins(int amount) => Wallet.AddResource((int)ResourceIndex.coinsIndex, amount - Coins, false);

    /// <summary>The coins row as stored.</summary>
    public static int StoredCoins() =>
        Db.Where<resources>(Db.Player, nameof(resources.resid), (int)ResourceIndex.coinsIndex).Single().amount;

    public void RunFrames(int count) => Driver.RunFrames(count);

    public void RunSeconds(double seconds) => Driver.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, double maxSeconds, string what) => Driver.RunUntil(condition, maxSeconds, what);

    public void Dispose()
    {
        var exceptions = Engine.Exceptions.ToArray();
        Process.Dispose();
        if (_ownsFolder)
        {
            TryDelete(DataFolder);
        }

        if (exceptions.Length > 0)
        {
            throw new InvalidOperationException($"{exceptions.Length} callback(s) threw:\n" + string.Join("\n---\n", exceptions.Select(e => e.ToString())));
        }
    }

    /// <summary>
    /// A new data folder holding what this process's folder holds on disk now, as a start would
    /// find it had the process stopped here (the log's index and the folder's lock are left out).
    /// </summary>
    public string CopyDataFolder()
    {
        var copy = NewDataFolder();
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(DataFolder))
        {
            var name = Path.GetFileName(file);
            if (!name.EndsWith("-shm", StringComparison.Ordinal) && name != DataFolderLock.FileName)
            {
                File.Copy(file, Path.Combine(copy, name));
            }
        }

        return copy;
    }

    public static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (IOException)
        {
            // A leftover temporary folder harms nothing.
        }
    }
}
