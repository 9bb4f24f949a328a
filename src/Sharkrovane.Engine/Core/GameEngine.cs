using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

/// <summary>
/// One running engine: its objects, frame loop, clock, input, preferences and assets. Static
/// accessors (Time, PlayerPrefs, SceneManager, ...) reach the engine that is current on the
/// calling flow, so many engines can run side by side in one test run.
/// </summary>
/// <remarks>
/// Split by concern: the frame's phases in GameEngine.Frame.cs, objects coming to life (wake,
/// enable, activation, instantiate) in .Lifecycle.cs, searches in .Finding.cs, deferred destroy in
/// .Destruction.cs, pause and quit in .Application.cs; construction, modules, errors and the log here.
/// </remarks>
public sealed partial class GameEngine : IDisposable
{
    // The runtime calls the handler on every change of the value a thread sees: a set, and every
    // switch of execution context on that thread (a flow run, an await resumed, a pool thread
    // reset). So OnThread.Current always equals CurrentEngine.Value on its thread, and finding
    // the flow's engine needs no look-up.
    private static readonly AsyncLocal<GameEngine?> CurrentEngine = new(static change => OnThread.Current = change.CurrentValue);

    // The last answers, for the whole process. A hot read uses one at once and checks it against
    // the thread's copy alongside, which nearly always agrees: the processor need not wait for
    // the thread-static read before going on. Each is one reference, so a thread never sees half
    // of another thread's answer.
    private static GameEngine? _lastEngine;
    private static TimeState? _lastTime;

    private readonly List<GameObject> _objects = new(256);
    private readonly List<Component> _updates = new(256);
    private readonly List<Component> _lateUpdates = new(64);
    private readonly List<Component> _fixedUpdates = new(64);
    private readonly List<Component> _pauseListeners = new(16);
    private readonly List<Component> _renderImages = new(4);
    private List<Component> _pendingStart = new(64);
    private List<Component> _startingNow = new(64);
    private readonly List<EngineModule> _modules = new();
    private readonly Dictionary<Type, EngineModule> _modulesByType = new();
    private readonly List<Exception> _exceptions = new();
    private bool _disposed;
    private readonly DataFolderLock? _folderLock;

    public GameEngine(EngineOptions options)
    {
        Options = options;
        Time = new TimeState(this) { FrameStep = options.FrameStep };
        Random = new RandomSource(options.Seed);
        Clock = new ProcessClock(options.StartTime, options.TimeZone);
        LogBook = new EngineLog(() => Time.frameCount);
        Slots = new ProcessSlots();
        Input = new InputState();
        App = new AppInfo
        {
            persistentDataPath = options.DataFolder ?? "",
            appPackagePath = options.AppPackageFolder,
        };
        Screen = new ScreenState();
        Scenes = new SceneRegistry(this);
        Callbacks = new CallbackQueue(this);
        Routines = new RoutineScheduler(this);
        Assets = new AssetStore(this);
        if (options.DataFolder is not null)
        {
            Directory.CreateDirectory(options.DataFolder);
            _folderLock = DataFolderLock.Acquire(options.DataFolder);
        }

        MakeCurrent();
        Preferences = new PreferenceStore(options.DataFolder, LogWarning);
    }

    public static GameEngine? Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var last = _lastEngine;
            return last is not null && last == OnThread.Current ? last : EngineFoundNow();
        }
    }

    private static GameEngine? EngineFoundNow()
    {
        var found = OnThread.Current;
        if (found is not null)
        {
            _lastEngine = found;
        }

        return found;
    }

    public static GameEngine Require() => Current ?? throw NoEngine();

    /// <summary>The current engine's clock: nearly every per-frame call reads it.</summary>
    internal static TimeState CurrentTime
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var last = _lastTime;
            if (last is null || last.Engine != OnThread.Current)
            {
                last = TimeFoundNow();
            }

            return last;
        }
    }

    private static TimeState TimeFoundNow()
    {
        var found = (OnThread.Current ?? throw NoEngine()).Time;
        _lastTime = found;
        return found;
    }

    private static InvalidOperationException NoEngine() => new("No engine is running on this flow.");

    public EngineOptions Options { get; }

    public TimeState Time { get; }

    public RandomSource Random { get; }

    public ProcessClock Clock { get; }

    public EngineLog LogBook { get; }

    public ProcessSlots Slots { get; }

    public InputState Input { get; }

    public AppInfo App { get; }

    public ScreenState Screen { get; }

    public SceneRegistry Scenes { get; }

    public CallbackQueue Callbacks { get; }

    public AssetStore Assets { get; }

    public PreferenceStore Preferences { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Exceptions thrown by callbacks; the frame went on after each.</summary>
    public IReadOnlyList<Exception> Exceptions => _exceptions;

    public bool Paused { get; private set; }

    /// <summary>Live objects in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Makes this engine the one static accessors reach on the calling flow.</summary>
    public void MakeCurrent()
    {
        if (Current != this)
        {
            CurrentEngine.Value = this;
        }
    }

    public T GetModule<T>()
        where T : EngineModule, new()
    {
        if (_modulesByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var module = new T { Engine = this };
        _modulesByType[typeof(T)] = module;
        _modules.Add(module);
        return module;
    }

    public T? FindModule<T>()
        where T : EngineModule =>
        _modulesByType.TryGetValue(typeof(T), out var m) ? (T)m : null;

    // ---------------------------------------------------------------- errors and log

    internal void Guard(Action action, Component? context)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            ReportException(ex, context);
        }
    }

    public void ReportException(Exception ex, Component? context)
    {
        lock (_exceptions)
        {
            _exceptions.Add(ex);
        }

        var where = context is null ? "" : $" in {context.GetType().Name} on '{context.name}'";
        LogBook.Write(LogLevel.Error, $"Exception{where}: {ex}");
    }

    public void Log(string message) => LogBook.Write(LogLevel.Info, message);

    public void LogWarning(string message) => LogBook.Write(LogLevel.Warning, message);

    public void LogError(string message) => LogBook.Write(LogLevel.Error, message);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Preferences.Dispose();
        _folderLock?.Dispose();
        if (CurrentEngine.Value == this)
        {
            CurrentEngine.Value = null;
        }

        // Kept answers would only hold a finished engine in memory.
        Interlocked.CompareExchange(ref _lastEngine, null, this);
        Interlocked.CompareExchange(ref _lastTime, null, Time);
    }

    private static class OnThread
    {
        [ThreadStatic]
        public static GameEngine? Current;
    }
}
