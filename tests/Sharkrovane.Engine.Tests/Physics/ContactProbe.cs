/*
 * Turns contact callbacks into text lines, so a test can check who heard what, and in which order,
 * by comparing one list. Probes given the same list interleave their lines in call order, and the
 * optional hooks let a test act inside a callback.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Physics;

/// <summary>Writes every contact it hears into a shared log, as "receiver event other".</summary>
public sealed class ContactProbe : Component
{
    public List<string> log = new();
    public Action<Collider>? onEnter;
    public Func<Vector3, Vector3>? onBounce;
    public Vector3 lastNormal;

    protected override void OnTriggerEnter(Collider other)
    {
        log.Add($"{name} enter {other.name}");
        onEnter?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) => log.Add($"{name} stay {other.name}");

    protected override void OnTriggerExit(Collider other) => log.Add($"{name} exit {other.name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        log.Add($"{name} hit {collision.collider.name}");
        lastNormal = collision.normal;
        var body = GetComponent<Rigidbody>();
        if (body is not null && onBounce is not null)
        {
            // The hook's result replaces the velocity during the callback, so a hook that reads
            // the body still sees the speed of arrival.
            body.velocity = onBounce(collision.normal);
        }
    }

    protected override void OnCollisionExit(Collision collision) => log.Add($"{name} left {collision.collider.name}");
}
