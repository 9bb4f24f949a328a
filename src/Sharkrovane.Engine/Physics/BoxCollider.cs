using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A box turned with its object; the size is scaled per axis.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    private protected override Vector4 Values() => new(size, 0f);

    private protected override WorldShape BuildWorldShape(Transform t, out long stamp)
    {
        stamp = t.LatestChange();
        var half = Vector3.Abs(size * t.lossyScale) * 0.5f;
        return WorldShape.Box(t.TransformPoint(center), t.rotation, half);
    }
}
