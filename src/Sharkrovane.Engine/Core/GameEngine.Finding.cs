/*
 * Scans the engine's object list to find objects by name, path or tag and components by type.
 * Destroyed objects stay in that list until the end-of-frame teardown, so every scan tests the
 * flag itself. The searches by type and the one for all objects with a tag first look in a shared
 * cache, whose entry counts only while its stored version equals StructureVersion; otherwise they
 * scan again and overwrite it. Searches for several results hand out a new array each time, so a
 * caller may change it without touching the kept list.
 */
namespace Sharkrovane.Engine;

// Searches over the live objects; destroyed ones count as absent.
public sealed partial class GameEngine
{
    private const string IncludingInactive = "inactive too";

    // The answers of the searches that scan every object, kept until the objects change (see
    // StructureVersion): the game and the host ask the same thing frame after frame. Keyed by the type
    // (a list type for a search of all, an array type for one by tag) and the tag or the inactive flag.
    private readonly Dictionary<(Type, string), (long Version, object? Found)> _found = new();

    internal GameObject? FindObject(string nameOrPath)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            // For "/Arena/Gate/Door" the root name is "Arena" and the rest, "Gate/Door", is looked
            // up below that root.
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/', StringComparison.Ordinal);
            var rootName = trimmed[..slash];
            var rest = trimmed[(slash + 1)..];
            foreach (var go in _objects)
            {
                if (!go.Destroyed && go.transform.parent is null && go.name == rootName)
                {
                    var found = go.transform.Find(rest);
                    // Only the found object's own state in the hierarchy is tested; when it fails,
                    // the loop goes on to the next root of the same name.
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

    /// <summary>
    /// Stops at the first match in list order, and scans on every call, as its answer is not kept.
    /// </summary>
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

    internal GameObject[] FindAllWithTag(string tag)
    {
        if (_found.TryGetValue((typeof(GameObject[]), tag), out var kept) && kept.Version == StructureVersion)
        {
            return [.. (List<GameObject>)kept.Found!];
        }

        var list = new List<GameObject>();
        foreach (var go in _objects)
        {
            if (!go.Destroyed && go.activeInHierarchy && go.CompareTag(tag))
            {
                list.Add(go);
            }
        }

        _found[(typeof(GameObject[]), tag)] = (StructureVersion, list);
        return [.. list];
    }

    /// <summary>Every live component of a type on active objects, in creation order.</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        // The list type keeps this entry apart from the single search's, which is keyed by the
        // type itself and holds one component instead of a list.
        var key = (typeof(List<T>), includeInactive ? IncludingInactive : "");
        if (_found.TryGetValue(key, out var kept) && kept.Version == StructureVersion)
        {
            return [.. (List<T>)kept.Found!];
        }

        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.Destroyed || (!includeInactive && !go.activeInHierarchy))
            {
                continue;
            }

            foreach (var c in go.Components)
            {
                // An object with two matching components adds both, in the order it holds them.
                if (c is T t && !c.Destroyed)
                {
                    list.Add(t);
                }
            }
        }

        _found[key] = (StructureVersion, list);
        return [.. list];
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        var key = (typeof(T), includeInactive ? IncludingInactive : "");
        if (_found.TryGetValue(key, out var kept) && kept.Version == StructureVersion)
        {
            return (T?)kept.Found;
        }

        var found = Scan<T>(includeInactive);
        // A null answer is kept too, so asking again for an absent type costs no scan until the
        // version moves on.
        _found[key] = (StructureVersion, found);
        return found;
    }

    private T? Scan<T>(bool includeInactive)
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

    /// <summary>
    /// Counts the live roots listed before this object: with root A, destroyed root B, a child C
    /// and then root D, D gets 1. An object not in the list gets -1.
    /// </summary>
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
