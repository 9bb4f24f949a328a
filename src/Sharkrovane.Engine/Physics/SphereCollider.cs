using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A ball; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    private protected override Vector4 Values() => new(radius, 0f, 0f, 0f);

    private protected override WorldShape BuildWorldShape(Transform t, out long stamp)
    {
        var c = t.TransformPoint(center, out var scale, out stamp);
        return WorldShape.Capsule(c, c, radius * MaxAbs(scale));
    }
}
