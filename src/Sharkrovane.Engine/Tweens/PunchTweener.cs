using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A knock that swings out and back around the start value, dying away to rest exactly where it began.</summary>
internal sealed class PunchTweener : Tweener<Vector3>
{
    private readonly Vector3 _punch;
    private readonly float _vibrato;
    private readonly float _elasticity;

    public PunchTweener(GameEngine engine, TweenAccess<Vector3> access, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(engine, access, Vector3.Zero, duration, TweenMaths.Vector3)
    {
        _punch = punch;
        _vibrato = System.Math.Max(1, vibrato);
        _elasticity = MathF.Max(0f, elasticity);
        WithEndFromStart(static start => start);
        WithEase(Ease.Linear);
    }

    /// <summary>Swings per duration at <paramref name="t"/>: out to the full punch, back by the elasticity, fading linearly.</summary>
    internal static float Wave(float t, float vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var swing = MathF.Sin(2f * MathF.PI * vibrato * t);
        if (swing < 0f)
        {
            swing *= elasticity;
        }

        return swing * (1f - t);
    }

    private protected override Vector3 Compute(Vector3 from, Vector3 to, float eased, float raw) =>
        from + (_punch * Wave(eased, _vibrato, _elasticity));
}
