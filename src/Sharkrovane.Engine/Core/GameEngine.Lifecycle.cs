using System.Numerics;

namespace Sharkrovane.Engine;

// Objects and components coming to life: registration, wake, enable and disable, activation, deferred wake, instantiate.
public sealed partial class GameEngine
{
    private readonly List<Component> _deferredWake = new(64);
    private long _creationCounter;
    private long _transformChanges;

    // At each depth, the latest stamp given to a change of a container at that depth or above;
    // the last entry stands for every depth from it down.
    private readonly long[] _containerChanges = new long[8];
    private long _makeUp;
    private long _bodyMakeUp;
    private int _wakeDeferral;
    private int _assetDepth;

    internal bool BuildingAsset => _assetDepth > 0;

    internal long NextCreationOrder() => ++_creationCounter;

    /// <summary>Stamps a change of a transform's place, turn, scale or parent; later changes get larger stamps.</summary>
    internal long NextTransformChange() => ++_transformChanges;

    /// <summary>The latest transform change stamp given out: a change made later has a higher one.</summary>
    internal long TransformChanges => _transformChanges;

    /// <summary>Stamps a change of a transform that has held a child, at <paramref name="depth"/> below the root.</summary>
    internal long NextContainerChange(int depth)
    {
        var stamp = ++_transformChanges;
        var changes = _containerChanges;
        for (var i = Math.Min(depth, changes.Length - 1); i < changes.Length; i++)
        {
            changes[i] = stamp;
        }

        return stamp;
    }

    /// <summary>The latest stamp given to a change of a container at <paramref name="depth"/> below the root or above.</summary>
    internal long ContainerChangesAbove(int depth) => _containerChanges[Math.Min(depth, _containerChanges.Length - 1)];

    /// <summary>
    /// Counts changes to which components exist where and which objects count as present: one
    /// added or taken off, an object or component destroyed, an object made, given another
    /// parent, another tag, or shown or hidden. What is looked up over the objects can be kept
    /// while this stays the same.
    /// </summary>
    public long MakeUp => _makeUp;

    internal void MakeUpChanged() => _makeUp++;

    /// <summary>
    /// Counts the changes that can move a collider's rigid body: a body added, taken off or
    /// destroyed, an object given another parent. Objects shown, hidden, tagged or destroyed
    /// elsewhere leave it alone, and a match does those every few frames.
    /// </summary>
    internal long BodyMakeUp => _bodyMakeUp;

    internal void BodiesChanged() => _bodyMakeUp++;

    internal void Register(GameObject go)
    {
        if (go.IsAsset)
        {
            return;
        }

        go.OwningScene = go.SurvivesSceneLoad ? null : Scenes.Active;
        go.ActiveInHierarchyCached = go.activeSelf;
        _objects.Add(go);
        MakeUpChanged();
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (go.IsAsset)
        {
            return;
        }

        if (c is Animator animator)
        {
            animator.ReserveHistory();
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

        if ((mask & CallbackMask.RenderImage) != 0)
        {
            _renderImages.Add(c);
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
        MakeUpChanged();
        BodiesChanged();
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
            EndDeferredWake();
        }
    }

    private void EndDeferredWake()
    {
        _wakeDeferral--;
        if (_wakeDeferral == 0)
        {
            FlushDeferredWake();
        }
    }

    private void FlushDeferredWake()
    {
        // Wakes may create more objects; those wake inside their own creation.
        var batch = Rent(_spareComponentLists, _deferredWake);
        _deferredWake.Clear();
        foreach (var c in batch)
        {
            if (c.IsAlive() && c.gameObject.activeInHierarchy)
            {
                Wake(c);
            }
        }

        GiveBack(_spareComponentLists, batch);
    }

    internal GameObject BuildAsset(string name, Action<GameObject> build, Func<GameObject, Transform>? transformFactory = null, bool deferred = false)
    {
        _assetDepth++;
        try
        {
            var root = new GameObject(name, this, transformFactory);
            if (deferred)
            {
                root.DeferBuild(build);
            }
            else
            {
                build(root);
            }

            return root;
        }
        finally
        {
            _assetDepth--;
        }
    }

    /// <summary>Fills a template whose building was left for its first use; what it makes are assets too.</summary>
    internal void BuildAssetContents(GameObject root, Action<GameObject> build)
    {
        _assetDepth++;
        try
        {
            build(root);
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
        // As WithDeferredWake, without a closure for each copy: spawning happens mid-match.
        _wakeDeferral++;
        try
        {
            var copy = Cloner.Clone(this, original, parent);
            if (original.IsAsset && copy.transform.parent is null)
            {
                copy.OwningScene = Scenes.Active;
            }

            return copy;
        }
        finally
        {
            EndDeferredWake();
        }
    }

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        _wakeDeferral++;
        try
        {
            var copy = Cloner.Clone(this, original, parent);
            copy.transform.SetPositionAndRotation(position, rotation);
            return copy;
        }
        finally
        {
            EndDeferredWake();
        }
    }

    /// <summary>
    /// A copy of a template made as an asset is: no scene holds it and nothing finds, wakes,
    /// updates or touches it until <see cref="PutInPlay"/>.
    /// </summary>
    internal GameObject Hold(GameObject template)
    {
        GameObject copy;
        _assetDepth++;
        try
        {
            copy = Cloner.Clone(this, template, null);
        }
        finally
        {
            _assetDepth--;
        }

        // Its animators take their histories now, as a scene's do when they are made, so that
        // putting the copy in play takes none from the pool mid-match.
        ReserveHistories(copy);
        return copy;
    }

    private static void ReserveHistories(GameObject go)
    {
        foreach (var component in go.Components)
        {
            if (component is Animator animator)
            {
                animator.ReserveHistory();
            }
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ReserveHistories(children[i].gameObject);
        }
    }

    /// <summary>
    /// Brings a copy made by <see cref="Hold"/> into play as <see cref="Instantiate(GameObject, Vector3, Quaternion, Transform?)"/>
    /// brings one it makes, under <paramref name="parent"/> when one is given: its objects and
    /// components take the next places in creation order, are registered in the same order, and
    /// wake inside this call.
    /// </summary>
    internal GameObject PutInPlay(GameObject held, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        _wakeDeferral++;
        try
        {
            // Under its parent before it enters, as a new copy is parented before its components come.
            if (parent is not null)
            {
                held.transform.SetParent(parent, worldPositionStays: false);
            }

            Enter(held);
            held.transform.SetPositionAndRotation(position, rotation);
            return held;
        }
        finally
        {
            EndDeferredWake();
        }
    }

    // In the order the copy's making registered it: each object after its transform, then its
    // components, then its children.
    private void Enter(GameObject go)
    {
        var components = go.Components;
        components[0].Restamp();
        go.Restamp();
        go.IsAsset = false;
        Register(go);
        var parent = go.transform.parent;
        go.ActiveInHierarchyCached = go.activeSelf && (parent is null || parent.gameObject.ActiveInHierarchyCached);
        BodiesChanged();
        for (var i = 1; i < components.Count; i++)
        {
            var c = components[i];
            c.Restamp();
            OnComponentAdded(c);
        }

        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Enter(children[i].gameObject);
        }
    }
}
