namespace Sharkrovane.Engine;

// The version counters that caches over the objects compare against: a cache keeps the version
// it was computed at and is stale once the counter has moved past it. Each counter only grows.
public sealed partial class GameEngine
{
    private long _transformVersion;
    private long _structureVersion;
    private long _attachedRigidbodyVersion;

    // At each depth, the latest transform version given to a change of a parent at that depth or
    // above (nearer the root); the last entry stands for every depth from it down.
    private readonly long[] _parentVersions = new long[8];

    /// <summary>
    /// Counts changes to which components exist where and which objects count as present: one
    /// added or taken off, an object or component destroyed, an object made, given another
    /// parent, another tag, or shown or hidden. What is looked up over the objects can be kept
    /// while this stays the same.
    /// </summary>
    public long StructureVersion => _structureVersion;

    internal void StructureChanged() => _structureVersion++;

    /// <summary>
    /// Counts the changes that can change a collider's attached rigid body: a body added, taken
    /// off or destroyed, an object given another parent. Objects shown, hidden, tagged or
    /// destroyed elsewhere leave it alone, and a match does those every few frames.
    /// </summary>
    internal long AttachedRigidbodyVersion => _attachedRigidbodyVersion;

    internal void AttachedRigidbodiesChanged() => _attachedRigidbodyVersion++;

    /// <summary>Gives a change of a transform's position, rotation, scale or parent its version; a later change gets a higher one.</summary>
    internal long NextTransformVersion() => ++_transformVersion;

    /// <summary>The latest transform version given out.</summary>
    internal long TransformVersion => _transformVersion;

    /// <summary>
    /// <see cref="NextTransformVersion"/> for a change of a parent (a transform that has had a
    /// child) at <paramref name="depth"/> below the root: recorded at that depth and every deeper one.
    /// </summary>
    internal long NextParentVersion(int depth)
    {
        var version = ++_transformVersion;
        var versions = _parentVersions;
        for (var i = Math.Min(depth, versions.Length - 1); i < versions.Length; i++)
        {
            versions[i] = version;
        }

        return version;
    }

    /// <summary>The latest version given to a change of a parent at <paramref name="depth"/> below the root or above.</summary>
    internal long ParentVersion(int depth) => _parentVersions[Math.Min(depth, _parentVersions.Length - 1)];
}
