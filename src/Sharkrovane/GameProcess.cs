using Sharkrovane.Engine;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Http;
using Sharkrovane.Scenes;

namespace Sharkrovane;

/// <summary>
/// The running app: its engine, data folder, app package, clock, random source, preferences,
/// platform services and settings. All process-wide state of the game (singletons, scene
/// instances, catalogue caches) lives in the engine's slots, so every process starts fresh.
/// </summary>
public sealed partial class GameProcess : IDisposable
{
    private GameProcess(GameProcessOptions options)
    {
        Options = options;
        Platform = options.Platform ?? new PlatformServices();
        AppPackageFolder = options.AppPackageFolder ?? GameProcessOptions.DefaultAppPackageFolder;
        Engine = new GameEngine(new EngineOptions
        {
            DataFolder = options.DataFolder,
            AppPackageFolder = AppPackageFolder,
            Seed = options.Seed,
            StartTime = options.StartTime,
            TimeZone = options.TimeZone,
        });
        var app = Engine.App;
        app.version = options.AppVersion;
        app.identifier = options.AppIdentifier;
        app.systemLanguage = options.Language;
        app.deviceUniqueIdentifier = options.DeviceId;
        app.internetReachability = options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
        Engine.Slots.Set(this);

        // Outside services answer on the frame loop, a frame or more after they are called.
        Platform.Delivery.Post = Engine.Callbacks.Post;

        // Between scenes the stand-ins' records may grow, so that a match never grows them.
        Engine.Scenes.SceneLoaded += _ => Platform.MakeRoom();
        if (Platform.Http is HttpGetRecorder recorder)
        {
            // The answers' thread logs through the engine's log, which takes lines from any thread.
            recorder.Log ??= Engine.LogError;
        }
    }

    /// <summary>The process the calling flow runs in.</summary>
    public static GameProcess? Current => GameEngine.Current?.Slots.Get<GameProcess>();

    public static GameProcess Require() => Current ?? throw new InvalidOperationException("No game process is running on this flow.");

    public GameProcessOptions Options { get; }

    public GameEngine Engine { get; }

    public PlatformServices Platform { get; }

    public PlatformSettings Settings => Platform.Settings;

    public string DataFolder => Options.DataFolder;

    public string AppPackageFolder { get; }

    public ProcessClock Clock => Engine.Clock;

    public RandomSource Random => Engine.Random;

    public PreferenceStore Preferences => Engine.Preferences;

    /// <summary>Boots a process: registers the game's scenes and templates and loads the first scene.</summary>
    public static GameProcess Start(GameProcessOptions options)
    {
        var process = new GameProcess(options);
        GameScenes.Register(process.Engine);
        if (options.FirstScene is int first)
        {
            process.Engine.Scenes.LoadImmediately(first);
        }

        return process;
    }

    public void MakeCurrent() => Engine.MakeCurrent();

    public void Dispose()
    {
        Engine.Slots.Get<Database.DatabaseManager>()?.Close();
        Engine.Dispose();
    }
}
