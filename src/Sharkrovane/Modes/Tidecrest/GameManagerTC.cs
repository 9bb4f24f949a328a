using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>The Tidecrest match manager.</summary>
public sealed class GameManagerTC : Component
{
    public static GameManagerTC? Instance => SceneInstance<GameManagerTC>.Value;

    protected override void Awake() => SceneInstance<GameManagerTC>.Value = this;

    public static void UpdateTotalGameCount() => Gobblefin.GameManager.UpdateTotalGameCount();
}
