namespace Sharkrovane.Engine;

/// <summary>A ball; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override WorldShape ComputeWorldShape()
    {
        var t = transform;
        var c = t.TransformPoint(center);
        return WorldShape.Capsule(c, c, radius * MaxAbs(t.lossyScale));
    }
}
