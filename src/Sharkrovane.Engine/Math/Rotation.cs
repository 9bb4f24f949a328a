using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Sharkrovane.Engine;

/// <summary>
/// Rotations in the engine's convention: y up, +z forward, left-handed, Euler angles in degrees
/// applied z first, then x, then y.
/// </summary>
public static class Rotation
{
    // Inlined, so that a caller's constant zeros (a heading is Euler(0, y, 0)) leave only the
    // turn about y in its code, with no call and no switch.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Euler(float x, float y, float z)
    {
        if (!Turns(x) && !Turns(z))
        {
            return Turns(y) ? AboutOneAxis(Vector3.UnitY, y) : Quaternion.Identity;
        }

        return AboutXOrZOrMore(x, y, z);
    }

    private static Quaternion AboutXOrZOrMore(float x, float y, float z)
    {
        var turning = (Turns(x) ? 1 : 0) | (Turns(y) ? 2 : 0) | (Turns(z) ? 4 : 0);

        // Most turns are about one axis (a spinner, a heading), and these shortcuts give the same
        // bits as the product: see AboutOneAxis.
        return turning switch
        {
            1 => AboutOneAxis(Vector3.UnitX, x),
            4 => AboutOneAxis(Vector3.UnitZ, z),
            _ => Product(x, y, z),
        };
    }

    private static Quaternion Product(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);

        // Hamilton product: the rightmost factor applies first.
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>
    /// The product's value for a turn about one of the unit axes. A product with identities only
    /// turns -0 components into +0, which adding +0 does too. It is always normalized, without a
    /// test for a squared length of exactly 1 (most angles): there the length is exactly 1 and
    /// dividing by it changes nothing, and a branch that goes either way from one spinner to the
    /// next costs more than the division. The squared length is the sine's square plus the
    /// cosine's, the same sum as the four-wide one of the normalization, as the other two
    /// components are +0 and add nothing; it takes two multiplications less on the way to the
    /// division. A test holds this to the full product.
    /// </summary>
    /// <remarks>
    /// A sine's and a cosine's squares add up to within two steps of 1, and there the rounded
    /// square root is one of two floats: 1 for 1 and the step above it, the float just below 1 for
    /// the two steps below. So the division by it needs no square root and can start as soon as
    /// the turn is known; any other sum (of an angle that is not finite) takes the square root.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion AboutOneAxis(Vector3 axis, float degrees)
    {
        var (sine, cosine) = MathF.SinCos(degrees * Mathf.Deg2Rad * 0.5f);
        var turn = new Vector4(axis * sine, cosine) + Vector4.Zero;
        var squared = (sine * sine) + (cosine * cosine);
        return Unsafe.BitCast<Vector4, Quaternion>(DividedByLength(turn, squared));
    }

    /// <summary>
    /// <paramref name="turn"/> divided by the square root of <paramref name="squared"/>, to the bit,
    /// for a finite turn. Near 1 (see <see cref="AboutOneAxis"/>) both divisions are made and one is
    /// picked, without a branch: sums below and above 1 come in no order a predictor could learn,
    /// and dividing by 1 changes nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector4 DividedByLength(Vector4 turn, float squared)
    {
        const uint TwoStepsBelowOne = 0x3F7FFFFEu;
        const float JustBelowOne = 0.99999994f;
        if (BitConverter.SingleToUInt32Bits(squared) - TwoStepsBelowOne >= 4u)
        {
            return turn / MathF.Sqrt(squared);
        }

        var shortened = (turn / JustBelowOne).AsVector128();
        var belowOne = Vector128.LessThan(Vector128.Create(squared), Vector128<float>.One);
        return Vector128.ConditionalSelect(belowOne, shortened, turn.AsVector128()).AsVector4();
    }

    // An angle of exactly +0 makes exactly the identity (sine +0, cosine 1), so its sine and cosine
    // are skipped; -0 is not the identity (its sine is -0) and is turned like any other angle.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Turns(float degrees) => BitConverter.SingleToUInt32Bits(degrees) != 0u;

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var fwd = Vector3.Transform(Vector3.UnitZ, q);

        // Matrix m[row, col] with columns right, up, forward.
        var m12 = fwd.Y;
        float x, y, z;
        var sx = Math.Clamp(-m12, -1f, 1f);
        x = MathF.Asin(sx);
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(fwd.X, fwd.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Gimbal lock: fold the roll into the yaw.
            z = 0f;
            y = MathF.Atan2(-right.Z, right.X);
        }

        return new Vector3(Wrap(x * Mathf.Rad2Deg), Wrap(y * Mathf.Rad2Deg), Wrap(z * Mathf.Rad2Deg));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d >= 360f - 1e-4f ? 0f : d;
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward parallel to up: pick any right that is perpendicular.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    private static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        // Columns r, u, f of a rotation matrix; m[row][col].
        float m00 = r.X, m01 = u.X, m02 = f.X;
        float m10 = r.Y, m11 = u.Y, m12 = f.Y;
        float m20 = r.Z, m21 = u.Z, m22 = f.Z;
        var trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }

        return Quaternion.Normalize(q);
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle == 0f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>The rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var dot = Vector3.Dot(f, t);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, f);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, f);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var c = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }
}
