using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// Copies of one template kept for reuse, for what play makes and lets go again and again (the
/// points over a meal, a burst where something was eaten): a copy let go through
/// <see cref="Release"/> is put away inactive and handed out again, woken by its enable, instead
/// of a new copy being made. Copies belong to the scene they were made in and go with it.
/// </summary>
public sealed class ObjectPool
{
    private readonly GameObject _template;
    private readonly Stack<GameObject> _putAway = new();

    public ObjectPool(GameObject template) => _template = template;

    /// <summary>A copy placed as <see cref="EngineObject.Instantiate(GameObject, Vector3, Quaternion, Transform?)"/> places a new one.</summary>
    public GameObject Get(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        while (_putAway.TryPop(out var copy))
        {
            if (!copy.IsAlive())
            {
                continue;
            }

            copy.transform.SetParent(parent, worldPositionStays: false);
            copy.transform.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
            return copy;
        }

        return Make(position, rotation, parent);
    }

    /// <summary>
    /// Makes copies ahead of play and puts them away as if let go, so that the first uses make
    /// none; a copy handed out later wakes as a new one would, by its enable and its first run.
    /// </summary>
    public void Prepare(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var made = Make(Vector3.Zero, Quaternion.Identity, null);
            made.SetActive(false);
            _putAway.Push(made);
        }
    }

    private GameObject Make(Vector3 position, Quaternion rotation, Transform? parent)
    {
        var made = EngineObject.Instantiate(_template, position, rotation, parent);
        made.AddComponent<PooledCopy>().Pool = this;
        return made;
    }

    /// <summary>Puts a pooled copy away; anything else is destroyed, as it would have been without a pool.</summary>
    public static void Release(GameObject? copy)
    {
        if (!copy.IsAlive())
        {
            return;
        }

        var member = copy.GetComponent<PooledCopy>();
        if (member?.Pool is not { } pool)
        {
            EngineObject.Destroy(copy);
            return;
        }

        if (copy.activeSelf)
        {
            copy.SetActive(false);
            pool._putAway.Push(copy);
        }
    }

    /// <summary>Marks a copy as its pool's.</summary>
    internal sealed class PooledCopy : Component
    {
        public ObjectPool? Pool;
    }
}
