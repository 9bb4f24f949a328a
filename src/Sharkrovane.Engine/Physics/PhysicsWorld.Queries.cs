/*
 * Answers ray and ball queries by walking the whole list of registered colliders, without the
 * broadphase. Sees filters each collider by participation, layer and trigger choice before its
 * shape is tested. Removing a collider moves the last one into its slot, so list order carries no
 * meaning and the methods that return several results sort them.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

// Questions asked of the world between steps: rays and overlapping balls.
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider along the ray, if any.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        var best = float.MaxValue;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            // The strict comparison keeps the collider met first in the list when two lie at the
            // same distance.
            if (Sees(collider, layerMask, triggers) && collider.Raycast(ray, out var candidate, maxDistance) && candidate.distance < best)
            {
                best = candidate.distance;
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ~0, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in _colliders)
        {
            if (Sees(collider, layerMask, triggers) && collider.Raycast(ray, out var hit, maxDistance))
            {
                hits.Add(hit);
            }
        }

        // List.Sort is not stable, so hits at equal distances may come in either order.
        hits.Sort(static (x, y) => x.distance.CompareTo(y.distance));
        return hits.ToArray();
    }

    /// <summary>Colliders touching a ball, in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = ~0, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        // A capsule with both ends at one point is a ball; its radius is taken as absolute, so -2
        // acts as 2.
        var ball = WorldShape.Capsule(position, position, radius);
        var found = new List<Collider>();
        foreach (var collider in _colliders)
        {
            if (Sees(collider, layerMask, triggers))
            {
                var shape = collider.ComputeWorldShape();
                // The cheap bounds test spares most distant shapes the exact one.
                if (ball.BoundsOverlap(shape) && ball.Overlaps(shape, out _, out _))
                {
                    found.Add(collider);
                }
            }
        }

        found.Sort(static (x, y) => x.CreationOrder.CompareTo(y.CreationOrder));
        return found.ToArray();
    }

    /// <summary>
    /// The mask keeps the shift within 0 to 31: layer 3 tests bit value 8, and layer 33 would test
    /// the same bit as layer 1.
    /// </summary>
    private static bool Sees(Collider collider, int layerMask, QueryTriggerInteraction triggers) =>
        collider.Participates && (layerMask & (1 << (collider.gameObject.layer & 31))) != 0
        && !(collider.isTrigger && triggers == QueryTriggerInteraction.Ignore);
}
