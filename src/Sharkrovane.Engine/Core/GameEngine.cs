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
    private static readonly AsyncLocal<GameEngine?> CurrentEngine = new();

    // The engine a flow sees is fixed for one execution context (setting it makes a new context),
    // so an answer kept beside its context stays true. The last one looked up is kept for the
    // whole process, so most calls cost a comparison; each thread keeps its own too, so flows on
    // several threads at once each find theirs without a look-up and without writing a shared field.
    private static FlowEngine? _lastFound;

    [ThreadStatic]
    private static FlowEngine? _lastFoundOnThread;

    private readonly List<GameObject> _objects = new(256);
    private readonly List<Component> _updates = new(256);
    private readonly List<Component> _lateUpdates = new(64);
    private readonly List<Component> _fixedUpdates = new(64);
    private readonly List<Component> _pauseListeners = new(16);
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
        Time = new TimeState { FrameStep = options.FrameStep };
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
        get => FoundForThisFlow().Engine;
    }

    public static GameEngine Require() => Current ?? throw NoEngine();

    /// <summary>The current engine's clock, one step nearer than through <see cref="Current"/>: nearly every per-frame call reads it.</summary>
    internal static TimeState CurrentTime
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => FoundForThisFlow().Time ?? throw NoEngine();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static FlowEngine FoundForThisFlow()
    {
        var context = ExecutionContext.Capture();
        var found = _lastFound;
        if (found is null || !ReferenceEquals(found.Context, context))
        {
            found = _lastFoundOnThread;
            if (found is null || !ReferenceEquals(found.Context, context))
            {
                found = LookUpCurrent(context);
            }
        }

        return found;
    }

    private static FlowEngine LookUpCurrent(ExecutionContext? context)
    {
        var found = new FlowEngine(context, CurrentEngine.Value);

        // No context means its flow is suppressed: nothing to key the answer on, so it is not kept.
        if (context is not null)
        {
            _lastFoundOnThread = found;
            _lastFound = found;
        }

        return found;
    }

    private static InvalidOperationException NoEngine() => new("No engine is running on this flow.");

    private sealed class FlowEngine(ExecutionContext? context, GameEngine? engine)
    {
        public ExecutionContext? Context { get; } = context;

        public GameEngine? Engine { get; } = engine;

        public TimeState? Time { get; } = engine?.Time;
    }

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
        if (_lastFoundOnThread?.Engine == this)
        {
            _lastFoundOnThread = null;
        }

        var last = _lastFound;
        if (last?.Engine == this)
        {
            Interlocked.CompareExchange(ref _lastFound, null, last);
        }
    }
}
