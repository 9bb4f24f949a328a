namespace Sharkrovane.Engine;

// Searches over the live objects; destroyed ones count as absent.
public sealed partial class GameEngine
{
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
}
