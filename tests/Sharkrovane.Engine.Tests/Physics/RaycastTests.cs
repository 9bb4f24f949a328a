/*
 * Casts rays along +Z through small scenes of primitive colliders and checks whether they hit, at
 * what distance and which collider they report. Each test starts its own engine before it creates
 * objects, since neither the objects nor the static queries are handed one, and disposes it at the
 * end. No frame runs between setup and query, so a collider must be found as soon as it is placed.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData("sphere", 9.5f)]
    [InlineData("box", 9.5f)]
    [InlineData("standing capsule", 9.5f)]
    [InlineData("capsule along x", 9.5f)]
    [InlineData("capsule along z", 9f)]     // its length lies along the ray
    [InlineData("long box", 8f)]
    public void A_ray_meets_a_shape_at_its_near_surface_with_the_normal_facing_back(string shape, float distance)
    {
        using var test = TestEngine.Start(out var engine);
        var target = Spawn.Target(shape);

        // The ray starts 10 units before the origin, so the distance is 10 less the shape's half
        // depth along Z: 10 - 0.5 for the unit shapes, 10 - 2 for the box scaled to a depth of 4.
        var hit = Sharkrovane.Engine.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, out var info, 100f);

        Assert.True(hit);
        Assert.Equal(distance, info.distance, 3);
        Assert.Equal(-1f, info.normal.Z, 3);
        Assert.Same(target.GetComponent<Collider>(), info.collider);
    }

    [Fact]
    public void A_ray_takes_the_nearest_collider_and_can_look_past_triggers()
    {
        using var test = TestEngine.Start(out var engine);
        var far = new GameObject("Far");
        far.transform.position = new Vector3(0f, 0f, 10f);
        far.AddComponent<BoxCollider>();
        var near = new GameObject("Near");
        near.transform.position = new Vector3(0f, 0f, 5f);
        near.AddComponent<SphereCollider>().isTrigger = true;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Sharkrovane.Engine.Physics.Raycast(ray, out var first));
        Assert.Equal("Near", first.collider.name);
        Assert.True(Sharkrovane.Engine.Physics.Raycast(ray, out var solid, 100f, ~0, QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", solid.collider.name);
        // The near sphere's surface is at 5 - 0.5 = 4.5, just beyond a reach of 4.
        Assert.False(Sharkrovane.Engine.Physics.Raycast(ray, out _, 4f));
        Assert.Equal(["Near", "Far"], Sharkrovane.Engine.Physics.RaycastAll(ray).Select(h => h.collider.name));
    }

    [Fact]
    public void A_ray_misses_what_is_beside_it_behind_it_or_switched_off()
    {
        using var test = TestEngine.Start(out var engine);
        var beside = new GameObject("Beside");
        // With a radius of 0.5 the sphere comes no closer than 1.5 to the ray.
        beside.transform.position = new Vector3(2f, 0f, 5f);
        beside.AddComponent<SphereCollider>();
        var behind = new GameObject("Behind");
        behind.transform.position = new Vector3(0f, 0f, -5f);
        behind.AddComponent<BoxCollider>();
        var off = new GameObject("Off");
        off.transform.position = new Vector3(0f, 0f, 8f);
        off.AddComponent<BoxCollider>().enabled = false;

        Assert.False(Sharkrovane.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }
}
