using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

/// <summary>Vector helpers that System.Numerics leaves out.</summary>
public static class Vectors
{
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        var length = v.Length();
        return length > max && length > 0f ? v / length * max : v;
    }

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static Vector2 NormalizedOrZero(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    /// <summary>
    /// Whether two vectors are the same bits: -0 differs from +0 and NaN equals its own bits, so a
    /// value kept from an earlier call may stand in for a fresh one exactly when this holds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool SameBits(Vector3 a, Vector3 b) => SameBits(new Quaternion(a, 0f), new Quaternion(b, 0f));

    /// <inheritdoc cref="SameBits(Vector3, Vector3)"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool SameBits(Quaternion a, Quaternion b) =>
        Unsafe.BitCast<Quaternion, Int128>(a) == Unsafe.BitCast<Quaternion, Int128>(b);

    /// <summary>The angle in degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
