using System.Globalization;
using System.Text.RegularExpressions;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using static Sharkrovane.Tests.Database.AppPackageFiles;

namespace Sharkrovane.Tests.Database;

/// <summary>The shipped rows keep the formats and the promises that the game's code leans on.</summary>
public sealed partial class ShippedContentTests
{
    private static readonly int[] RewardCreatures = [2375, 2317, 2864];
    private static readonly int[] ReportedQuestTypes = [101, 103, 104, 106, 108, 109];

    private static readonly Lazy<AssetManifest> Manifest = new(() => AssetManifest.Parse(File.ReadAllText(PathOf(AssetManifest.FileName))));

    [GeneratedRegex(@"^-?\d+,-?\d+(;-?\d+,-?\d+)*$")]
    private static partial Regex ResourceString();

    [GeneratedRegex(@"^1,\d+$")]
    private static partial Regex CoinPair();

    [GeneratedRegex(@"^\d+(;\d+)*$")]
    private static partial Regex StepList();

    [Theory]
    [InlineData(VariantA)]
    [InlineData(VariantB)]
    public void The_catalogue_spans_every_element_and_rarity_and_prices_each_creature_in_coins(string file)
    {
        var creatures = Rows<product_info>(file, "SELECT * FROM product_info WHERE level < 40");

        Assert.True(creatures.Count >= 25, $"{creatures.Count} creatures on offer");
        Assert.Equal(Enumerable.Range(1, 12), creatures.Select(c => c.elementid).Distinct().Order());
        Assert.Equal(Enumerable.Range(1, 5), creatures.Select(c => c.rarity).Distinct().Order());
        Assert.True(creatures.Select(c => c.tier).Distinct().Count() >= 4);
        Assert.Subset(creatures.Select(c => c.productid).ToHashSet(), RewardCreatures.ToHashSet());
        Assert.All(creatures, c =>
        {
            // The Gobblefin carousel shows every creature on offer and reads only one coin pair.
            Assert.Matches(CoinPair(), c.buy_price);
            Assert.InRange(c.star, 0, 5);
            Assert.InRange(c.tier, 0, 5);
            Assert.False(string.IsNullOrWhiteSpace(c.product_name));
        });
    }

    [Theory]
    [InlineData(VariantA)]
    [InlineData(VariantB)]
    public void Every_creature_fights_with_skills_the_player_file_knows(string file)
    {
        var fighters = Rows<fighter_info>(file, "SELECT * FROM fighter_info").ToDictionary(f => f.productid);
        var skills = Rows<skills>(Player, "SELECT * FROM skills").Select(s => s.skillid).ToHashSet();

        Assert.Contains(8001, skills); // the fallback skill of a skill record without row
        foreach (var creature in Rows<product_info>(file, "SELECT * FROM product_info"))
        {
            Assert.True(fighters.TryGetValue(creature.productid, out var fighter), $"no fighter_info for {creature.productid}");
            Assert.NotNull(fighter.skills);
            if (fighter.skills != "0")
            {
                Assert.All(fighter.skills.Split(','), id => Assert.Contains(int.Parse(id, CultureInfo.InvariantCulture), skills));
            }
        }
    }

    [Theory]
    [InlineData(VariantA)]
    [InlineData(VariantB)]
    public void Every_tier_and_rarity_has_one_level_up_row_and_one_evolve_row_with_rising_level_caps(string file)
    {
        var updates = Rows<fighter_update>(file, "SELECT * FROM fighter_update");
        var evolves = Rows<fighter_evolve>(file, "SELECT * FROM fighter_evolve");

        for (var rarity = 1; rarity <= 5; rarity++)
        {
            var previousCap = 0;
            for (var tier = 0; tier <= 5; tier++)
            {
                Assert.Single(updates, u => u.tier == tier && u.rarity == rarity);
                var evolve = Assert.Single(evolves, e => e.tier == tier && e.rarity == rarity);
                Assert.True(evolve.level_capacity > previousCap, $"tier {tier} rarity {rarity}: cap {evolve.level_capacity}");
                Assert.Matches(ResourceString(), evolve.evolve_price);
                previousCap = evolve.level_capacity;
            }
        }

        // A tier-0 creature stays a baby; its first evolve makes it an adult, its second a legend.
        Assert.All(evolves.Where(e => e.tier <= 1), e => Assert.Equal(e.tier == 0 ? 10 : 20, e.level_capacity));
    }

    [Theory]
    [InlineData(VariantA)]
    [InlineData(VariantB)]
    [InlineData(Player)]
    public void Every_pair_of_the_twelve_elements_has_one_factor_with_one_strong_and_one_weak_side(string file)
    {
        var factors = Rows<element_factor>(file, "SELECT * FROM element_factor");

        Assert.Equal(144, factors.Select(f => (f.elementid1, f.elementid2)).Distinct().Count(f => f.elementid1 is >= 1 and <= 12 && f.elementid2 is >= 1 and <= 12));
        Assert.Equal(144, factors.Count);
        foreach (var element in Enumerable.Range(1, 12))
        {
            Assert.Single(factors, f => f.elementid1 == element && f.factor > 1);
            Assert.Single(factors, f => f.elementid1 == element && f.factor < 1);
        }
    }

    [Fact]
    public void The_player_file_copies_of_the_world_tables_match_the_content_files()
    {
        foreach (var table in new[] { "element_factor", "battle_info", "map_info", "farm_info" })
        {
            var player = Dump(Player, table);
            Assert.Equal(player, Dump(VariantA, table));
            Assert.Equal(player, Dump(VariantB, table));
        }
    }

