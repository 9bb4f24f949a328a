/*
 * Forwards gravity and the ray and ball queries to the PhysicsWorld module of the engine that
 * GameEngine.Require returns. The module is looked up anew at each call, so no state is kept here.
 * Overloads without a trigger choice fall back on the world's default, Collide, and so see trigger
 * colliders too.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>Static access to the running engine's physics world.</summary>
public static class Physics
{
    private static PhysicsWorld World => GameEngine.Require().GetModule<PhysicsWorld>();

    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>
    /// Ray's constructor normalises the direction, so passing (0, 0, 5) acts as (0, 0, 1) and
    /// maxDistance stays in world units.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = ~0) =>
        World.Raycast(new Ray(origin, direction), out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ~0) =>
        World.RaycastAll(ray, maxDistance, layerMask);

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = ~0) =>
        World.OverlapSphere(position, radius, layerMask);
}
