using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Battle.BattleStage;

namespace Sharkrovane.Tests.Battle;

public sealed class DamageTests
{
    [Theory]
    [InlineData(120, 1.5, true, 360)]               // 2 x 180, rounded
    [InlineData(3, 1.0, false, 10)]                 // floor(9.5) = 9, raised to the floor of 10
    [InlineData(7, 1.5, false, 32)]                 // 31.5 rounds up
    [InlineData(13, 0.75, false, 29)]               // 29.25 rounds down
    [InlineData(51, 0.75, true, 77)]                // 76.5 rounds up
    [InlineData(0, 1.5, false, 10)]
    [InlineData(-400, 1.0, false, 10)]
    [InlineData(int.MaxValue, 1.5, false, int.MaxValue)]   // saturates instead of wrapping
    public void A_hit_does_k_times_factor_times_attack_rounded_and_never_less_than_ten(int attack, double factor, bool gentle, int expected) =>
        Assert.Equal(expected, FightAttributes.Damage(attack, factor, gentle));

    [Theory]
    [InlineData(3, 1, 2 * 1.5)]    // battles 1 to 5 hit with k = 2
    [InlineData(5, 1, 2 * 1.5)]
    [InlineData(6, 1, 3 * 1.5)]
    [InlineData(0, 1, 3 * 1.5)]    // outside the campaign
    [InlineData(3, 2, 2 * 0.75)]   // the water creature hits the reef one at 0.75
    [InlineData(7, 0, 3 * 0.75)]   // any type but 1 is the opponent hitting
    public void The_attackers_element_against_the_defenders_and_the_selected_battle_set_the_damage(int battle, int fighterType, double kTimesFactor)
    {
        using var game = HomeStart.InSceneZero();
        var models = Opponents(3, (2808, 20), (2810, 20));   // elements 1 and 2: 1 is strong against 2
        Select(battle);
        var pair = FightAttributes.Create(FighterAttributes.Create(models[0]), FighterAttributes.Create(models[1]));
        var attacker = fighterType == 1 ? models[0] : models[1];

        var expected = Math.Max((int)Math.Floor((kTimesFactor * attacker.myFighter.attack) + 0.5), 10);
        Assert.Equal(expected, pair.HpMinusForFight(fighterType, 0, 0));
        Assert.Equal(expected, pair.HpMinusForFight(fighterType, 40, 9));   // skill and battle id change nothing
        Assert.Equal(expected, pair.HpMinusForFight(fighterType, 0));
    }

    [Fact]
    public void A_hit_reads_the_attack_of_the_fighter_row_and_scales_only_a_standing_hit()
    {
        using var game = HomeStart.InSceneZero();
        var models = Opponents(7, (2808, 1), (2809, 1));   // both element 1: factor 1
        Select(7);
        var own = FighterAttributes.Create(models[0]);
        own.attack = 9999;   // the copied stat is not what hits
        var pair = FightAttributes.Create(own, FighterAttributes.Create(models[1]));
        var plain = 3 * models[0].myFighter.attack;

        Assert.Equal(plain, pair.HpMinusForFight(1, 0, 0));
        Assert.Equal(plain, pair.HpMinusForFight(1, 0, true, 4f));
        Assert.Equal((int)Math.Floor((plain * 1.5) + 0.5), pair.HpMinusForFight(1, 0, false, 1.5f));
        Assert.Equal(0, pair.HpMinusForFight(1, 0, false, 0f));
    }

    [Fact]
    public void A_fighter_without_a_creature_hits_with_its_own_attack_at_factor_one()
    {
        using var game = HomeStart.InSceneZero();
        Select(8);
        var pair = FightAttributes.Create(FighterAttributes.Create((ProductData?)null), null);

        Assert.Equal(300, pair.HpMinusForFight(1, 0, 0));   // the default attack of 100
        Assert.Equal(10, FightAttributes.Create().HpMinusForFight(2, 0, 0));
    }
}
