/*
 * Checks what FighterObjects builds from a creature model: health, node labels, model scale, age
 * stage and skill list. Each test that builds a fighter first opens scene zero, then gets its
 * model from Opponents or OwnTeam, edits the row and only then calls Create. LoadFighter is a
 * second step and needs nodeFighter set before it.
 */
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Battle.BattleStage;

namespace Sharkrovane.Tests.Battle;

public sealed class FighterObjectsTests
{
    [Fact]
    public void A_fighter_enters_with_the_health_of_its_row_plus_its_defence_and_its_node_shows_ten_times_it()
    {
        using var game = HomeStart.InSceneZero();
        var model = Opponents(4, (2808, 3))[0];
        // The row is edited before Create, so the fighter enters with 200 + 40 = 240 as both
        // health and maximum, and the label shows 2400/2400.
        model.myFighter.defence = 40;
        model.myFighter.health = 200;

        var fighter = FighterObjects.Create(model, false);
        fighter.nodeFighter = EngineObject.Instantiate(Resources.Load<GameObject>(FighterNode.Template)!);
        fighter.LoadFighter();

        Assert.Equal((240, 240, 4), (fighter.health, fighter.maxHealth, model.myFighter.energy));
        Assert.Equal("2400/2400", fighter.fighterNode!.lblHealth!.text);
        Assert.Equal(1f, fighter.fighterNode.imgProgressBar!.fillAmount);
        Assert.Equal("3", fighter.fighterNode.lblLevel!.text);
        Assert.Same(fighter.nodeFighter.transform, fighter.transform);
        Assert.Equal((50, true), (fighter.skill, fighter.willMove));
    }

    [Theory]
    [InlineData(10, false, 25, 4, 1.15f)]   // the boss battles show their opponents grown up
    [InlineData(5, false, 2, 4, 1.15f)]
    [InlineData(7, false, 25, 7, 1.3f)]
    [InlineData(10, true, 25, 7, 1.3f)]
    [InlineData(10, true, 1, 1, 1f)]
    public void The_age_stage_sets_the_model_scale_and_boss_opponents_are_adults(int battle, bool owned, int level, int ageLevel, float scale)
    {
        using var game = HomeStart.InSceneZero();
        Select(battle);
        ProductData model;
        if (owned)
        {
            OwnTeam((2808, level));
            // The last entry of team 1 is taken as the creature OwnTeam has just added.
            model = ProductData.GetFighterList(1)[^1];
            model.myProduct!.my_level = level;   // an owned creature is shown at its own level
        }
        else
        {
            model = Opponents(battle, (2808, level))[0];
        }

        var fighter = FighterObjects.Create(model, owned);

        Assert.Equal((level, ageLevel, scale), (fighter.productLevel, fighter.ageLevel, fighter.fighterScaleFactor));
        Assert.Equal(Objects.ProductAgeSuffix(level, model.fighterInfo), fighter.ageSuffix);
    }

    [Fact]
    public void The_skill_list_takes_each_entry_unlocked_at_its_slots_level_once_the_fighter_reaches_it()
    {
        using var game = HomeStart.InSceneZero();
        var model = Opponents(4, (2808, 20))[0];
        // The levels written here for the first two entries, 3 and 6, give way to their slots' 1
        // and 11, and id 0 becomes the fallback skill. The unreadable entry still uses up a slot:
        // without it 8004 would stand at index 2, which unlocks only at 31.
        model.myFighter.skills = "8001-3,0-6,bad,8004-9";

        var skills = FighterObjects.Create(model, false).allSkillInfo;

        // Level 20 reaches the unlock levels 1 and 11; the third entry keeps its own level.
        Assert.Equal([(8001, 1), (ProductData.FallbackSkillId, 11), (8004, 9)], skills.Select(s => (s.skillid, s.unlock_level)));

        // The row still lists its skills here, so the empty result comes from the creature's own
        // fighterInfo.
        model.fighterInfo.skills = "0";
        Assert.Empty(FighterObjects.Create(model, false).allSkillInfo);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 11)]
    [InlineData(2, 31)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void Skill_slots_unlock_at_levels_one_eleven_and_thirty_one(int index, int level) =>
        Assert.Equal(level, FighterObjects.GetSkillUnlockLevel(index));

    [Fact]
    public void A_fighter_without_a_node_template_object_is_left_unloaded()
    {
        using var game = HomeStart.InSceneZero();
        var fighter = FighterObjects.Create(Opponents(4, (2808, 1))[0], true);
        // A plain object carries no fighter node, and LoadFighter has to return without throwing
        // and leave fighterNode null.
        fighter.nodeFighter = new GameObject("bare");

        fighter.LoadFighter();

        Assert.Null(fighter.fighterNode);
        // A null model is accepted too and gives the default stats, in the order Stats lists them.
        Assert.Equal((0, 100, 70, 90, 50), Stats(FighterObjects.Create(null, true).fighterAttributes));
    }

    private static (int, int, int, int, int) Stats(FighterAttributes a) => (a.power, a.attack, a.defence, a.health, a.speed);
}
