/*
 * Swaps one scene for another in two stages. The static SceneManager passes its calls to the
 * current engine's SceneRegistry, where RequestLoad looks the scene up and notes it as pending;
 * ApplyPending later unloads the old objects, builds the new scene and tells the listeners. There
 * is one pending slot, so of several requests made before a load begins, the last one for a
 * registered scene wins.
 */
namespace Sharkrovane.Engine;

/// <summary>Loads registered scenes at the end of the frame, by build index or by name.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => GameEngine.Require().Scenes.RequestLoad(buildIndex, null, null);

    public static void LoadScene(string name) => GameEngine.Require().Scenes.RequestLoad(-1, name, null);

    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var operation = new AsyncOperation();
        GameEngine.Require().Scenes.RequestLoad(buildIndex, null, operation);
        return operation;
    }

    public static AsyncOperation LoadSceneAsync(string name)
    {
        var operation = new AsyncOperation();
        GameEngine.Require().Scenes.RequestLoad(-1, name, operation);
        return operation;
    }

    public static Scene? GetActiveScene() => GameEngine.Require().Scenes.Active;

    /// <summary>
    /// Adds to or removes from the engine Require returns at that moment, so a handler has to be
    /// removed under the engine it was added to.
    /// </summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => GameEngine.Require().Scenes.SceneLoaded += value;
        remove => GameEngine.Require().Scenes.SceneLoaded -= value;
    }
}

/// <summary>The registered scenes of one engine and the pending load.</summary>
public sealed class SceneRegistry
{
    private readonly GameEngine _engine;
    private readonly List<SceneDefinition> _definitions = new();
    private SceneDefinition? _pending;
    private AsyncOperation? _pendingOperation;
    private int _asyncDelayFrames;

    internal SceneRegistry(GameEngine engine) => _engine = engine;

    public Scene? Active { get; private set; }

    public IReadOnlyList<SceneDefinition> Definitions => _definitions;

    public event Action<Scene>? SceneLoaded;

    public bool HasPendingLoad => _pending is not null;

    public void Register(string name, int buildIndex, Action<GameEngine> build)
    {
        // Replaces a scene with the same name or the same index from 0 up; scenes with negative
        // indexes can stand side by side and are told apart by name.
        _definitions.RemoveAll(d => d.Name == name || (buildIndex >= 0 && d.BuildIndex == buildIndex));
        _definitions.Add(new SceneDefinition(name, buildIndex, build));
    }

    public SceneDefinition? Find(int buildIndex, string? name)
    {
        foreach (var d in _definitions)
        {
            if (name is not null ? d.Name == name : d.BuildIndex == buildIndex)
            {
                return d;
            }
        }

        return null;
    }

    internal void RequestLoad(int buildIndex, string? name, AsyncOperation? operation)
    {
        var definition = Find(buildIndex, name);
        if (definition is null)
        {
            _engine.LogError($"Scene '{name ?? buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)}' is not registered.");
            return;
        }

        _pending = definition;
        _pendingOperation = operation;

        // An asynchronous load completes on a later frame than the one that asked for it.
        _asyncDelayFrames = operation is null ? 0 : 1;
    }

    /// <summary>Loads a scene now, outside the frame loop (start of a process).</summary>
    public void LoadImmediately(int buildIndex, string? name = null)
    {
        RequestLoad(buildIndex, name, null);
        ApplyPending();
    }

    /// <summary>Runs at the very end of a frame.</summary>
    internal void ApplyPending()
    {
        if (_pending is null)
        {
            return;
        }

        // Requested with an operation during frame 10, the load passes over the end of that frame
        // and happens at the end of frame 11.
        if (_asyncDelayFrames > 0)
        {
            _asyncDelayFrames--;
            return;
        }

        var definition = _pending;
        var operation = _pendingOperation;
        // Cleared before the build, so that a load requested by the builder or a listener is kept
        // for the next call rather than wiped.
        _pending = null;
        _pendingOperation = null;

        _engine.UnloadSceneObjects();
        var scene = new Scene(definition.Name, definition.BuildIndex);
        // Set before the build, so code the builder runs sees the new scene, with isLoaded still
        // false.
        Active = scene;
        _engine.BuildScene(scene, definition.Build);
        scene.isLoaded = true;
        _engine.SceneBuilt();
        _engine.Log($"Scene '{scene.name}' loaded.");
        SceneLoaded?.Invoke(scene);
        // Completed last, so its handlers find the new scene active and loaded, after the
        // SceneLoaded listeners have run.
        operation?.Complete();
    }
}
