using Sharkrovane.Database;

namespace Sharkrovane.Services;

/// <summary>The rules the creature model, the catalogue and the model registry read.</summary>
public static partial class TagManager
{
    /// <summary>Single precision on purpose: the skill damage of a level is floored from it.</summary>
    public static float LevelFactorForLevel(int level) => 1f + (0.3f * level);

    public static int GetAdultAgeLevelOf(DBFighterInfo? fighterInfo) => 11;

    public static int GetLegendaryAgeLevelOf(DBFighterInfo? fighterInfo) => 21;

    public static int GetFightDragonType(int battleType) => 0;

    public static int MaxFighterInTeam(int battleType) => GetFightDragonType(battleType) == 1 ? 3 : 6;

    public static int RarityFactorMultiplier() => 100;

    /// <summary>The graphics level; at 2 creature models get their blend materials.</summary>
    public static int GetWaterReflectionAndSharkShaderTexture() => 2;
}
