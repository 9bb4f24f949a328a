using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A rounded rod along one local axis (0 x, 1 y, 2 z); the height includes both caps.</summary>
public sealed class CapsuleCollider() : Collider(Form.Capsule)
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal Vector4 Values() => new(radius, height, direction, 0f);

    /// <summary>The world shape, from the centre and scale the walk up the chain gave.</summary>
    internal void Build(ref WorldShape shape, Transform t, Vector3 c, Vector3 lossyScale)
    {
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
        WorldShape.Capsule(ref shape, c - worldAxis, c + worldAxis, r);
    }
}
