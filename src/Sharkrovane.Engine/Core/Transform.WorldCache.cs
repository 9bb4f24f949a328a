using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

// The cache of a transform's world values, and the versions that invalidate it.
//
// Every change of a level's position, rotation, scale or parent takes the engine's next transform
// version (GameEngine.NextTransformVersion), and the level records it as its latest change, of any
// kind and of that kind; a new parent, or a copy, counts as all three. Versions only grow, and a
// level that moves to a new parent takes a new one, so a world value is stale exactly when some
// level of its chain has a version above the one current when the value was computed. Each kind
// has its own version so that a swimmer setting its position every frame keeps its cached world
// rotation, and one that rotates keeps its world position.
//
// Finding the latest version over a chain means a walk to the root, so a parent caches that walk
// too: the latest version over its chain of each kind, and whether every level of it is the
// identity (at the origin, unrotated, unscaled). A level counts as a parent once it has had a
// child, and from then on each of its changes also goes into the engine's per-depth parent
// versions (GameEngine.ParentVersion). A parent's chain cache holds while no parent at its depth
// or above has changed since: children moving inside still parents leave it valid, even children
// that are parents of their own bodies, one level further down.
public partial class Transform
{
    // Whether this level has ever had a child: only a parent records its changes by depth, and
    // only a parent caches its chain.
    private bool _isParent;
    private int _depth;

    // Set below a destroyed level taken out of its parent's children: depths there are no longer
    // kept up, so nothing there trusts its chain cache.
    private bool _depthUntracked;

    // Whether this level and every level above it are the identity; cached with the chain.
    private bool _chainIsIdentity;

    /// <summary>The version of the latest change to this level alone.</summary>
    internal long LocalVersion => _cache.Version;

    /// <summary>The version of the latest change to this level or any level above it.</summary>
    internal long WorldVersion() => _parent is null ? _cache.Version : Math.Max(_cache.Version, _parent.ChainVersion());

    /// <summary>Whether this level or any level above it has changed since <paramref name="version"/>.</summary>
    internal bool ChangedSince(long version) => _cache.Version > version || (_parent is not null && _parent.ChainVersion() > version);

    /// <summary>Called once a destroyed level has left its parent's children, which it still reads through.</summary>
    internal void LeftParentsChildren() => SetDepth(_depth, true);

    private long NewVersion() => _cache.Version = _isParent ? Owner!.NextParentVersion(_depth) : Owner!.NextTransformVersion();

    private void PositionChanged() => _cache.PositionVersion = NewVersion();

    private void RotationChanged() => _cache.RotationVersion = NewVersion();

    private void ScaleChanged() => _cache.ScaleVersion = NewVersion();

    // A new parent, or a level copied whole, changes every kind of value below it.
    private void ChangedWhole() => _cache.PositionVersion = _cache.RotationVersion = _cache.ScaleVersion = NewVersion();

    /// <summary>Called once this level has joined its parent's children, or become a root.</summary>
    private void ParentChanged()
    {
        var parent = _parent;
        if (parent is not null)
        {
            parent._isParent = true;
        }

        // Before the change takes its version, so that a parent records it at its new depth.
        SetDepth(parent is null ? 0 : parent._depth + 1, parent is not null && parent._depthUntracked);
        ChangedWhole();
    }

    private void SetDepth(int depth, bool untracked)
    {
        if (_depth == depth && _depthUntracked == untracked)
        {
            return;
        }

        _depth = depth;
        _depthUntracked = untracked;
        foreach (var child in _children)
        {
            child.SetDepth(depth + 1, untracked);
        }
    }

    // The level's own rotation and scale do not move its origin.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 WorldPosition()
    {
        var parent = _parent!;
        if (_cache.PositionVersion > _cache.PositionAt || parent.ChainVersion() > _cache.PositionAt)
        {
            _cache.WorldPosition = parent.TransformPoint(_localPosition);
            _cache.PositionAt = Owner!.TransformVersion;
        }

        return _cache.WorldPosition;
    }

    private Quaternion WorldRotation()
    {
        if (_parent is null)
        {
            return LocalRotation;
        }

        if (RotatedSince(_cache.RotationAt))
        {
            _cache.WorldRotation = Quaternion.Normalize(_parent.WorldRotation() * LocalRotation);
            _cache.RotationAt = Owner!.TransformVersion;
        }

        return _cache.WorldRotation;
    }

