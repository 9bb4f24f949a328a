/*
 * Holds one stateless arithmetic object per value type, which tweens of that type share. A tweener
 * starting up takes its change as Subtract(end, start), and Lerp gives the values between. In
 * incremental loops Scale and Add first shift both ends by the loop number times the change. So
 * Add has to undo Subtract: Add(start, Subtract(end, start)) must lead back to end, in that
 * argument order.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>One shared arithmetic per value type, so tweens allocate nothing while they run.</summary>
internal static class TweenMaths
{
    public static readonly TweenMath<float> Float = new FloatMath();
    public static readonly TweenMath<Vector2> Vector2 = new Vector2Math();
    public static readonly TweenMath<Vector3> Vector3 = new Vector3Math();
    public static readonly TweenMath<Color> Color = new ColorMath();
    public static readonly TweenMath<Quaternion> Rotation = new QuaternionMath();

    private sealed class FloatMath : TweenMath<float>
    {
        /// <summary>
        /// t is not held to 0..1, so an overshooting ease runs past the end: from 10 to 20 at t =
        /// 1.1 gives 21.
        /// </summary>
        public override float Lerp(float from, float to, float t) => from + ((to - from) * t);

        public override float Add(float a, float b) => a + b;

        public override float Subtract(float a, float b) => a - b;

        public override float Scale(float value, float factor) => value * factor;
    }

    private sealed class Vector2Math : TweenMath<System.Numerics.Vector2>
    {
        public override System.Numerics.Vector2 Lerp(System.Numerics.Vector2 from, System.Numerics.Vector2 to, float t) => from + ((to - from) * t);

        public override System.Numerics.Vector2 Add(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => a + b;

        public override System.Numerics.Vector2 Subtract(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => a - b;

        public override System.Numerics.Vector2 Scale(System.Numerics.Vector2 value, float factor) => value * factor;
    }

    private sealed class Vector3Math : TweenMath<System.Numerics.Vector3>
    {
        public override System.Numerics.Vector3 Lerp(System.Numerics.Vector3 from, System.Numerics.Vector3 to, float t) => from + ((to - from) * t);

        public override System.Numerics.Vector3 Add(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => a + b;

        public override System.Numerics.Vector3 Subtract(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => a - b;

        public override System.Numerics.Vector3 Scale(System.Numerics.Vector3 value, float factor) => value * factor;
    }

    private sealed class ColorMath : TweenMath<Engine.Color>
    {
        /// <summary>
        /// The type is qualified because a bare Color in this expression would find the enclosing
        /// class's field of that name.
        /// </summary>
        public override Engine.Color Lerp(Engine.Color from, Engine.Color to, float t) => Engine.Color.LerpUnclamped(from, to, t);

        public override Engine.Color Add(Engine.Color a, Engine.Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

        public override Engine.Color Subtract(Engine.Color a, Engine.Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);

        public override Engine.Color Scale(Engine.Color value, float factor) => new(value.r * factor, value.g * factor, value.b * factor, value.a * factor);
    }

    private sealed class QuaternionMath : TweenMath<Quaternion>
    {
        // Slerp takes the shorter arc and leaves t unclamped, so overshooting eases still overshoot.
        public override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

        /// <summary>
        /// The right-hand factor acts first, so this turns by a and then by b. Rotations do not
        /// commute; swapping them would break the pairing with Subtract.
        /// </summary>
        public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(b * a);

        /// <summary>
        /// The turn that leads from b to a: adding it to b gives a * inverse(b) * b, which is a.
        /// </summary>
        public override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(a * Quaternion.Inverse(b));

        /// <summary>
        /// Stretches the turn starting from no rotation: 90 degrees by a factor of 2 becomes 180,
        /// and a factor of 0 gives the identity.
        /// </summary>
        public override Quaternion Scale(Quaternion value, float factor) => Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, value, factor));
    }
}
