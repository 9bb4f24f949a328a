namespace Sharkrovane.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }
}

/// <summary>A scene load in progress; done on a later frame.</summary>
public sealed class AsyncOperation : YieldInstruction
{
    public bool isDone { get; internal set; }

    public float progress => isDone ? 1f : 0.9f;

    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>How a scene is made: a builder that creates its objects, in the order they wake.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<GameEngine> Build);
