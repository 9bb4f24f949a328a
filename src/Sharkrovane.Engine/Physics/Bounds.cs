/*
 * Stores a box as centre and half size and derives its corners when asked, for point and overlap
 * tests that count touching faces as inside.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>An axis-aligned box by centre and half size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 size => extents * 2f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    /// <summary>
    /// Corners at 2 and 6 on an axis give centre 4 and extent 2. With min above max the extent is
    /// negative and Contains is false for every point.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    public bool Intersects(Bounds other)
    {
        var aLo = min;
        var aHi = max;
        var bLo = other.min;
        var bHi = other.max;
        // The ranges must meet on all three axes; a gap on one separates the boxes.
        return aLo.X <= bHi.X && aHi.X >= bLo.X && aLo.Y <= bHi.Y && aHi.Y >= bLo.Y && aLo.Z <= bHi.Z && aHi.Z >= bLo.Z;
    }
}
