using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// A collider as one fixed step sees it: what the sweep, the pair tests and the reports read,
/// copied into one array, so that a pair is two slots and moving one writes no reference.
/// </summary>
internal struct ColliderProxy
{
    public Collider Collider;
    public GameObject Object;
    public Rigidbody? Body;
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>A ball's centre and radius, for the test of two trigger balls.</summary>
    public Vector3 Centre;
    public float Radius;
    public long Order;
    public int Registration;
    public int ShapeBuilds;
    public bool Trigger;
    public bool Live;
    public bool Ball;
}
