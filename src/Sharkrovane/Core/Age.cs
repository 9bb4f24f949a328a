namespace Sharkrovane.Core;

/// <summary>Age stages of a creature; the game uses Baby, Adult and Old.</summary>
public enum Age
{
    Baby = 1,
    BabyX = 2,
    BabyY = 3,
    Adult = 4,
    AdultX = 5,
    AdultY = 6,
    Old = 7,
    OldX = 8,
    OldY = 9,
}
