using System.Collections;
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// One running engine: its objects, frame loop, clock, input, preferences and assets. Static
/// accessors (Time, PlayerPrefs, SceneManager, ...) reach the engine that is current on the
/// calling flow, so many engines can run side by side in one test run.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private const int MaxFixedStepsPerFrame = 8;
    private static readonly AsyncLocal<GameEngine?> CurrentEngine = new();

    private readonly List<GameObject> _objects = new(256);
    private readonly List<Component> _updates = new(256);
    private readonly List<Component> _lateUpdates = new(64);
    private readonly List<Component> _fixedUpdates = new(64);
    private readonly List<Component> _pauseListeners = new(16);
    private readonly List<Component> _deferredWake = new(64);
    private List<Component> _pendingStart = new(64);
    private List<Component> _startingNow = new(64);
    private readonly List<EngineObject> _destroyQueue = new(32);
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private readonly List<EngineModule> _modules = new();
    private readonly Dictionary<Type, EngineModule> _modulesByType = new();
    private readonly List<Exception> _exceptions = new();
    private long _creationCounter;
    private int _wakeDeferral;
    private int _assetDepth;
    private bool _listsDirty;
    private double _fixedAccumulator;
    private bool _disposed;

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
        }

        MakeCurrent();
        Preferences = new PreferenceStore(options.DataFolder, LogWarning);
    }

    public static GameEngine? Current => CurrentEngine.Value;

    public static GameEngine Require() =>
        CurrentEngine.Value ?? throw new InvalidOperationException("No engine is running on this flow.");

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

    internal bool BuildingAsset => _assetDepth > 0;

    /// <summary>Exceptions thrown by callbacks; the frame went on after each.</summary>
    public IReadOnlyList<Exception> Exceptions => _exceptions;

    public bool Paused { get; private set; }

    /// <summary>Live objects in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Makes this engine the one static accessors reach on the calling flow.</summary>
    public void MakeCurrent()
    {
        if (CurrentEngine.Value != this)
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

    // ---------------------------------------------------------------- the frame

    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        MakeCurrent();
        var time = Time;
        time.frameCount++;
        var unscaled = time.FrameStep;
        var scaled = unscaled * time.timeScale;
        time.unscaledDeltaTime = (float)unscaled;
        time.deltaTime = (float)scaled;
        time.timeAsDouble += scaled;
        time.unscaledTimeAsDouble += unscaled;
        time.smoothDeltaTime = time.frameCount == 1 ? time.deltaTime : (time.smoothDeltaTime * 0.8f) + (time.deltaTime * 0.2f);
        Clock.SetFrameSeconds(time.unscaledTimeAsDouble);

        // Input sampled; outside callbacks delivered.
        Input.Sample();
        Callbacks.Drain();

        // Fixed steps with their contacts.
        _fixedAccumulator += scaled;
        var steps = 0;
        var fixedDelta = time.fixedDeltaTime;
        while (fixedDelta > 0f && _fixedAccumulator + 1e-9 >= fixedDelta && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDelta;
            steps++;
            time.fixedTime += fixedDelta;
            time.inFixedTimeStep = true;
            CallAll(_fixedUpdates, static c => c.CallFixedUpdate());
            for (var i = 0; i < _modules.Count; i++)
            {
                GuardModule(_modules[i], static (m, dt) => m.FixedStep(dt), fixedDelta);
            }

            time.inFixedTimeStep = false;
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = 0;
        }

        RunStarts();
        CallAll(_updates, static c => c.CallUpdate());

        Routines.Run();
        RunDelayedDestroys();

        for (var i = 0; i < _modules.Count; i++)
        {
            var module = _modules[i];
            try
            {
                module.Animate(time.deltaTime, time.unscaledDeltaTime);
            }
            catch (Exception ex)
            {
                ReportException(ex, null);
            }
        }

        CallAll(_lateUpdates, static c => c.CallLateUpdate());
        for (var i = 0; i < _modules.Count; i++)
        {
            GuardModule(_modules[i], static (m, _) => m.LateFrame(), 0f);
        }

        ProcessDestruction();
        Scenes.ApplyPending();
        ProcessDestruction();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until this much game-independent (unscaled) time has passed.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds / Time.FrameStep, MidpointRounding.AwayFromZero);
        RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    private void GuardModule(EngineModule module, Action<EngineModule, float> call, float arg)
    {
        try
        {
            call(module, arg);
        }
        catch (Exception ex)
        {
            ReportException(ex, null);
        }
    }

    private void CallAll(List<Component> list, Action<Component> callback)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Started && c.isActiveAndEnabled)
            {
                Call(c, callback);
            }
        }
    }

    /// <summary>Runs one callback of a component; an exception is recorded and the frame goes on.</summary>
    private void Call(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception ex)
        {
            ReportException(ex, c);
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        (_startingNow, _pendingStart) = (_pendingStart, _startingNow);
        for (var i = 0; i < _startingNow.Count; i++)
        {
            var c = _startingNow[i];
            if (c.Started || !c.isActiveAndEnabled)
            {
                continue;
            }

            c.MarkStarted();
            Call(c, static x => x.CallStart());
        }

        _startingNow.Clear();
    }

    // ---------------------------------------------------------------- objects and components

    internal long NextCreationOrder() => ++_creationCounter;

    internal void Register(GameObject go)
    {
        if (go.IsAsset)
        {
            return;
        }

        go.OwningScene = go.SurvivesSceneLoad ? null : Scenes.Active;
        go.ActiveInHierarchyCached = go.activeSelf;
        _objects.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (go.IsAsset)
        {
            return;
        }

        var mask = c.Callbacks;
        if ((mask & CallbackMask.Update) != 0)
        {
            _updates.Add(c);
        }

        if ((mask & CallbackMask.LateUpdate) != 0)
        {
            _lateUpdates.Add(c);
        }

        if ((mask & CallbackMask.FixedUpdate) != 0)
        {
            _fixedUpdates.Add(c);
        }

        if ((mask & CallbackMask.Pause) != 0)
        {
            _pauseListeners.Add(c);
        }

        if (_wakeDeferral > 0)
        {
            _deferredWake.Add(c);
        }
        else if (go.activeInHierarchy)
        {
            Wake(c);
        }
    }

    private void Wake(Component c)
    {
        if (c.Awoken || !c.IsAlive())
        {
            return;
        }

        c.MarkWoken();
        Call(c, static x => x.CallAwake());

        if (c.enabled && c.IsAlive() && c.gameObject.activeInHierarchy)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled)
        {
            return;
        }

        c.MarkEnabled();
        Call(c, static x => x.CallOnEnable());

        if (!c.Started)
        {
            _pendingStart.Add(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }

        c.MarkDisabled();
        Call(c, static x => x.CallOnDisable());
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.Destroyed || c.gameObject.IsAsset)
        {
            return;
        }

        if (c.enabled && c.gameObject.activeInHierarchy && c.Awoken)
        {
            Enable(c);
        }
        else if (!c.enabled)
        {
            Disable(c);
        }
    }

    internal void OnParentChanged(GameObject go)
    {
        if (!go.IsAsset)
        {
            RefreshActivation(go);
        }
    }

    internal void RefreshActivation(GameObject go)
    {
        if (go.IsAsset)
        {
            return;
        }

        var parentActive = go.transform.parent is null || go.transform.parent.gameObject.ActiveInHierarchyCached;
        Propagate(go, parentActive && go.activeSelf);
    }

    private void Propagate(GameObject go, bool active)
    {
        if (go.Destroyed)
        {
            return;
        }

        var was = go.ActiveInHierarchyCached;
        go.ActiveInHierarchyCached = active;
        if (was != active)
        {
            var components = go.Components;
            if (active)
            {
                for (var i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (c is Transform)
                    {
                        continue;
                    }

                    if (!c.Awoken)
                    {
                        if (_wakeDeferral == 0)
                        {
                            Wake(c);
                        }
                    }
                    else if (c.enabled)
                    {
                        Enable(c);
                    }
                }
            }
            else
            {
                for (var i = 0; i < components.Count; i++)
                {
                    Disable(components[i]);
                }

                Routines.StopRoutinesOf(go);
            }
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            Propagate(child, active && child.activeSelf);
        }
    }

    /// <summary>Creates objects with their wake held back until <paramref name="build"/> is done, then wakes them in creation order.</summary>
    public void WithDeferredWake(Action build)
    {
        _wakeDeferral++;
        try
        {
            build();
        }
        finally
        {
            _wakeDeferral--;
            if (_wakeDeferral == 0)
            {
                FlushDeferredWake();
            }
        }
    }

    private void FlushDeferredWake()
    {
        // Wakes may create more objects; those wake inside their own creation.
        var batch = _deferredWake.ToArray();
        _deferredWake.Clear();
        foreach (var c in batch)
        {
            if (c.IsAlive() && c.gameObject.activeInHierarchy)
            {
                Wake(c);
            }
        }
    }

    internal GameObject BuildAsset(string name, Action<GameObject> build, Func<GameObject, Transform>? transformFactory = null)
    {
        _assetDepth++;
        try
        {
            var root = new GameObject(name, this, transformFactory);
            build(root);
            return root;
        }
        finally
        {
            _assetDepth--;
        }
    }

    internal void BuildScene(Scene scene, Action<GameEngine> build) => WithDeferredWake(() => build(this));

    /// <summary>Copies an object (a template or a live one); the copy wakes inside this call when active.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        GameObject? copy = null;
        WithDeferredWake(() =>
        {
            copy = Cloner.Clone(this, original, parent);
            if (original.IsAsset && copy.transform.parent is null)
            {
                copy.OwningScene = Scenes.Active;
            }
        });
        return copy!;
    }

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject? copy = null;
        WithDeferredWake(() =>
        {
            copy = Cloner.Clone(this, original, parent);
            copy.transform.SetPositionAndRotation(position, rotation);
        });
        return copy!;
    }

    // ---------------------------------------------------------------- finding

    internal GameObject? FindObject(string nameOrPath)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/', StringComparison.Ordinal);
            var rootName = trimmed[..slash];
            var rest = trimmed[(slash + 1)..];
            foreach (var go in _objects)
            {
                if (!go.Destroyed && go.transform.parent is null && go.name == rootName)
                {
                    var found = go.transform.Find(rest);
                    if (found is not null && found.gameObject.activeInHierarchy)
                    {
                        return found.gameObject;
                    }
                }
            }

            return null;
        }

        foreach (var go in _objects)
        {
            if (!go.Destroyed && go.activeInHierarchy && go.name == nameOrPath)
            {
                return go;
            }
        }

        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (!go.Destroyed && go.activeInHierarchy && go.CompareTag(tag))
            {
                return go;
            }
        }

        return null;
    }

    internal GameObject[] FindAllWithTag(string tag) =>
        _objects.Where(go => !go.Destroyed && go.activeInHierarchy && go.CompareTag(tag)).ToArray();

    /// <summary>Every live component of a type on active objects, in creation order.</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.Destroyed || (!includeInactive && !go.activeInHierarchy))
            {
                continue;
            }

            foreach (var c in go.Components)
            {
                if (c is T t && !c.Destroyed)
                {
                    list.Add(t);
                }
            }
        }

        return list.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var go in _objects)
        {
            if (go.Destroyed || (!includeInactive && !go.activeInHierarchy))
            {
                continue;
            }

            foreach (var c in go.Components)
            {
                if (c is T t && !c.Destroyed)
                {
                    return t;
                }
            }
        }

        return null;
    }

    internal int RootSiblingIndex(GameObject go)
    {
        var index = 0;
        foreach (var other in _objects)
        {
            if (other == go)
            {
                return index;
            }

            if (other.transform.parent is null && !other.Destroyed)
            {
                index++;
            }
        }

        return -1;
    }

    // ---------------------------------------------------------------- destruction

    internal void MarkDestroyed(EngineObject target)
    {
        if (target.Destroyed)
        {
            return;
        }

        switch (target)
        {
            case GameObject go:
                MarkTree(go);
                break;
            case Transform t:
                MarkTree(t.gameObject);
                target = t.gameObject;
                break;
            default:
                target.Destroyed = true;
                break;
        }

        _destroyQueue.Add(target);
    }

    private static void MarkTree(GameObject go)
    {
        go.Destroyed = true;
        foreach (var child in go.transform.Children)
        {
            MarkTree(child.gameObject);
        }
    }

    internal void DestroyLater(EngineObject target, float delay) =>
        _delayedDestroys.Add((target, Time.timeAsDouble + delay));

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
        {
            return;
        }

        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (Time.timeAsDouble + 1e-6 >= due || target.Destroyed)
            {
                _delayedDestroys.RemoveAt(i);
                if (!target.Destroyed)
                {
                    MarkDestroyed(target);
                }
            }
        }
    }

    private void ProcessDestruction()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                if (target is GameObject go)
                {
                    DestroyTree(go);
                    go.transform.parent?.Children.Remove(go.transform);
                }
                else if (target is Component c)
                {
                    DestroyComponent(c);
                    c.gameObject.Detach(c);
                }
            }

            _listsDirty = true;
        }

        if (_listsDirty)
        {
            _listsDirty = false;
            Compact(_updates);
            Compact(_lateUpdates);
            Compact(_fixedUpdates);
            Compact(_pauseListeners);
            _objects.RemoveAll(static go => go.Destroyed);
        }
    }

    private static void Compact(List<Component> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c.IsAlive())
            {
                list[write++] = c;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private void DestroyTree(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Transform)
            {
                DestroyComponent(c);
            }
        }

        foreach (var child in go.transform.Children.ToArray())
        {
            DestroyTree(child.gameObject);
        }

        go.ActiveInHierarchyCached = false;
    }

    private void DestroyComponent(Component c)
    {
        c.Destroyed = true;
        Disable(c);
        if (c.Awoken)
        {
            Call(c, static x => x.CallOnDestroy());
        }

        for (var i = 0; i < _modules.Count; i++)
        {
            _modules[i].ComponentDestroyed(c);
        }
    }

    /// <summary>Destroys every object that does not survive scene loads, running their destroy callbacks now.</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var go in _objects.ToArray())
        {
            if (!go.Destroyed && go.transform.parent is null && !go.SurvivesSceneLoad)
            {
                MarkDestroyed(go);
            }
        }

        ProcessDestruction();
    }

    // ---------------------------------------------------------------- application events

    public void SetApplicationPause(bool paused)
    {
        MakeCurrent();
        Paused = paused;
        foreach (var c in _pauseListeners.ToArray())
        {
            if (c.isActiveAndEnabled)
            {
                Guard(() => c.CallOnApplicationPause(paused), c);
            }
        }
    }

    public void Quit()
    {
        MakeCurrent();
        if (App.Quitting)
        {
            return;
        }

        App.Quitting = true;
        foreach (var c in _pauseListeners.ToArray())
        {
            if (c.isActiveAndEnabled)
            {
                Guard(c.CallOnApplicationQuit, c);
            }
        }

        App.isPlaying = false;
    }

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
        if (CurrentEngine.Value == this)
        {
            CurrentEngine.Value = null;
        }
    }
}
