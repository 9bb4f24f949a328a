using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;

namespace Sharkrovane.Host;

/// <summary>
/// Steers the arena shark as a thumb would: a finger held and dragged toward the nearest victim
/// (or a smaller shark), pushed away from bigger sharks and missiles close by, and lifted for a
/// dash when a meal is close ahead or a bigger shark is too close.
/// </summary>
internal sealed class ArenaPilot(GameEngine engine)
{
    private const float ThreatRange = 18f;
    // A dash covers some 12 units: only a meal further off than that, straight ahead, is worth one.
    private const float DashFrom = 15f;
    private const float DashTo = 30f;
    private readonly Autopilot _finger = new(engine);

    // Filled afresh at every steer, kept between steers so that steering allocates no list.
    private readonly List<Vector3> _targets = [];

    /// <summary>The dashes asked for since the match started.</summary>
    public int Dashes { get; private set; }

    public void TouchToStart()
    {
        Dashes = 0;
        _finger.TouchToStart();
    }

    public void Release() => _finger.Release();

    public void Steer(PlayerController shark)
    {
        // A lifted finger (the dash) goes down again at once, so the drag starts afresh.
        if (!_finger.IsDown)
        {
            _finger.TouchToStart();
            return;
        }

        var at = shark.transform.position;
        var targets = _targets;
        targets.Clear();
        foreach (var victim in GameObject.FindGameObjectsWithTag(PlayerController.NpcTag))
        {
            targets.Add(victim.transform.position);
        }

        var heading = Vector2.Zero;
        var threatened = false;
        foreach (var other in engine.FindObjectsOfType<PlayerController>())
        {
            if (other == shark || other.isKilled)
            {
                continue;
            }

            if (other.level < shark.level)
            {
                targets.Add(other.transform.position);
            }
            else if (other.level > shark.level)
            {
                threatened |= Away(at, other.transform.position, ref heading);
            }
        }

        foreach (var missile in GameObject.FindGameObjectsWithTag(PlayerController.MissileTag))
        {
            threatened |= Away(at, missile.transform.position, ref heading);
        }

        var meal = Autopilot.Nearest(at, targets);
        if (meal is { } target)
        {
            heading += Flat(target - at);
        }

        if (heading == Vector2.Zero)
        {
            heading = Flat(shark.moveDirection);
        }

        _finger.Point(heading);
        var ahead = meal is { } m && Vector3.Distance(m, at) is > DashFrom and < DashTo && Vector2.Dot(Flat(m - at), Flat(shark.moveDirection)) > 0.97f;
        if ((ahead || threatened) && !shark.dashCooldown && !shark.isDashing)
        {
            // A swipe: the finger lifted at the end of its drag.
            _finger.Release();
            Dashes++;
        }
    }

    /// <summary>Adds a push away from a danger in range, harder the closer it is; true when it is in range.</summary>
    private static bool Away(Vector3 at, Vector3 danger, ref Vector2 heading)
    {
        var distance = Vector3.Distance(at, danger);
        if (distance is <= 0.01f or >= ThreatRange)
        {
            return false;
        }

        heading += Flat(at - danger) * (ThreatRange - distance) / (ThreatRange / 3f);
        return distance < ThreatRange / 2f;
    }

    /// <summary>A world direction on the arena's floor as a drag on the screen: x to the right, z up.</summary>
    private static Vector2 Flat(Vector3 direction) => Vectors.NormalizedOrZero(new Vector2(direction.X, direction.Z));
}