    private Vector3 WorldScale()
    {
        if (_parent is null)
        {
            return _localScale;
        }

        if (ScaledSince(_cache.ScaleAt))
        {
            _cache.WorldScale = _parent.WorldScale() * _localScale;
            _cache.ScaleAt = Owner!.TransformVersion;
        }

        return _cache.WorldScale;
    }

    /// <summary>Whether a level of the chain has rotated (or changed parent) since <paramref name="version"/>.</summary>
    private bool RotatedSince(long version) => _cache.RotationVersion > version || (_parent is not null && _parent.ChainRotationVersion() > version);

    /// <summary>Whether a level of the chain has been scaled (or changed parent) since <paramref name="version"/>.</summary>
    private bool ScaledSince(long version) => _cache.ScaleVersion > version || (_parent is not null && _parent.ChainScaleVersion() > version);

    // The latest version of each kind over a parent's chain, from its chain cache. Asked of
    // parents only.
    private long ChainVersion()
    {
        RefreshChain();
        return _cache.ChainVersion;
    }

    private long ChainRotationVersion()
    {
        RefreshChain();
        return _cache.ChainRotationVersion;
    }

    private long ChainScaleVersion()
    {
        RefreshChain();
        return _cache.ChainScaleVersion;
    }

    /// <summary>
    /// Whether this level and every level above it are the identity. Only a parent caches the
    /// answer, as only a parent's changes reach the per-depth versions; any other level is walked.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool IsIdentityChain()
    {
        if (!_isParent)
        {
            return false;
        }

        RefreshChain();
        return _chainIsIdentity;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RefreshChain()
    {
        if (_cache.ChainAt != Owner!.ParentVersion(_depth) || _depthUntracked)
        {
            ComputeChain();
        }
    }

    /// <summary>Whether this level alone neither moves, rotates nor scales what it holds.</summary>
    private bool IsIdentityLevel => _localScale == Vector3.One && _localPosition == Vector3.Zero && LocalRotation == Quaternion.Identity;

    private void ComputeChain()
    {
        var identity = IsIdentityLevel;
        var parent = _parent;
        if (parent is null)
        {
            _chainIsIdentity = identity;
            _cache.ChainVersion = _cache.Version;
            _cache.ChainRotationVersion = _cache.RotationVersion;
            _cache.ChainScaleVersion = _cache.ScaleVersion;
        }
        else
        {
            parent.RefreshChain();
            _chainIsIdentity = identity && parent._chainIsIdentity;
            _cache.ChainVersion = Math.Max(_cache.Version, parent._cache.ChainVersion);
            _cache.ChainRotationVersion = Math.Max(_cache.RotationVersion, parent._cache.ChainRotationVersion);
            _cache.ChainScaleVersion = Math.Max(_cache.ScaleVersion, parent._cache.ChainScaleVersion);
        }

        _cache.ChainAt = Owner!.ParentVersion(_depth);
    }

    /// <summary>
    /// <see cref="TransformPoint(Vector3)"/> and <see cref="lossyScale"/> in one walk up the chain,
    /// with <see cref="WorldVersion"/>; the bits are the same as theirs.
    /// </summary>
    internal Vector3 TransformPoint(Vector3 local, out Vector3 scale, out long version)
    {
        var now = Owner!.TransformVersion;
        if (_cache.HoldsPoint(local, now))
        {
            return _cache.CachedPoint(out scale, out version);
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
            version = _cache.Version;
        }
        else if (levelScale == Vector3.One && parent._cache.HoldsPoint(point, now))
        {
            // Shapes are mostly built in the order they were made, the parent's first: only a
            // level's own point is cached, for its children to find.
            world = parent._cache.CachedPoint(out scale, out var upper);
            version = Math.Max(_cache.Version, upper);
            scale = OwnTimesOne(scale);
        }
        else if (parent.IsIdentityLevel && parent.IsIdentityChain() && float.IsFinite(point.X + point.Y + point.Z))
        {
            // Most moving shapes sit on a level whose chain above is the identity: past this level
            // the walk only adds +0, and the scales above are ones, which leave a finite scale as
            // it is. A scale that is not finite leaves no point finite, so it never comes here.
            // The parent's own values are looked at first: a parent that moves would otherwise
            // compute its chain cache again at every step only to be walked after all.
            world = point + Vector3.Zero;
            scale = levelScale;
            version = Math.Max(_cache.Version, parent._cache.ChainVersion);
        }
        else if (levelScale == Vector3.One)
        {
            world = parent.WalkUp(point, out scale, out var upper);
            version = Math.Max(_cache.Version, upper);
            scale = OwnTimesOne(scale);
        }
        else
        {
            world = WalkUp(local, out scale, out version);
        }

        _cache.CachePoint(local, world, scale, version, now);
        return world;
    }

    // The parent's scale stands for this unscaled level's when multiplying it by one changes
    // nothing, as for every finite one; a signalling NaN comes out quiet, so any other goes the long way.
    private Vector3 OwnTimesOne(Vector3 parentScale) =>
        float.IsFinite(parentScale.X + parentScale.Y + parentScale.Z) ? parentScale : lossyScale;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 WalkUp(Vector3 local, out Vector3 scale, out long version)
    {
        // The scale is a product from the top down; multiplying a finite value by 1 changes
        // nothing, and most levels are not scaled, so only the scaled levels are kept for it.
        var point = local;
        var top = 0L;
        Vector3 lower = Vector3.One, upper = Vector3.One;
        var scaled = 0;
        for (var t = this; t is not null; t = t._parent)
        {
            // A finite point passes an identity level as it passes +0, which turns -0 into +0
            // once and then changes nothing: the parents a crowd swims in are passed at once by
            // all but the first walk of a step. The level a shape sits on is seldom an identity
            // level, and is not asked.
            if (t != this && t.IsIdentityChain() && float.IsFinite(point.X + point.Y + point.Z))
            {
                point += Vector3.Zero;
                top = Math.Max(top, t._cache.ChainVersion);
                break;
            }

            var levelScale = t._localScale;
            point = Turn(point * levelScale, t.LocalRotation) + t._localPosition;
            top = Math.Max(top, t._cache.Version);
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

        version = top;
        scale = scaled switch
        {
            0 => Vector3.One,
            1 => lower,
            2 => upper * lower,
            _ => lossyScale,
        };
        return point;
    }

    /// <summary>
    /// One level's versions and cached world values, in the order a walk up the chain reads them.
    /// A struct keeps its fields in the order written, and sits in the transform after its pose.
    /// </summary>
    private struct WorldCache
    {
        // This level's own changes: the latest of any kind, then of each kind.
        public long Version;
        public long PositionVersion;
        public long RotationVersion;
        public long ScaleVersion;

        // The last answer of TransformPoint(local, out scale, out version): the same point, to the
        // bit, has the same answer while the engine has given out no transform version since PointAt.
        public long PointAt = -1;
        public Vector3 PointLocal;
        public Vector3 PointWorld;
        public Vector3 PointScale;
        public long PointVersion;

        // A parent's chain cache (see ComputeChain): the latest version over the chain of any kind,
        // of rotation and of scale, valid while the parent version at its depth is still ChainAt.
        public long ChainAt = -1;
        public long ChainVersion;
        public long ChainRotationVersion;
        public long ChainScaleVersion;

        // The cached world values, each with the engine's transform version when it was computed.
        public long PositionAt = -1;
        public long RotationAt = -1;
        public long ScaleAt = -1;
        public Vector3 WorldPosition;
        public Quaternion WorldRotation;
        public Vector3 WorldScale;

        public WorldCache()
        {
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool HoldsPoint(Vector3 local, long now) =>
            PointAt == now && Vectors.SameBits(local, PointLocal);

        public readonly Vector3 CachedPoint(out Vector3 scale, out long version)
        {
            scale = PointScale;
            version = PointVersion;
            return PointWorld;
        }

        public void CachePoint(Vector3 local, Vector3 world, Vector3 scale, long version, long now)
        {
            PointAt = now;
            PointLocal = local;
            PointWorld = world;
            PointScale = scale;
            PointVersion = version;
        }
    }
}
