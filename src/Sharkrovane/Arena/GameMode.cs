namespace Sharkrovane.Arena;

/// <summary>The two arenas of the arena match.</summary>
public enum GameMode
{
    UnderWater = 0,
    UpperWater = 1,
}