    [Fact]
    public void The_campaign_has_ten_battles_a_map_numbered_in_play_order_with_stage_backgrounds()
    {
        var maps = Rows<map_info>(VariantA, "SELECT * FROM map_info WHERE category = 1 ORDER BY map_id");
        var battles = Rows<battle_info>(VariantA, "SELECT * FROM battle_info ORDER BY battle_id");

        Assert.True(maps.Count >= 3);
        Assert.All(maps, m => Assert.True(battles.Count(b => b.map_id == m.map_id) >= 10, $"map {m.map_id}"));

        // The idle reward reads the battle whose id is the number of battles won: ids run 1, 2, ... in play order.
        var playOrder = maps.SelectMany(m => battles.Where(b => b.map_id == m.map_id)).Select(b => b.battle_id);
        Assert.Equal(Enumerable.Range(1, battles.Count), playOrder);
        Assert.All(battles, b =>
        {
            Assert.Matches(ResourceString(), b.reward_value);
            Assert.Matches(ResourceString(), b.auto_reward_value);
            Assert.Equal(2, b.battle_location!.Split(',').Count(p => int.TryParse(p, CultureInfo.InvariantCulture, out _)));
            Assert.True(Manifest.Value.Contains("sprite", "Images/Fight/Stage/fight-stage-background-" + b.c1), $"battle {b.battle_id} background {b.c1}");
        });
    }

    [Fact]
    public void Campaign_opponents_are_catalogue_creatures_in_teams_of_at_most_six_over_every_age_stage()
    {
        var onOffer = Rows<product_info>(VariantA, "SELECT * FROM product_info WHERE level < 40").Select(p => p.productid).ToHashSet();
        var levels = new List<int>();
        foreach (var battle in Rows<battle_info>(VariantA, "SELECT * FROM battle_info"))
        {
            var entries = battle.fighter_info!.Split(';', StringSplitOptions.RemoveEmptyEntries);
            Assert.InRange(entries.Length, 1, 6);
            foreach (var entry in entries)
            {
                var parts = entry.Split(',').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
                Assert.Equal(2, parts.Length);
                // A creature outside the catalogue would silently fight as the start creature.
                Assert.Contains(parts[0], onOffer);
                Assert.InRange(parts[1], 1, 60);
                levels.Add(parts[1]);
            }
        }

        Assert.Contains(levels, l => l < 11);
        Assert.Contains(levels, l => l is >= 11 and <= 20);
        Assert.Contains(levels, l => l >= 21);
    }

    [Theory]
    [InlineData(VariantA)]
    [InlineData(VariantB)]
    public void Quests_in_play_cover_every_reported_type_with_steps_rewards_texts_and_icons(string file)
    {
        var quests = Rows<quest_info>(file, "SELECT * FROM quest_info WHERE disable = 0");
        var english = ShippedTextAssetTests.LocalizedTexts("english");

        Assert.Subset(quests.Select(q => q.quest_type).ToHashSet(), ReportedQuestTypes.ToHashSet());
        Assert.All(quests, q =>
        {
            Assert.Matches(StepList(), q.quest_step);
            Assert.Matches(StepList(), q.quest_reward);
            Assert.Contains(q.quest_description!, english.Keys);
            Assert.True(Manifest.Value.Contains("sprite", "Images/Store/Quest/quest-" + q.quest_id), $"quest {q.quest_id} icon");
        });
        // The quest list drops the last letter of a type-101 text for a single creature: a plural ending in every language.
        foreach (var language in ShippedTextAssetTests.Languages())
        {
            var texts = ShippedTextAssetTests.LocalizedTexts(language);
            Assert.All(quests.Where(q => q.quest_type == 101), q => Assert.EndsWith("s", texts[q.quest_description!], StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Farms_and_lands_carry_prices_yields_factors_and_pictures()
    {
        var farms = Rows<farm_info>(VariantA, "SELECT * FROM farm_info");
        var lands = Rows<products_land>(Player, "SELECT * FROM products_land");

        Assert.Contains(farms, f => f.farm_type == 0);
        Assert.All(farms, f =>
        {
            Assert.Matches(@"^\d+,\d+$", f.buy_price);
            Assert.Matches(@"^2,\d+$", f.collect_amount);
            Assert.Equal(4, f.farm_factor!.Split('_').Count(p => float.TryParse(p, CultureInfo.InvariantCulture, out _)));
            Assert.True(Manifest.Value.Contains("sprite", $"Images/Farm/{f.farm_id}a-static"));
        });
        Assert.Equal(Enumerable.Range(1, 12), lands.Where(l => l.elementid >= 1).Select(l => l.elementid).Distinct().Order());
        Assert.All(lands, l =>
        {
            Assert.True(l.buy_coins > 0 || l.buy_bucks > 0, $"land {l.products_landid} is free");
            Assert.True(Manifest.Value.Contains("sprite", $"Images/ProductLand/l{l.products_landid}"));
        });
    }

    [Fact]
    public void Player_levels_run_from_one_with_rising_experience_thresholds()
    {
        var levels = Rows<levels>(Player, "SELECT * FROM levels ORDER BY levelid");

        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.levelid));
        Assert.True(levels.Count > Rows<battle_info>(Player, "SELECT * FROM battle_info").Count, "a won campaign sets the level past the last battle");
        Assert.All(levels.Zip(levels.Skip(1)), pair => Assert.True(pair.Second.experience > pair.First.experience));
    }

    private static List<string> Dump(string file, string table)
    {
        using var db = Open(file);
        var mapping = db.GetMapping(RowTypes[table]);
        return db.Query(mapping, $"SELECT * FROM \"{table}\" ORDER BY 1")
            .Select(row => string.Join('|', mapping.Columns.Select(c => Convert.ToString(c.GetValue(row), CultureInfo.InvariantCulture) ?? "NULL")))
            .ToList();
    }
}
