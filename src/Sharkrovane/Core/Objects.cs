/*
 * Sorts a level into Baby, Adult or Old by two thresholds that TagManager gives for the fighter,
 * and turns the stage into a letter. The overloads only unpack a product or look up its fighter
 * row, then end in the same threshold test and letter switch.
 */
using Sharkrovane.Database;
using Sharkrovane.Services;

namespace Sharkrovane.Core;

/// <summary>Age stages of a creature by level, and the texture letter of each stage.</summary>
public static class Objects
{
    public static int ProductLevel(DBMyProduct myProduct) => myProduct.my_level;

    public static int ProductAgeLevel(int level, DBFighterInfo? fighterInfo)
    {
        // Each threshold belongs to the stage it opens: with 10 and 20, level 9 is Baby, 10 to 19
        // Adult, 20 Old.
        if (level < TagManager.GetAdultAgeLevelOf(fighterInfo))
        {
            return (int)Age.Baby;
        }

        return level >= TagManager.GetLegendaryAgeLevelOf(fighterInfo) ? (int)Age.Old : (int)Age.Adult;
    }

    public static int ProductAgeLevel(DBMyProduct myProduct, DBFighterInfo? fighterInfo) => ProductAgeLevel(myProduct.my_level, fighterInfo);

    public static int ProductAgeLevel(DBMyProduct myProduct) =>
        ProductAgeLevel(myProduct.my_level, DBFighterInfo.GetFighterInfo(myProduct.productid));

    /// <summary>
    /// Adult has no case of its own: it shares "b" with any unknown number.
    /// </summary>
    public static string ProductAgeSuffix(int ageLabel) => ageLabel switch
    {
        (int)Age.Baby => "a",
        (int)Age.Old => "c",
        _ => "b",
    };

    public static string ProductAgeSuffix(int level, DBFighterInfo? fighterInfo) => ProductAgeSuffix(ProductAgeLevel(level, fighterInfo));

    public static string ProductAgeSuffix(DBMyProduct myProduct, DBFighterInfo? fighterInfo) => ProductAgeSuffix(myProduct.my_level, fighterInfo);

    public static string ProductAgeSuffix(DBMyProduct myProduct) =>
        ProductAgeSuffix(myProduct.my_level, DBFighterInfo.Create(myProduct.productid));
}
