using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>Pools of ready effect copies, one pool per index; a copy is free while it is hidden.</summary>
public sealed class FXObjectPooler : Component
{
    public List<List<GameObject>> pools = [];

    public static FXObjectPooler? Instance
    {
        get => SceneInstance<FXObjectPooler>.Value;
        private set => SceneInstance<FXObjectPooler>.Value = value;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>A hidden copy from the pool of that index, or none when the pool is used up or unknown.</summary>
    public GameObject? GetPooledObject(int index)
    {
        if (index < 0 || index >= pools.Count)
        {
            return null;
        }

        return pools[index].FirstOrDefault(static o => o.IsAlive() && !o.activeInHierarchy);
    }
}
