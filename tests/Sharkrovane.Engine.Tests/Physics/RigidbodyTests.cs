/*
 * Checks how rigid bodies move under gravity, forces, drag and kinematic moves. Each test starts
 * an engine, sets up one body, advances simulated time through whole frames and then compares
 * position, velocity or facing with values worked out by hand. Time is counted in fixed steps of
 * 0.02 s, so 50 steps make one second.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_body_with_gravity_falls_half_g_t_squared_in_one_second_of_fixed_steps()
    {
        using var test = TestEngine.Start(out var engine);
        var rock = new GameObject("Rock");
        rock.transform.position = new Vector3(0f, 100f, 0f);
        var body = rock.AddComponent<Rigidbody>();

        engine.RunSeconds(1.0);

        var t = engine.Time.fixedTime;
        Assert.Equal(1f, t, 3);
        // The tolerance is tight enough to tell how the steps are summed: adding the full new
        // velocity at each of 50 steps would drop the rock about 5.003, against the 4.905 expected
        // here.
        Assert.Equal(100f - (0.5f * 9.81f * t * t), rock.transform.position.Y, tolerance: 0.005f);
        Assert.Equal(-9.81f * t, body.velocity.Y, tolerance: 0.005f);
        Assert.Empty(engine.Exceptions);
    }

    [Theory]
    [InlineData(true, false, -4.905f)]   // falls
    [InlineData(false, false, 0f)]       // no gravity: stays
    [InlineData(true, true, 0f)]         // kinematic: only its moves move it
    public void Gravity_moves_only_bodies_that_use_it_and_are_not_kinematic(bool useGravity, bool kinematic, float expectedY)
    {
        using var test = TestEngine.Start(out var engine);
        var body = new GameObject("Body").AddComponent<Rigidbody>();
        body.useGravity = useGravity;
        body.isKinematic = kinematic;

        engine.RunSeconds(1.0);

        Assert.Equal(expectedY, body.transform.position.Y, tolerance: 0.01f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]          // a kick of 2 on mass 2
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]   // mass does not matter
    [InlineData(ForceMode.Force, 100f, 1f)]          // 100 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 50f, 1f)]    // 50 m/s² for one step
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float push, float expectedSpeed)
    {
        using var test = TestEngine.Start(out var engine);
        var body = new GameObject("Body").AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 2f;

        body.AddForce(new Vector3(push, 0f, 0f), mode);
        // Exactly one step matters for the two continuous modes, whose gain grows with time: 100 /
        // 2 × 0.02 = 1 and 50 × 0.02 = 1.
        Spawn.Steps(engine, 1);

        Assert.Equal(expectedSpeed, body.velocity.X, 3);
    }

    [Fact]
    public void A_kinematic_body_moves_and_turns_where_it_is_told_at_the_next_fixed_step()
    {
        using var test = TestEngine.Start(out var engine);
        var body = new GameObject("Body").AddComponent<Rigidbody>();
        body.isKinematic = true;

        body.MovePosition(new Vector3(1f, 2f, 3f));
        body.MoveRotation(Rotation.Euler(0f, 90f, 0f));
        // The request alone must leave the body where it was; only the step applies it.
        Assert.Equal(Vector3.Zero, body.position);
        Spawn.Steps(engine, 1);

        Assert.Equal(new Vector3(1f, 2f, 3f), body.position);
        // A yaw of 90 degrees carries forward from +Z to +X.
        Assert.Equal(1f, body.transform.forward.X, 4);
    }

    [Fact]
    public void Drag_slows_a_body_and_angular_velocity_turns_it()
    {
        using var test = TestEngine.Start(out var engine);
        var body = new GameObject("Body").AddComponent<Rigidbody>();
        body.useGravity = false;
        body.drag = 1f;
        // Without angular drag the spin stays at a quarter turn per second, which the last check
        // relies on.
        body.angularDrag = 0f;
        body.velocity = new Vector3(0f, 0f, 10f);
        body.angularVelocity = new Vector3(0f, MathF.PI / 2f, 0f);

        Spawn.Steps(engine, 50);

        Assert.InRange(body.velocity.Z, 3.5f, 3.8f);      // 10 × 0.98^50 ≈ 3.64
        Assert.Equal(1f, body.transform.forward.X, 2);  // a quarter turn in one second
    }
}
