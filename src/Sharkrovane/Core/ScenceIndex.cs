namespace Sharkrovane.Core;

/// <summary>Build indexes of the main and the auto-battle scenes.</summary>
public enum ScenceIndex
{
    Game = 0,
    Battle = 1,
}
