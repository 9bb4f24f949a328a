/*
 * Moves a point to its end by the eased progress and adds height on Y by the raw progress, so the
 * ease does not change the rhythm of the hops.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A move to an end point in one or more hops of a given height.</summary>
internal sealed class JumpTweener : Tweener<Vector3>
{
    private readonly float _power;
    private readonly int _jumps;

    public JumpTweener(GameEngine engine, TweenAccess<Vector3> access, Vector3 end, float power, int jumps, float duration)
        : base(engine, access, end, duration, TweenMaths.Vector3)
    {
        _power = power;
        _jumps = System.Math.Max(1, jumps);
    }

    /// <summary>
    /// Each hop is a parabola peaking at power: with 2 jumps, raw 0.25 gives phase 0.5 and 4 * 0.5
    /// * 0.5 = 1 times power.
    /// </summary>
    internal static float Arc(float raw, int jumps, float power)
    {
        if (raw <= 0f || raw >= 1f)
        {
            return 0f;
        }

        var phase = (raw * jumps) - MathF.Floor(raw * jumps);
        return power * 4f * phase * (1f - phase);
    }

    private protected override Vector3 Compute(Vector3 from, Vector3 to, float eased, float raw) =>
        Vector3.Lerp(from, to, eased) + new Vector3(0f, Arc(raw, _jumps, _power), 0f);
}
