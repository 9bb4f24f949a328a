namespace Sharkrovane.Core;

/// <summary>The kind of match, as the battle reports name it.</summary>
public enum GameType
{
    Regular = 0,
    Bonus = 1,
    Breach = 2,
    Evolution = 3,
}
