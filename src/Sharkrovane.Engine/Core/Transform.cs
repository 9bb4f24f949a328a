using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

/// <summary>Position, rotation and scale of an object in its parent's space, with ordered children.</summary>
/// <remarks>The world values are cached, with the versions that invalidate them, in Transform.WorldCache.cs.</remarks>
public partial class Transform : Component
{
    // The runtime places reference fields first, then single values, then structs in the order
    // they are declared. A walk up the chain reads each level's parent, then its local pose, then
    // its cache, so the cache is a struct declared right after the pose (see WorldCache).
    private Transform? _parent;
    private readonly GameObject _owner;
    private readonly List<Transform> _children = new(0);

    // A rotation set from outside is normalized when it is first read rather than when it is
    // written: many are written every frame and read by nobody, and the value read is the same.
    private bool _rotationToNormalize;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private WorldCache _cache = new();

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
            PositionChanged();
        }
    }

    public Quaternion localRotation
    {
        get => LocalRotation;
        set
        {
            _localRotation = value;
            _rotationToNormalize = true;
            RotationChanged();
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
            ScaleChanged();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(LocalRotation);
        set => SetLocalRotation(Rotation.Euler(value));
    }

    public Vector3 position
    {
        get => _parent is null ? _localPosition : WorldPosition();

        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent is null ? LocalRotation : WorldRotation();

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
        get => _parent is null ? _localScale : WorldScale();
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
        newParent?._children.Add(this);
        ParentChanged();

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

    // A finite point passes an identity level as it passes +0 (see Turn, and the zero position
    // added), so it passes a chain of them as it passes one.
    public Vector3 TransformPoint(Vector3 local) =>
        IsIdentityChain() && float.IsFinite(local.X + local.Y + local.Z) ? local + Vector3.Zero : WalkTo(local);

    private Vector3 WalkTo(Vector3 local)
    {
        var p = local;
        for (var t = this; t is not null; t = t._parent)
        {
            p = Turn(p * t._localScale, t.LocalRotation) + t._localPosition;
        }

        return p;
    }

    // Undoing an identity level leaves a finite point as passing +0 does (see UndoLevel), so a
    // chain of them leaves it as passing one.
    public Vector3 InverseTransformPoint(Vector3 world) =>
        IsIdentityChain() && float.IsFinite(world.X + world.Y + world.Z) ? world + Vector3.Zero : UndoChain(world);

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
        // The inverse of an unrotated level is its conjugate to the bit, without the division.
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
    /// <see cref="Vector3.Transform(Vector3, Quaternion)"/>, skipping the work for the unrotated
    /// parents most objects sit in: there, for finite points, it only turns -0 into +0, as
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
        RotationChanged();
    }

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source.LocalRotation;
        _rotationToNormalize = false;
        _localScale = source._localScale;
        ChangedWhole();
    }
}
