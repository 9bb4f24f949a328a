namespace Sharkrovane.Modes.Gobblefin;

/// <summary>What the player's shark ate.</summary>
public enum ScoreType
{
    Fish = 1,
    Min = 2,
    Bot = 3,
}
