using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

/// <summary>A box turned with its object; the size is scaled per axis.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    // Two boxes test fifteen axes to touch, and most boxes sit still: the last few tests against
    // other boxes are kept, in place, with the builds of both shapes they were made on.
    private KeptTouches _touches;
    private int _nextTouch;

    private protected override Vector4 Values() => new(size, 0f);

    /// <summary>
    /// <see cref="WorldShape.Overlaps"/> of this kept box with another's, both as last brought up
    /// to date; the same two builds give the same answer.
    /// </summary>
    internal bool Touches(BoxCollider other, out Vector3 normal, out Vector3 point)
    {
        var otherOrder = other.CreationOrder;
        for (var i = 0; i < KeptTouches.Length; i++)
        {
            ref readonly var kept = ref _touches[i];
            if (kept.Made && kept.Other == otherOrder && kept.Builds == ShapeBuilds && kept.OtherBuilds == other.ShapeBuilds)
            {
                normal = kept.Normal;
                point = kept.Point;
                return kept.Touches;
            }
        }

        var touches = KeptWorldShape.Overlaps(other.KeptWorldShape, out normal, out point);
        _touches[_nextTouch] = new KeptTouch(otherOrder, ShapeBuilds, other.ShapeBuilds, touches, normal, point);
        _nextTouch = (_nextTouch + 1) % KeptTouches.Length;
        return touches;
    }

    private protected override void ClonedShape()
    {
        _touches = default;
        _nextTouch = 0;
    }

    private protected override WorldShape BuildWorldShape(Transform t, out long stamp)
    {
        var c = t.TransformPoint(center, out var scale, out stamp);
        var half = Vector3.Abs(size * scale) * 0.5f;
        return WorldShape.Box(c, t.rotation, half);
    }

    /// <summary>A kept box test: the other collider, the builds of both shapes and the answer.</summary>
    private readonly record struct KeptTouch(long Other, int Builds, int OtherBuilds, bool Touches, Vector3 Normal, Vector3 Point)
    {
        public bool Made { get; } = true;
    }

    [InlineArray(Length)]
    private struct KeptTouches
    {
        public const int Length = 4;
        private KeptTouch _first;
    }
}
