using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

/// <summary>Position, rotation and scale of an object in its parent's space, with ordered children.</summary>
public class Transform : Component
{
    // The fields are laid out in the order a frame reads them: a walk up the chain reads each
    // level's parent, local pose, change stamps, last walk and what it knows of its chain, and a
    // moved or turned level writes its pose beside its stamps. The runtime places reference fields first,
    // then single values, then structs in the order written, so the stamps are structs, to sit
    // among the poses. The flags beside the depth fill the end of the component's own fields.
    private Transform? _parent;
    private readonly GameObject _owner;
    private readonly List<Transform> _children = new(0);

    // A rotation set from outside is normalized when it is first read rather than when it is
    // written: many are written every frame and read by nobody, and the value read is the same.
    private bool _rotationToNormalize;

    // What a container knows of its chain up to the root: whether every level is plain (at the
    // origin, unturned, unscaled) and the latest stamp of each kind. A level that has ever held a
    // child stamps the engine's container clock at its depth with each change, so the answer is
    // kept until a container at this depth or above changes: a crowd that moves inside still
    // containers, each member a container of its own body, leaves it alone.
    private bool _container;
    private int _depth;

    // Set below a destroyed level taken out of its parent's children: depths there are no longer
    // kept, so nothing there keeps what it knows of its chain.
    private bool _unlisted;
    private bool _plain;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World rotation and position are read far more often than they change, most of all those of
    // the containers that never move: each is kept with the change stamp current when it was
    // computed, and computed again, the same way, only when something it depends on has changed
    // since. A level's own changes are stamped by kind as well: a swimmer that sets its place every
    // frame keeps its world rotation, and one that turns keeps its world position.
    private Stamps _stamps;
    private KeptWalk _walk = KeptWalk.None;
    private ChainStamps _chain = new() { At = -1 };
    private KeptStamps _kept = new() { Position = -1, Rotation = -1, Scale = -1 };
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private Vector3 _worldScale;

