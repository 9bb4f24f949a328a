/*
 * Checks the stats FighterAttributes computes for a creature at a level. The expected values are
 * built from the constant stat rows with Sum, which adds each row as often as a level path passes
 * it, and Stats turns the result into a tuple that can be compared. The tests read the shipped
 * content database, so the constants must match its rows for creature 2808.
 */
using Sharkrovane.Battle;
using Sharkrovane.Database;
using static Sharkrovane.Tests.Creatures.CreatureGame;

namespace Sharkrovane.Tests.Creatures;

public sealed class FighterStatsTests
{
    // Shipped stats of the start creature (rarity 5) and its tier rows.
    private static readonly (int P, int A, int D, int H, int S) Base = (102, 51, 30, 306 + 30, 41);
    /// <summary>
    /// Gain per level-up in tier 0; Update1 is the same for tier 1, while Evolve0 is added once on
    /// the way between them.
    /// </summary>
    private static readonly (int P, int A, int D, int H, int S) Update0 = (6, 3, 2, 15, 1);
    private static readonly (int P, int A, int D, int H, int S) Evolve0 = (25, 12, 8, 60, 2);
    private static readonly (int P, int A, int D, int H, int S) Update1 = (7, 3, 2, 18, 1);

    private static (int, int, int, int, int) Stats(FighterAttributes a) => (a.power, a.attack, a.defence, a.health, a.speed);

    private static (int, int, int, int, int) Sum(params (int Times, (int P, int A, int D, int H, int S) Step)[] parts)
    {
        int p = 0, a = 0, d = 0, h = 0, s = 0;
        foreach (var (times, step) in parts)
        {
            p += times * step.P;
            a += times * step.A;
            d += times * step.D;
            h += times * step.H;
            s += times * step.S;
        }

        return (p, a, d, h, s);
    }

    /// <summary>
    /// Level 15 takes ten tier-0 steps, the evolve gain and 15 - 11 = 4 tier-1 steps, so power is
    /// 102 + 60 + 25 + 28 = 215. Level 11 stops before the evolve gain at 102 + 60 = 162.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(11)]   // level - 1 equals the tier's cap: every tier-0 level-up, no evolve step
    [InlineData(15)]   // past the cap: the evolve gains, then tier 1's level-ups
    public void Stats_at_a_level_add_each_tiers_level_ups_and_the_evolve_gains_between_tiers(int level)
    {
        using var game = Start();
        var stats = FighterAttributes.Create(DBProductInfo.GetProductInfo(2808), DBFighterInfo.GetFighterInfo(2808), level);

        var expected = level switch
        {
            <= 11 => Sum((1, Base), (level - 1, Update0)),
            _ => Sum((1, Base), (10, Update0), (1, Evolve0), (level - 11, Update1)),
        };
        Assert.Equal(expected, Stats(stats));
    }

    [Fact]
    public void Missing_records_give_the_default_fighter_and_a_missing_update_row_adds_nothing()
    {
        using var game = Start();
        Assert.Equal((0, 100, 70, 90, 50), Stats(FighterAttributes.Create(null, DBFighterInfo.GetFighterInfo(2808), 5)));
        Assert.Equal((0, 100, 70, 90, 50), Stats(FighterAttributes.Create(DBProductInfo.GetProductInfo(2808), null, 5)));
        Assert.Equal((0, 100, 70, 90, 50), Stats(FighterAttributes.Create((Sharkrovane.Core.ProductData?)null)));

        // Removes the row behind the tier-0 gains. Level 8 would otherwise add seven of them, 42
        // power, but now stays at the base stats.
        Content.Execute("DELETE FROM fighter_update WHERE tier = 0 AND rarity = 5");
        var stats = FighterAttributes.Create(DBProductInfo.GetProductInfo(2808), DBFighterInfo.GetFighterInfo(2808), 8);
        Assert.Equal(Sum((1, Base)), Stats(stats));
    }

    [Fact]
    public void Stats_by_creature_id_load_both_records_by_key()
    {
        using var game = Start();
        Assert.Equal(Sum((1, Base), (3, Update0)), Stats(FighterAttributes.Create(2808, 4)));
        Assert.Equal(Sum((1, Base), (3, Update0)), Stats(FighterAttributes.Create(DBProductInfo.GetProductInfo(2808), 4)));
        // This overload answers a null record with zeros, unlike the ones above that answer with
        // the default fighter.
        Assert.Equal((0, 0, 0, 0, 0), Stats(FighterAttributes.Create((DBProductInfo?)null, 4)));
    }
}
