using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>The battle scene's shell: it publishes itself and holds the fighters' stage positions.</summary>
public sealed class FightManager : Component
{
    public GameObject? canvas;

    /// <summary>One place per team slot; the player's team stands on the left, the opponents on the right.</summary>
    public List<Vector3> ownedFightersPositionList = DefaultPositions(-1f);
    public List<Vector3> opponentFightersPositionList = DefaultPositions(1f);

    public static FightManager? sharedInstance => SceneInstance<FightManager>.Value;

    protected override void Awake() => SceneInstance<FightManager>.Value = this;

    /// <summary>Two front places near the middle and the back row behind them.</summary>
    private static List<Vector3> DefaultPositions(float side) =>
    [
        new(side * 1.5f, 0f, 0f),
        new(side * 1.5f, 0f, 1.5f),
        new(side * 3f, 0f, -0.75f),
        new(side * 3f, 0f, 0.75f),
        new(side * 3f, 0f, 2.25f),
        new(side * 4.5f, 0f, 0.75f),
    ];
}
