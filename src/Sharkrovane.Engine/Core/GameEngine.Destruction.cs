using System.Runtime.InteropServices;

namespace Sharkrovane.Engine;

// Deferred destroy: marked at once, callbacks and removal at the end of the frame.
public sealed partial class GameEngine
{
    private readonly List<EngineObject> _destroyQueue = new(32);
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new(32);
    private bool _listsDirty;
    private bool _objectsDirty;

    // Destroy callbacks may destroy more, add components or move children while a batch is torn
    // down, so each pass walks a copy; the copies are kept for the next destroy rather than made anew.
    private readonly Stack<List<EngineObject>> _spareBatches = new();
    private readonly Stack<List<Component>> _spareComponentLists = new();
    private readonly Stack<List<Transform>> _spareChildLists = new();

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
            var batch = Rent(_spareBatches, _destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                if (target is GameObject go)
                {
                    DestroyTree(go);
                    if (go.transform.parent is { } parent)
                    {
                        parent.Children.Remove(go.transform);
                        go.transform.LeftParentsChildren();
                    }
                    _objectsDirty = true;
                }
                else if (target is Component c)
                {
                    DestroyComponent(c);
                    c.gameObject.Detach(c);
                }
            }

            GiveBack(_spareBatches, batch);
            _listsDirty = true;
        }

        if (_listsDirty)
        {
            _listsDirty = false;
            Compact(_updates);
            Compact(_lateUpdates);
            Compact(_fixedUpdates);
            Compact(_pauseListeners);
            Compact(_renderImages);
        }

        // Only objects leave this list: a frame that lost only components need not walk it.
        if (_objectsDirty)
        {
            _objectsDirty = false;
            RemoveDestroyed(_objects);
        }
    }

    // RemoveAll's order, without a delegate call for each of the scene's objects.
    private static void RemoveDestroyed(List<GameObject> objects)
    {
        var items = CollectionsMarshal.AsSpan(objects);
        var write = 0;
        foreach (var go in items)
        {
            if (!go.Destroyed)
            {
                items[write++] = go;
            }
        }

        objects.RemoveRange(write, items.Length - write);
    }

    private static List<T> Rent<T>(Stack<List<T>> spares, List<T> contents)
    {
        var list = spares.Count > 0 ? spares.Pop() : new List<T>(contents.Count);
        list.AddRange(contents);
        return list;
    }

    private static void GiveBack<T>(Stack<List<T>> spares, List<T> list)
    {
        list.Clear();
        spares.Push(list);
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
        var components = Rent(_spareComponentLists, go.Components);
        foreach (var c in components)
        {
            if (c is not Transform)
            {
                DestroyComponent(c);
            }
        }

        GiveBack(_spareComponentLists, components);
        var children = Rent(_spareChildLists, go.transform.Children);
        foreach (var child in children)
        {
            DestroyTree(child.gameObject);
        }

        GiveBack(_spareChildLists, children);
        go.ActiveInHierarchyCached = false;
    }

    private void DestroyComponent(Component c)
    {
        // A component can be queued on its own and with its object in one frame: tear it down once.
        if (c.Stage == LifecycleStage.Gone)
        {
            return;
        }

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

        c.MarkGone();
    }

    /// <summary>Destroys every object that does not survive scene loads, running their destroy callbacks now.</summary>
    internal void UnloadSceneObjects()
    {
        // Marking only sets flags and queues the roots, so the list can be walked as it is.
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.Destroyed && go.transform.parent is null && !go.SurvivesSceneLoad)
            {
                MarkDestroyed(go);
            }
        }

        ProcessDestruction();

        // Between scenes the log's ring may grow, so that a long session does not grow it mid-match.
        LogBook.MakeRoom();
    }

    /// <summary>Lets each module grow ahead for the scene just built (see <see cref="EngineModule.SceneBuilt"/>).</summary>
    internal void SceneBuilt()
    {
        for (var i = 0; i < _modules.Count; i++)
        {
            _modules[i].SceneBuilt();
        }
    }
}