    protected internal Transform(GameObject owner)
    {
        _owner = owner;
        Bind(owner);
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    internal List<Transform> Children => _children;

    /// <summary>Makes room for <paramref name="count"/> children at once, for a holder known to fill up during play.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _stamps.Position = Changed();
        }
    }

    public Quaternion localRotation
    {
        get => LocalRotation;
        set
        {
            _localRotation = value;
            _rotationToNormalize = true;
            _stamps.Rotation = Changed();
        }
    }

    private Quaternion LocalRotation
    {
        get
        {
            if (_rotationToNormalize)
            {
                _localRotation = Quaternion.Normalize(_localRotation);
                _rotationToNormalize = false;
            }

            return _localRotation;
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _stamps.Scale = Changed();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(LocalRotation);
        set => SetLocalRotation(Rotation.Euler(value));
    }

    public Vector3 position
    {
        get
        {
            if (_parent is null)
            {
                return _localPosition;
            }

            // The level's own turn and scale do not move its origin.
            if (_stamps.Position > _kept.Position || _parent.ChainLatest() > _kept.Position)
            {
                _worldPosition = _parent.TransformPoint(_localPosition);
                _kept.Position = Owner!.TransformChanges;
            }

            return _worldPosition;
        }

        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent is null)
            {
                return LocalRotation;
            }

            return WorldRotation();
        }

        set => SetLocalRotation(_parent is null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * value));
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_parent is null)
            {
                return _localScale;
            }

            return WorldScale();
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitY, value);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent || newParent == this || _owner.Destroyed)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
            }
        }

        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        _parent?._children.Remove(this);
        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            newParent._container = true;
        }

        // Before the change is stamped, so that it stamps the clock at the level's new depth.
        SetDepth(newParent is null ? 0 : newParent._depth + 1, newParent is not null && newParent._unlisted);
        ChangedWhole();

        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0f ? 0f : worldScale.X / parentScale.X,
                parentScale.Y == 0f ? 0f : worldScale.Y / parentScale.Y,
                parentScale.Z == 0f ? 0f : worldScale.Z / parentScale.Z);
        }

        _owner.Engine.OnParentChanged(_owner);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    // A finite point passes a plain level as it passes +0 (see Turn and the position added, of
    // zeros), so it passes a chain of them as it passes one.
    public Vector3 TransformPoint(Vector3 local) =>
        PlainUp() && float.IsFinite(local.X + local.Y + local.Z) ? local + Vector3.Zero : WalkTo(local);

    private Vector3 WalkTo(Vector3 local)
    {
        var p = local;
        for (var t = this; t is not null; t = t._parent)
        {
            p = Turn(p * t._localScale, t.LocalRotation) + t._localPosition;
        }

        return p;
    }

    // Undoing a plain level leaves a finite point as passing +0 does (see UndoLevel), so a chain
    // of them leaves it as passing one.
    public Vector3 InverseTransformPoint(Vector3 world) =>
        PlainUp() && float.IsFinite(world.X + world.Y + world.Z) ? world + Vector3.Zero : UndoChain(world);

    private Vector3 UndoChain(Vector3 world)
    {
        // The levels are undone from the root down; the chains met in play are short enough to
        // hold on the stack, and only a deeper one goes level by level through the calls.
        var chain = default(Chain);
        var depth = 0;
        for (var t = this; t is not null; t = t._parent)
        {
            if (depth == Chain.Length)
            {
                return UndoLevel(_parent!.InverseTransformPoint(world));
            }

            chain[depth++] = t;
        }

        var p = world;
        while (depth > 0)
        {
            p = chain[--depth].UndoLevel(p);
        }

        return p;
    }

    [InlineArray(Length)]
    private struct Chain
    {
        public const int Length = 8;
        private Transform _element;
    }

    private Vector3 UndoLevel(Vector3 parentPoint)
    {
        // The inverse of an unturned level is its conjugate to the bit, without the division.
        var turn = LocalRotation;
        turn = turn == Quaternion.Identity ? Quaternion.Conjugate(turn) : Quaternion.Inverse(turn);
        var p = Turn(parentPoint - _localPosition, turn);

        // Dividing by 1 changes nothing, and most levels are not scaled.
        if (_localScale == Vector3.One)
        {
            return p;
        }

        return new Vector3(
            _localScale.X == 0f ? 0f : p.X / _localScale.X,
            _localScale.Y == 0f ? 0f : p.Y / _localScale.Y,
            _localScale.Z == 0f ? 0f : p.Z / _localScale.Z);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 local) => TransformPoint(local) - TransformPoint(Vector3.Zero);

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees in local space (or world space).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Rotation.Euler(eulerDegrees);
        if (inWorldSpace)
        {
            rotation = delta * rotation;
        }
        else
        {
            localRotation = LocalRotation * delta;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotation.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - position;
        if (direction.LengthSquared() > 1e-12f)
        {
            rotation = Rotation.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? _owner.Engine.RootSiblingIndex(_owner);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            return;
        }

        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a direct child by name, or a descendant by a path of names separated by "/".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (!child._owner.Destroyed && child._owner.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var child in _children)
        {
            if (!child._owner.Destroyed && child._owner.name == childName)
            {
                return child;
            }

            var found = child.FindDeep(childName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void DetachChildren()
    {
        foreach (var child in _children.ToArray())
        {
            child.SetParent(null);
        }
    }

    /// <summary>The path of names from the root, as "Canvas/Panel/Button".</summary>
    public string GetPath() => _parent is null ? _owner.name : _parent.GetPath() + "/" + _owner.name;

    /// <summary>The transform of a copy of this object; special kinds copy their own state too.</summary>
    protected internal virtual Transform CreateCloneFor(GameObject owner) => new(owner);

    /// <summary>
    /// <see cref="Vector3.Transform(Vector3, Quaternion)"/>, skipping the work for the unturned
    /// containers most objects sit in: there, for finite points, it only turns -0 into +0, as
    /// adding +0 does (a test holds the two to the same bits).
    /// </summary>
    internal static Vector3 Turn(Vector3 point, Quaternion rotation) =>
        rotation == Quaternion.Identity && float.IsFinite(point.X + point.Y + point.Z)
            ? point + Vector3.Zero
            : Vector3.Transform(point, rotation);

    private void SetLocalRotation(Quaternion normalized)
    {
        _localRotation = normalized;
        _rotationToNormalize = false;
        _stamps.Rotation = Changed();
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source.LocalRotation;
        _rotationToNormalize = false;
        _localScale = source._localScale;
        ChangedWhole();
    }

    private long Changed() => _stamps.Any = _container ? Owner!.NextContainerChange(_depth) : Owner!.NextTransformChange();

    private void SetDepth(int depth, bool unlisted)
    {
        if (_depth == depth && _unlisted == unlisted)
        {
            return;
        }

        _depth = depth;
        _unlisted = unlisted;
        foreach (var child in _children)
        {
            child.SetDepth(depth + 1, unlisted);
        }
    }

    /// <summary>Called once a destroyed level has left its parent's children, which it still reads through.</summary>
    internal void LeftParentsChildren() => SetDepth(_depth, true);

    // A new parent, or a level copied whole, changes every kind of value below it.
    private void ChangedWhole() => _stamps.Position = _stamps.Rotation = _stamps.Scale = Changed();

    /// <summary>Whether a level of the chain has turned (or changed parent) since the stamp <paramref name="latest"/>.</summary>
    private bool TurnedSince(long latest) => _stamps.Rotation > latest || (_parent is not null && _parent.ChainTurned() > latest);

    /// <summary>Whether a level of the chain has been scaled (or changed parent) since the stamp <paramref name="latest"/>.</summary>
    private bool ScaledSince(long latest) => _stamps.Scale > latest || (_parent is not null && _parent.ChainScaled() > latest);

    /// <summary>Whether this level or any level above it has changed since the stamp <paramref name="latest"/> was taken.</summary>
    internal bool ChangedSince(long latest) => _stamps.Any > latest || (_parent is not null && _parent.ChainLatest() > latest);

    // The latest stamp of each kind over a container's chain. Stamps only grow and a new parent
    // stamps every kind of the level it joins, so a value is stale exactly when some level of the
    // chain has a newer one. Asked of parents only: a parent is a container.
    private long ChainLatest()
    {
        RefreshChain();
        return _chain.Latest;
    }

    private long ChainTurned()
    {
        RefreshChain();
        return _chain.Turned;
    }

    private long ChainScaled()
    {
        RefreshChain();
        return _chain.Scaled;
    }

    /// <summary>
    /// Whether this level and every level above it neither move, turn nor scale. Only a container
    /// keeps the answer, as only its changes stamp the container clock; any other level is passed
    /// as it is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool PlainUp()
    {
        if (!_container)
        {
            return false;
        }

        RefreshChain();
        return _plain;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RefreshChain()
    {
        if (_chain.At != Owner!.ContainerChangesAbove(_depth) || _unlisted)
        {
            WorkOutChain();
        }
    }

    /// <summary>Whether this level alone neither moves, turns nor scales what it holds.</summary>
    private bool PlainLevel => _localScale == Vector3.One && _localPosition == Vector3.Zero && LocalRotation == Quaternion.Identity;

    private void WorkOutChain()
    {
        var plain = PlainLevel;
        var parent = _parent;
        if (parent is null)
        {
            _plain = plain;
            _chain.Latest = _stamps.Any;
            _chain.Turned = _stamps.Rotation;
            _chain.Scaled = _stamps.Scale;
        }
        else
        {
            parent.RefreshChain();
            _plain = plain && parent._plain;
            _chain.Latest = Math.Max(_stamps.Any, parent._chain.Latest);
            _chain.Turned = Math.Max(_stamps.Rotation, parent._chain.Turned);
            _chain.Scaled = Math.Max(_stamps.Scale, parent._chain.Scaled);
        }

        _chain.At = Owner!.ContainerChangesAbove(_depth);
    }

    /// <summary>
    /// <see cref="TransformPoint(Vector3)"/> and <see cref="lossyScale"/> in one walk up the chain,
    /// with <see cref="LatestChange"/>; the bits are the same as theirs.
    /// </summary>
    internal Vector3 TransformPoint(Vector3 local, out Vector3 scale, out long latest)
    {
        var now = Owner!.TransformChanges;
        if (_walk.Holds(local, now))
        {
            return _walk.Answer(out scale, out latest);
        }

        // An unscaled level adds nothing to the scale, so the walk from its parent, of the point
        // this level makes, is the rest of the answer: a victim's body shape sits on an untouched
        // child with the victim's own centre, so in one step both shapes ask the victim's level
        // for the same point.
        Vector3 world;
        var parent = _parent;
        var levelScale = _localScale;
        var point = Turn(local * levelScale, LocalRotation) + _localPosition;
        if (parent is null)
        {
            // A root's scale is its own, whatever its bits.
            world = point;
            scale = levelScale;
            latest = _stamps.Any;
        }
        else if (levelScale == Vector3.One && parent._walk.Holds(point, now))
        {
            // Shapes are mostly built in the order they were made, the parent's first: only a
            // level's own walk is kept, for its children to find.
            world = parent._walk.Answer(out scale, out var upper);
            latest = Math.Max(_stamps.Any, upper);
            scale = OwnTimesOne(scale);
        }
        else if (parent.PlainLevel && parent.PlainUp() && float.IsFinite(point.X + point.Y + point.Z))
        {
            // Most moving shapes sit on a level whose chain above is plain: past this level the
            // walk only adds +0, and the scales above are ones, which leave a finite scale as it
            // is. A scale that is not finite leaves no point finite, so it never comes here. The
            // parent's own values are looked at first: a parent that moves would otherwise work
            // out its chain again at every step only to be walked after all.
            world = point + Vector3.Zero;
            scale = levelScale;
            latest = Math.Max(_stamps.Any, parent._chain.Latest);
        }
        else if (levelScale == Vector3.One)
        {
            world = parent.WalkUp(point, out scale, out var upper);
            latest = Math.Max(_stamps.Any, upper);
            scale = OwnTimesOne(scale);
        }
        else
        {
            world = WalkUp(local, out scale, out latest);
        }

        _walk = new KeptWalk(local, world, scale, latest, now);
        return world;
    }

    // The parent's scale stands for this unscaled level's when multiplying it by one changes
    // nothing, as for every finite one; a signalling NaN comes out quiet, so any other goes the long way.
    private Vector3 OwnTimesOne(Vector3 parentScale) =>
        float.IsFinite(parentScale.X + parentScale.Y + parentScale.Z) ? parentScale : lossyScale;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 WalkUp(Vector3 local, out Vector3 scale, out long latest)
    {
        // The scale is a product from the top down; multiplying a finite value by 1 changes
        // nothing, and most levels are not scaled, so only the scaled levels are kept for it.
        var point = local;
        var top = 0L;
        Vector3 lower = Vector3.One, upper = Vector3.One;
        var scaled = 0;
        for (var t = this; t is not null; t = t._parent)
        {
            // A finite point passes a level that neither moves, turns nor scales as it passes +0,
            // which turns -0 into +0 once and then changes nothing: the containers a crowd swims
            // in are passed at once by all but the first walk of a step. The level a shape sits
            // on is seldom such a one, and is not asked.
            if (t != this && t.PlainUp() && float.IsFinite(point.X + point.Y + point.Z))
            {
                point += Vector3.Zero;
                top = Math.Max(top, t._chain.Latest);
                break;
            }

            var levelScale = t._localScale;
            point = Turn(point * levelScale, t.LocalRotation) + t._localPosition;
            top = Math.Max(top, t._stamps.Any);
            if (levelScale != Vector3.One)
            {
                if (scaled == 0)
                {
                    lower = levelScale;
                }
                else
                {
                    upper = levelScale;
                }

                scaled = float.IsFinite(levelScale.X + levelScale.Y + levelScale.Z) ? scaled + 1 : 3;
            }
        }

        latest = top;
        scale = scaled switch
        {
            0 => Vector3.One,
            1 => lower,
            2 => upper * lower,
            _ => lossyScale,
        };
        return point;
    }

    /// <summary>Change stamps of a level, the latest of any kind first.</summary>
    private struct Stamps
    {
        public long Any;
        public long Position;
        public long Rotation;
        public long Scale;
    }

    /// <summary>The latest stamps over a container's chain, and the container clock they were worked out at.</summary>
    private struct ChainStamps
    {
        public long At;
        public long Latest;
        public long Turned;
        public long Scaled;
    }

    /// <summary>The stamps the kept world values were worked out at.</summary>
    private struct KeptStamps
    {
        public long Position;
        public long Rotation;
        public long Scale;
    }

    /// <summary>
    /// The last walk up from a level: while the engine has stamped no change anywhere since, the
    /// same point (to the bit) walks to the same answer.
    /// </summary>
    private readonly struct KeptWalk(Vector3 from, Vector3 to, Vector3 scale, long latest, long at)
    {
        public static readonly KeptWalk None = new(default, default, default, 0L, -1L);

        // What the check reads first, first.
        private readonly long _at = at;
        private readonly Vector3 _from = from;
        private readonly Vector3 _to = to;
        private readonly Vector3 _scale = scale;
        private readonly long _latest = latest;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Holds(Vector3 point, long now) =>
            _at == now && Vectors.SameBits(point, _from);

        public Vector3 Answer(out Vector3 scale, out long latest)
        {
            scale = _scale;
            latest = _latest;
            return _to;
        }
    }

    // The stamp kept with a cached value is the engine's latest when it was taken; stamps only
    // grow and a new parent stamps every kind of the level it joins, so the cache is stale exactly
    // when some level it depends on is newer, and the walk can stop at the first such level.
    private Quaternion WorldRotation()
    {
        if (_parent is null)
        {
            return LocalRotation;
        }

        if (TurnedSince(_kept.Rotation))
        {
            _worldRotation = Quaternion.Normalize(_parent.WorldRotation() * LocalRotation);
            _kept.Rotation = Owner!.TransformChanges;
        }

        return _worldRotation;
    }

    private Vector3 WorldScale()
    {
        if (_parent is null)
        {
            return _localScale;
        }

        if (ScaledSince(_kept.Scale))
        {
            _worldScale = _parent.WorldScale() * _localScale;
            _kept.Scale = Owner!.TransformChanges;
        }

        return _worldScale;
    }

    /// <summary>The stamp of the latest change to this level alone.</summary>
    internal long OwnChange => _stamps.Any;

    /// <summary>The stamp of the latest change to this level or any level above it.</summary>
    internal long LatestChange() => _parent is null ? _stamps.Any : Math.Max(_stamps.Any, _parent.ChainLatest());
}
