using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>Bobs a floating prop up and down about where it was placed, each prop at its own phase.</summary>
public sealed class WaterBob : Component
{
    public float height = 0.1f;
    public float period = 1f;
    public Vector3 initialPosition;
    public float offset;

    protected override void Awake()
    {
        initialPosition = transform.position;
        offset = 1f - (2f * GameRandom.value);
    }

    protected override void Update() =>
        transform.position = initialPosition - (Vector3.UnitY * MathF.Sin((Time.time + offset) * period) * height);
}
