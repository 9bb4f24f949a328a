using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A rounded rod along one local axis (0 x, 1 y, 2 z); the height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    private protected override Vector4 Values() => new(radius, height, direction, 0f);

    private protected override WorldShape BuildWorldShape(Transform t, out long stamp)
    {
        var c = t.TransformPoint(center, out var lossyScale, out stamp);
        var scale = Vector3.Abs(lossyScale);
        var (axis, along, across) = direction switch
        {
            0 => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var r = radius * across;
        var halfSegment = MathF.Max(0f, (height * along * 0.5f) - r);
        var worldAxis = Vector3.Transform(axis, t.rotation) * halfSegment;
        return WorldShape.Capsule(c - worldAxis, c + worldAxis, r);
    }
}
