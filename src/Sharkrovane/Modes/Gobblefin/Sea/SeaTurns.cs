using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The turns that sea creatures make to face where they swim.</summary>
internal static class SeaTurns
{
    /// <summary>Turns to yaw 0 when heading along +z (or across), else to yaw 180; at once for no duration.</summary>
    public static void FaceAlong(Transform transform, Vector3 direction, float duration)
    {
        var facing = new Vector3(0f, direction.Z >= 0f ? 0f : 180f, 0f);
        if (duration <= 0f)
        {
            transform.eulerAngles = facing;
            return;
        }

        transform.TweenRotate(facing, duration);
    }

    /// <summary>The euler angles that point a bot along a heading in the arena's plane, belly down.</summary>
    public static Vector3 Heading(float y, float z) =>
        new(MathF.Atan2(y, z) * -57.29578f, 0f, z <= 0f ? 180f : 0f);
}
