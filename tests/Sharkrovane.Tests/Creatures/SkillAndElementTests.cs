/*
 * Checks the rules around elements, skills, rarity and age stages. The tests that need rows start
 * a game and write or change their own content or player rows, without loading a roster; the
 * rarity and age tests call their functions directly. Element factors lie in two files: a pair
 * lookup reads the content file, while the strong and weak lookups read the player file, so a test
 * has to fill the right one.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using static Sharkrovane.Tests.Creatures.CreatureGame;

namespace Sharkrovane.Tests.Creatures;

public sealed class SkillAndElementTests
{
    /// <summary>
    /// Inserts an owned fighter row and returns the key that the insert filled in. The skill
    /// lookups by fighter expect this key, not the creature id.
    /// </summary>
    private static int FighterWithSkills(string? skills)
    {
        var fighter = DBMyFighter.Create();
        fighter.productid = 2808;
        fighter.ownership = 1;
        fighter.skills = skills;
        fighter.InsertIntoDatabase();
        return fighter.my_fighterid;
    }

    [Fact]
    public void A_pair_factor_comes_from_the_last_content_row_of_that_exact_pair()
    {
        using var game = Start();
        Content.DeleteAll<element_factor>();
        Content.Insert(new element_factor { elementid1 = 3, elementid2 = 5, factor = 1.5 });
        // Repeats the pair 3 and 5 with another factor, so the result shows which duplicate wins:
        // the later row with 2.0.
        Content.Insert(new element_factor { elementid1 = 3, elementid2 = 5, factor = 2.0 });
        // Stored as 5 against 4 only. Asking for 4 against 5 must not find it, because the order
        // of a pair matters.
        Content.Insert(new element_factor { elementid1 = 5, elementid2 = 4, factor = 0.5 });
        var later = Db.All<element_factor>(Content)[1].eleid;

        var pair = DBElementFactor.Create(3, 5);
        var missing = DBElementFactor.Create(4, 5);

        Assert.Equal((2.0, later), (pair.factor, pair.eleid));
        // A missing pair gives a neutral record with factor 1 and key 0, so callers can multiply
        // without a check.
        Assert.Equal((1.0, 0), (missing.factor, missing.eleid));
        Assert.Equal(1.0, DBElementFactor.Create(4, 5).factor);
    }

    [Fact]
    public void Strong_and_weak_elements_are_the_last_player_rows_above_and_below_one()
    {
        using var game = Start();
        Player.DeleteAll<element_factor>();
        var record = DBElementFactor.Create();
        record.SetDefalutValue();
        record.elementid1 = 2;
        var keys = new List<int>();
        foreach (var (other, factor) in new[] { (1, 1.5), (3, 1.0), (4, 0.5), (5, 2.0) })
        {
            // One record serves all four inserts. InsertIntoDatabase returns the new key but
            // leaves eleid at 0, so each call adds a row.
            record.elementid2 = other;
            record.factor = factor;
            keys.Add(record.InsertIntoDatabase());
        }

        Assert.Equal(0, record.eleid);
        // The result is a row key, not an element id. Factors 1.5 and 2.0 are above one and the
        // last wins, hence keys[3]; only 0.5 is below one, hence keys[2]. The factor 1.0 counts as
        // neither.
        Assert.Equal(keys[3], record.IntstrongElementOfElement(2));
        Assert.Equal(keys[2], record.WeakElementOfElement(2));
        Assert.Equal(0, record.IntstrongElementOfElement(7));
        Assert.Equal(4, DBElementFactor.GetAllElementFactorsdatabase().Count);
    }

    [Fact]
    public void Skill_levels_come_from_the_fighters_text_with_the_first_match_winning()
    {
        using var game = Start();
        var none = FighterWithSkills("0");
        var twice = FighterWithSkills("8001-1,8001-0,8004-3");
        // Holds four items: an unreadable level, an empty part, one good pair and an id without a
        // level.
        var damaged = FighterWithSkills("8001-x,,8004-2,8002");

        Assert.Empty(DBSkillInfo.UnlockedSkillsOfFighter(none));
        Assert.Equal(0, DBSkillInfo.SkillLevelOfProduct(none, 8001));
        Assert.Equal(1, DBSkillInfo.SkillLevelOfProduct(twice, 8001));
        Assert.Equal(3, DBSkillInfo.SkillLevelOfProduct(twice, 8004));
        // The list keeps both entries for 8001, whereas the level lookup stops at the first and
        // answers 1.
        Assert.Equal([(8001, 1), (8001, 0), (8004, 3)], DBSkillInfo.UnlockedSkillsOfFighter(twice).Select(s => (s.skillid, s.unlock_level)));
        Assert.Equal("Bite", DBSkillInfo.UnlockedSkillsOfFighter(twice)[0].skill_name);

        // Unreadable items are skipped; the rest still answer.
        Assert.Equal([(8004, 2)], DBSkillInfo.UnlockedSkillsOfFighter(damaged).Select(s => (s.skillid, s.unlock_level)));
        Assert.Equal(0, DBSkillInfo.SkillLevelOfProduct(damaged, 8001));
        // An unknown fighter key gives an empty list, not an exception.
        Assert.Empty(DBSkillInfo.UnlockedSkillsOfFighter(424242));
    }

    [Fact]
    public void A_creatures_skills_follow_its_catalogue_list_with_empty_records_for_unknown_ids()
    {
        using var game = Start();
        Content.Update(new fighter_info { productid = 2808, fighter_name = "Reef Pup", skills = "8004,9999,8002" });
        Content.Update(new fighter_info { productid = 2820, fighter_name = "Frill Hatchling", skills = "0" });

        var skills = DBSkillInfo.SkillsForProducts(2808);

        // The unknown 9999 keeps its position as an empty record with id 0, so positions still
        // match the catalogue text.
        Assert.Equal([8004, 0, 8002], skills.Select(s => s.skillid));
        Assert.Equal(("Tidal Wave", "1", "45"), (skills[0].skill_name, skills[0].orientation, skills[0].movePercentage));
        // The text "0" gives one empty record here, while the unlocked skills of a fighter with
        // the same text are an empty list.
        Assert.Equal([0], DBSkillInfo.SkillsForProducts(2820).Select(s => s.skillid));
    }

    [Fact]
    public void Skill_rows_are_written_updated_and_deleted_in_the_player_file()
    {
        using var game = Start();
        var row = new skills { skill_name = "Fin Slash", c1 = "0" };
        DBSkillInfo.InsertSkillsInDatabase(row);
        // The insert has filled in row.skillid, which makes this lookup possible.
        var record = DBSkillInfo.Create(row.skillid);
        Assert.Equal(("Fin Slash", "0"), (record.skill_name, record.orientation));

        record.UpdateSkillsInDatabaseByPK(new skills { skillid = row.skillid, skill_name = "Fin Slash II" });
        Assert.Equal("Fin Slash II", DBSkillInfo.Create(row.skillid).skill_name);

        record.DeleteSkillFromDatabase(row.skillid);
        // A deleted skill reads back as an empty record with id 0, not as null.
        Assert.Equal(0, DBSkillInfo.Create(row.skillid).skillid);
    }

    /// <summary>
    /// Element 2 shows the mean: with no other element the second factor is 1, and (1.05 + 1) / 2 =
    /// 1.025.
    /// </summary>
    [Theory]
    [InlineData(1, "3", 1.2)]
    [InlineData(5, "12,3", 1.275)]     // only the first listed element counts
    [InlineData(0, "0", 1.0)]
    [InlineData(12, ",,11", 1.525)]    // empty parts are dropped
    [InlineData(2, "", 1.025)]         // no other element: factor 1
    [InlineData(13, "x", 1.0)]         // outside the table, and unreadable: factor 1, never a throw
    public void The_element_factor_is_the_mean_of_both_power_factors(int element, string others, double factor)
    {
        using var game = Start();
        Assert.Equal(factor, Elements.FactorForElement(element, others), 12);
    }

    /// <summary>
    /// Each step of rarity lowers the factor by 0.2, from 1.8 at rarity 1 to 1.0 at rarity 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1.8)]
    [InlineData(2, 1.6)]
    [InlineData(3, 1.4)]
    [InlineData(4, 1.2)]
    [InlineData(5, 1.0)]
    public void Rarer_creatures_have_higher_rarity_factors(int rarity, double factor)
    {
        Assert.Equal(factor, Elements.RarityFactorForProduct(new DBProductInfo { rarity = rarity }), 12);
        // Without a product the factor is the neutral 1, the same as for rarity 5.
        Assert.Equal(1.0, Elements.RarityFactorForProduct(null));
    }

    /// <summary>
    /// Both edges are tested: stage 1 reaches up to level 10, stage 4 covers 11 to 20, and 21 opens
    /// stage 7. Level 0 falls into the first stage.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "a")]
    [InlineData(10, 1, "a")]
    [InlineData(11, 4, "b")]
    [InlineData(20, 4, "b")]
    [InlineData(21, 7, "c")]
    [InlineData(0, 1, "a")]
    public void Age_stages_follow_the_level(int level, int stage, string letter)
    {
        Assert.Equal(stage, Objects.ProductAgeLevel(level, null));
        Assert.Equal(letter, Objects.ProductAgeSuffix(level, null));
    }

    /// <summary>
    /// Only 1 and 7 have letters of their own here. The values 2, 4 and 9 all give b, so a value
    /// above 7 does not count as c.
    /// </summary>
    [Theory]
    [InlineData(1, "a")]
    [InlineData(2, "b")]
    [InlineData(4, "b")]
    [InlineData(7, "c")]
    [InlineData(9, "b")]
    public void Each_stage_value_has_its_texture_letter(int stage, string letter) =>
        Assert.Equal(letter, Objects.ProductAgeSuffix(stage));
}
