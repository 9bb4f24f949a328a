using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>Hands the arena's bots random points to swim toward.</summary>
public sealed class PointGenerator : Component
{
    public float MinRadius = -150f;
    public float MaxRadius = 150f;

    public static PointGenerator? Instance => SceneInstance<PointGenerator>.Value;

    protected override void Awake()
    {
        if (Instance is null)
        {
            SceneInstance<PointGenerator>.Value = this;
        }
    }

    /// <summary>A point of the unit disc scaled by a random radius, in the disc's own x and y.</summary>
    public Vector3 GetRandomPoint()
    {
        var point = GameRandom.insideUnitCircle;
        return new Vector3(point.X, point.Y, 0f) * GameRandom.Range(MinRadius, MaxRadius);
    }
}
