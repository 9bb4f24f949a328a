namespace Sharkrovane.Core;

/// <summary>Kinds of battle: a map's category and the battle type of a team; the game plays the campaign only.</summary>
public enum BattleType
{
    None = 0,
    Campaign = 1,
    TowerOblivion = 1094,
    Challenge9 = 1095,
    Colosseum = 1099,
}
