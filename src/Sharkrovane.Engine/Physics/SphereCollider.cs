namespace Sharkrovane.Engine;

/// <summary>A ball; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider() : Collider(Form.Sphere)
{
    public float radius = 0.5f;
}
