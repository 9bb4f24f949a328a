using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A box turned with its object; the size is scaled per axis.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    private protected override Vector4 Values() => new(size, 0f);

    private protected override WorldShape BuildWorldShape(Transform t, out long stamp)
    {
        var c = t.TransformPoint(center, out var scale, out stamp);
        var half = Vector3.Abs(size * scale) * 0.5f;
        return WorldShape.Box(c, t.rotation, half);
    }
}
