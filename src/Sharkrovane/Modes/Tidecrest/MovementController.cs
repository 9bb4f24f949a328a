using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>A swimmer that goes back and forth along the sea between two z bounds, turning to face its way.</summary>
public sealed class MovementController : Component
{
    private const float TurnTime = 0.25f;
    private static readonly Vector3 FacingPlusZ = Vector3.Zero;
    private static readonly Vector3 FacingMinusZ = new(0f, 180f, 0f);

    /// <summary>The heading in the sea's axes: the swimmer turns to face it, so it cannot be its own axes.</summary>
    public Vector3 direction;

    /// <summary>The bounds are this far either side of z 0.</summary>
    public float destination;

    public float speed;

    protected override void Update()
    {
        transform.position += direction * (speed * Time.deltaTime);

        // Only a swimmer heading outward turns: one beyond a bound is on its way back already.
        var z = transform.position.Z;
        if (z <= -destination && direction.Z < 0f)
        {
            Turn(FacingPlusZ);
        }
        else if (z >= destination && direction.Z > 0f)
        {
            Turn(FacingMinusZ);
        }
    }

    private void Turn(Vector3 facing)
    {
        direction = -direction;
        transform.TweenRotate(facing, TurnTime).SetLink(gameObject);
    }
}
