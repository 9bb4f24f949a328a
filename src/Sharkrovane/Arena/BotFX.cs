using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>One pool of the arena sharks' effects: its template, its size and the copies made.</summary>
public sealed class BotFX
{
    public GameObject? FxPrefab;
    public int amountToPool;
    public List<GameObject> pooledObjects = [];
}
