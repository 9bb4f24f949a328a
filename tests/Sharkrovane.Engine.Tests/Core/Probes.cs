using System.Collections;

namespace Sharkrovane.Engine.Tests.Core;

/// <summary>Records every callback it gets, with the frame it came in.</summary>
public sealed class Recorder : Component
{
    public List<string> Log = new();
    public string Label = "";

    private void Note(string what) => Log.Add($"{Label}{what}@{GameEngine.Require().Time.frameCount}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void OnDisable() => Note("OnDisable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>Records its per-frame, late and image callbacks into a shared log, with the frame they came in.</summary>
public sealed class ImageRecorder : Component
{
    public List<string> Log = new();
    public string Label = "";

    private void Note(string what) => Log.Add($"{Label}{what}@{GameEngine.Require().Time.frameCount}");

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnRenderImage(RenderTexture? source, RenderTexture? destination) =>
        Note(source is null && destination is null ? "OnRenderImage(no image)" : "OnRenderImage(an image)");
}

/// <summary>Spawns a recorder during its first per-frame call.</summary>
public sealed class SpawnerDuringUpdate : Component
{
    public Recorder? Spawned;

    protected override void Update() => Spawned ??= new GameObject("late").AddComponent<Recorder>();
}

/// <summary>Runs <see cref="Switch"/> once, in its next per-frame call.</summary>
public sealed class SwitchDuringUpdate : Component
{
    public Action? Switch;

    protected override void Update()
    {
        Switch?.Invoke();
        Switch = null;
    }
}

public sealed class Singleton : Component
{
    public static Singleton? Instance => SceneInstance<Singleton>.Value;

    public bool Kept;

    protected override void Awake() => Kept = SceneInstance<Singleton>.KeepFirst(this);
}

public sealed class SceneInstanceHolder : Component
{
    public static SceneInstanceHolder? Instance => SceneInstance<SceneInstanceHolder>.Value;

    protected override void Awake() => SceneInstance<SceneInstanceHolder>.Value = this;
}

/// <summary>Runs the routine it is given.</summary>
public sealed class RoutineHost : Component
{
    public Coroutine Run(IEnumerator routine) => StartCoroutine(routine);
}
