/*
 * Turns a tween's linear progress into shaped progress, as pure functions with no state. Evaluate
 * pins the ends first, then picks the formula by ease; the simple curves are written in place,
 * while the power, elastic and bounce families go through the private helpers. Only the out form
 * of elastic and bounce is written out, and their in and in-out forms mirror or halve it. Back and
 * elastic curves can leave the 0..1 range between the ends, so callers must not rely on that
 * range.
 */
namespace Sharkrovane.Engine;

/// <summary>The easing curves: progress 0..1 in, shaped progress out (0 at 0 and 1 at 1 for every curve).</summary>
public static class Easing
{
    /// <summary>
    /// Also serves as the "not set" mark for the elastic curves, which compare the amplitude with
    /// it exactly.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The ease of tweens that name none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>
    /// The third argument is the overshoot for the Back eases and the amplitude for the Elastic
    /// ones; period matters to Elastic only, and the rest ignore both. An ease without a case plays
    /// as linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        // These two guards make the ends exact where a formula is not: InExpo would give 2^-10,
        // about 0.001, at 0. They also keep the square roots of the Circ eases from going
        // negative.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        const float HalfPi = MathF.PI / 2f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                return InOut(t, 2);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return Out(t, 3);
            case Ease.InOutCubic:
                return InOut(t, 3);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return Out(t, 4);
            case Ease.InOutQuart:
                return InOut(t, 4);
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
                return Out(t, 5);
            case Ease.InOutQuint:
                return InOut(t, 5);
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, (20f * t) - 10f) : 1f - (0.5f * MathF.Pow(2f, (-20f * t) + 10f));
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - (4f * t * t)))
                    : 0.5f * (MathF.Sqrt(1f - (((2f * t) - 2f) * ((2f * t) - 2f))) + 1f);
            case Ease.InElastic:
                return 1f - OutElastic(1f - t, overshootOrAmplitude, period);
            case Ease.OutElastic:
                return OutElastic(t, overshootOrAmplitude, period);
            case Ease.InOutElastic:
                return t < 0.5f
                    ? 0.5f * (1f - OutElastic(1f - (2f * t), overshootOrAmplitude, period))
                    : 0.5f + (0.5f * OutElastic((2f * t) - 1f, overshootOrAmplitude, period));
            case Ease.InBack:
                // Negative while t is below overshoot / (overshoot + 1), about 0.63 by default,
                // which is the pull back before the start.
                return t * t * (((overshootOrAmplitude + 1f) * t) - overshootOrAmplitude);
            case Ease.OutBack:
                return 1f - Evaluate(Ease.InBack, 1f - t, overshootOrAmplitude);
            case Ease.InOutBack:
                // Each half is drawn at half height, which would halve the overshoot too. Scaling
                // by 1.525 makes up for it: the default dip grows from about 0.1 to 0.2, and
                // halving brings it back to 0.1.
                return t < 0.5f
                    ? 0.5f * Evaluate(Ease.InBack, 2f * t, overshootOrAmplitude * 1.525f)
                    : 0.5f + (0.5f * Evaluate(Ease.OutBack, (2f * t) - 1f, overshootOrAmplitude * 1.525f));
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : 0.5f + (0.5f * OutBounce((2f * t) - 1f));
            default:
                return t;
        }
    }

    /// <summary>
    /// Gives 1 - (1 - t)^power; p already holds one factor, so the loop starts at 1. Out(0.5, 3) is
    /// 1 - 0.125 = 0.875.
    /// </summary>
    private static float Out(float t, int power)
    {
        var u = 1f - t;
        var p = u;
        for (var i = 1; i < power; i++)
        {
            p *= u;
        }

        return 1f - p;
    }

    /// <summary>
    /// u climbs from 0 to 1 and falls back, so both halves share one power and meet at 0.5. With
    /// power 2, t = 0.75 gives u = 0.5, p = 0.25 and 0.875.
    /// </summary>
    private static float InOut(float t, int power)
    {
        var u = t < 0.5f ? 2f * t : 2f - (2f * t);
        var p = u;
        for (var i = 1; i < power; i++)
        {
            p *= u;
        }

        return t < 0.5f ? 0.5f * p : 1f - (0.5f * p);
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        // InOutElastic passes exactly 0 at its midpoint, so the guards are needed here as well as
        // in Evaluate.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // An amplitude below 1 cannot reach the end value, so it falls back to 1 (the overshoot default means "unset" here).
        var a = amplitude < 1f || amplitude == DefaultOvershoot ? 1f : amplitude;
        var p = period > 0f ? period : 0.3f;
        // Shifts the sine so that the curve starts at 0; with a = 1 this is a quarter period. Asin
        // gives NaN above 1, so a must not drop below 1.
        var s = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p)) + 1f;
    }

    /// <summary>
    /// Four parabolas of equal curvature, each shifted to its own low point. N equals D squared,
    /// which makes neighbouring pieces meet at 1. At t = 0.5 the second applies: 0.015625 + 0.75 =
    /// 0.765625.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }

        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return (N * t * t) + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (N * t * t) + 0.9375f;
        }

        t -= 2.625f / D;
        return (N * t * t) + 0.984375f;
    }
}
