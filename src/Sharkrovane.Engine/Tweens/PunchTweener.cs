using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A knock that swings out and back around the start value, dying away to rest exactly where it began.</summary>
internal sealed class PunchTweener : Tweener<Vector3>
{
    private Vector3 _punch;
    private float _vibrato;
    private float _elasticity;

    public PunchTweener(GameEngine engine, TweenAccess<Vector3> access, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(engine, access, Vector3.Zero, duration, TweenMaths.Vector3) =>
        Aim(punch, vibrato, elasticity);

    /// <summary>What a punch adds to a plain tween: for a new one, and for a spare just made again as a plain one.</summary>
    internal void Aim(Vector3 punch, int vibrato, float elasticity)
    {
        _punch = punch;
        _vibrato = System.Math.Max(1, vibrato);
        _elasticity = MathF.Max(0f, elasticity);
        WithEndFromStart(static start => start);
        WithEase(Ease.Linear);
    }

    /// <summary>Drops the punch of a tween that goes back to the spares.</summary>
    internal void Unaim()
    {
        _punch = default;
        _vibrato = 0f;
        _elasticity = 0f;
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
