using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The Gobblefin match manager of the Gobblefin scene.</summary>
public sealed class GameManager : Component
{
    /// <summary>The mode's user-interface canvas, under which reward popups and flights are created.</summary>
    public GameObject? canvas;

    public static GameManager? Instance => SceneInstance<GameManager>.Value;

    protected override void Awake() => SceneInstance<GameManager>.Value = this;

    /// <summary>One more match played: the count the reports send as the player's level.</summary>
    public static void UpdateTotalGameCount() => PlayerPrefs.SetInt("TotalGameCount", PlayerPrefs.GetInt("TotalGameCount", 1) + 1);
}
