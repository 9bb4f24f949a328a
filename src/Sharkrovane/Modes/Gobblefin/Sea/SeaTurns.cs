using System.Numerics;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The turns that sea creatures make to face where they swim.</summary>
internal static class SeaTurns
{
    /// <summary>Yaw 0 when heading along +z (or across), else yaw 180.</summary>
    public static Vector3 FacingAlong(Vector3 direction) => new(0f, direction.Z >= 0f ? 0f : 180f, 0f);

    /// <summary>The euler angles that point a bot along a heading in the arena's plane, belly down.</summary>
    public static Vector3 Heading(float y, float z) =>
        new(MathF.Atan2(y, z) * -57.29578f, 0f, z <= 0f ? 180f : 0f);
}
