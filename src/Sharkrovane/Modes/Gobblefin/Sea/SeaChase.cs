using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The hunt of the chaser sharks of both modes: a frame's turn and dash toward the prey.</summary>
internal static class SeaChase
{
    /// <summary>
    /// Turns the chaser toward its prey and, unless the prey is closer than the hold distance,
    /// moves it forward; true when that move brought it within catching distance.
    /// </summary>
    public static bool Step(Transform chaser, Transform prey, float moveSpeed, float minDist, float maxDist)
    {
        var offset = prey.position - chaser.position;
        if (offset.LengthSquared() > 1e-12f)
        {
            // It turns faster the longer the app has run.
            chaser.rotation = Rotation.RotateTowards(chaser.rotation, Rotation.LookRotation(offset), 0.5f * Time.realtimeSinceStartup);
        }

        if (Vector3.Distance(prey.position, chaser.position) < minDist)
        {
            return false;
        }

        chaser.position += chaser.forward * (moveSpeed * Time.deltaTime);
        return Vector3.Distance(prey.position, chaser.position) <= maxDist;
    }
}
