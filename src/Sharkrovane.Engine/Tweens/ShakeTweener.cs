using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A shake about the start value through random points, each roughly opposite the last, back to rest at the end.</summary>
internal sealed class ShakeTweener : Tweener<Vector3>
{
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly bool _snapping;
    private readonly Vector3[] _points;

    public ShakeTweener(GameEngine engine, TweenAccess<Vector3> access, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool snapping)
        : base(engine, access, Vector3.Zero, duration, TweenMaths.Vector3)
    {
        _strength = strength;
        _randomness = System.Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _snapping = snapping;

        // vibrato is shakes per second; the last point is the rest position.
        var count = System.Math.Max(1, (int)MathF.Round(System.Math.Max(1, vibrato) * MathF.Max(duration, 0.05f)));
        _points = new Vector3[count + 1];
        WithEndFromStart(static start => start);
        WithEase(Ease.Linear);
    }

    private protected override void OnStartup()
    {
        var random = Engine.Random;
        var direction = random.OnUnitSphere();
        var count = _points.Length - 1;
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                // Swing back across the rest point, off by up to the randomness.
                var axis = Vector3.Cross(direction, random.OnUnitSphere());
                var turn = axis.LengthSquared() > 1e-8f
                    ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), random.Range(-_randomness, _randomness) * Mathf.Deg2Rad)
                    : Quaternion.Identity;
                direction = Vector3.Transform(-direction, turn);
            }

            var size = _fadeOut ? (float)(count - i) / count : 1f;
            var point = direction * _strength * size;
            _points[i] = _snapping ? new Vector3(MathF.Round(point.X), MathF.Round(point.Y), MathF.Round(point.Z)) : point;
        }

        _points[count] = Vector3.Zero;
    }

    private protected override Vector3 Compute(Vector3 from, Vector3 to, float eased, float raw)
    {
        if (eased <= 0f || eased >= 1f)
        {
            return from;
        }

        // From rest to the first point, then point to point, the last being rest again.
        var scaled = eased * _points.Length;
        var index = System.Math.Min((int)scaled, _points.Length - 1);
        var previous = index == 0 ? Vector3.Zero : _points[index - 1];
        return from + Vector3.Lerp(previous, _points[index], scaled - index);
    }
}
