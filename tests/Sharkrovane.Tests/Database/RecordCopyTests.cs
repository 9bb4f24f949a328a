/*
 * Fills a table row with numbered values, runs it through the game's own copy methods and compares
 * what comes out. Two static maps, keyed by table name, hold the copy calls and also supply the
 * theory cases, so an entry added to a map is tested with no further change. Player tables go to a
 * record and back and are compared column by column; content tables go one way and are compared by
 * their values alone. A reflection test keeps the maps in step with the table classes.
 */
using System.Globalization;
using System.Reflection;
using Sharkrovane.Database;

namespace Sharkrovane.Tests.Database;

/// <summary>
/// Every column travels between a table's row and its record. The build already refuses a column
/// without a counterpart; these catch one copied into the wrong field, or one way only.
/// </summary>
public sealed class RecordCopyTests
{
    /// <summary>The player file's tables, which the game copies both ways: row to record, then back to a new row.</summary>
    private static readonly Dictionary<string, Func<object, object>> BothWays = new()
    {
        ["element_factor"] = r => element_factor.Create(((element_factor)r).GetElementFactor(new DBElementFactor())),
        ["my_battle"] = r => my_battle.Create(((my_battle)r).GetMyBattle(new DBMyBattle())),
        ["my_farm"] = r => my_farm.Create(((my_farm)r).GetMyFarm(new DBMyFarm())),
        ["my_fighter"] = r => my_fighter.Create(((my_fighter)r).GetMyFighter(new DBMyFighter())),
        ["my_map"] = r => my_map.Create(Copied((my_map)r, new DBMyMap(), RecordCopies.Copy)),
        ["my_product"] = r => my_product.Create(((my_product)r).GetMyProduct(new DBMyProduct())),
        ["my_products_land"] = r => my_products_land.Create(((my_products_land)r).GetProductLand(new DBMyProductsLand())),
        ["my_quest"] = r => my_quest.Create(((my_quest)r).GetMyQuest(new DBMyQuest())),
        ["resources"] = r => resources.Create(((resources)r).GetDBResourceInfo()),
        ["screens"] = r => screens.Create(((screens)r).GetScreenInfo()),
        ["users"] = r => users.Create(((users)r).GetDBUserInfo(new DBUserInfo())),
    };

    /// <summary>The content tables, read only: row to record.</summary>
    private static readonly Dictionary<string, Func<object, object>> ToRecord = new()
    {
        ["battle_info"] = r => ((battle_info)r).GetBattleInfo(),
        ["farm_info"] = r => ((farm_info)r).GetDBFarmInfo(),
        ["fighter_evolve"] = r => ((fighter_evolve)r).GetFighterEvolve(),
        ["fighter_info"] = r => ((fighter_info)r).GetFighterInfo(),
        ["fighter_update"] = r => ((fighter_update)r).GetFighterUpdate(),
        ["map_info"] = r => ((map_info)r).GetMapInfo(),
        ["product_info"] = r => ((product_info)r).GetDBProductInfo(),
        ["products_land"] = r => ((products_land)r).GetProductsLandInfo(),
        ["quest_info"] = r => ((quest_info)r).GetDBQuestInfo(),
        ["skills"] = r => ((skills)r).GetSkillsInfo(),
    };

    public static TheoryData<string> BothWaysTables() => [.. BothWays.Keys];

    public static TheoryData<string> ContentTables() => [.. ToRecord.Keys];

    [Theory]
    [MemberData(nameof(BothWaysTables))]
    public void A_player_row_copied_to_its_record_and_back_keeps_every_column(string table)
    {
        var row = Filled(table);

        var back = BothWays[table](row);

        // Compared by column name: a value lost on either leg comes back as the new row's default,
        // and one that lands in another column differs there.
        Assert.Equal(Columns(row), Columns(back));
    }

    [Theory]
    [MemberData(nameof(ContentTables))]
    public void A_content_row_copied_to_its_record_puts_every_column_in_a_field_of_its_own(string table)
    {
        var row = Filled(table);

        var record = ToRecord[table](row);

        // Names are left out of the comparison, only values count. A column that is not copied
        // lacks its value among the fields, and a field that no column fills adds an extra one, so
        // either fails.
        var fields = record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.GetValue(record));
        Assert.Equal(Texts(Columns(row).Values), Texts(fields));
    }

    [Fact]
    public void Every_table_with_a_record_is_checked()
    {
        var tables = typeof(my_product).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(my_product).Namespace && t.GetCustomAttribute<SQLite.TableAttribute>() is not null)
            .Select(t => t.Name)
            .Where(name => name != "levels"); // a table read as rows only, with no record of its own

        // Both sides are sorted lists, so a table class in neither map fails here, and so does a
        // name listed in both maps or one without a class.
        Assert.Equal(tables.Order(), BothWays.Keys.Concat(ToRecord.Keys).Order());
    }

    /// <summary>
    /// Turns a copy method that returns nothing into an expression, so that it fits in a map entry.
    /// </summary>
    private static TRecord Copied<TRow, TRecord>(TRow row, TRecord record, Action<TRow, TRecord> copy)
    {
        copy(row, record);
        return record;
    }

    /// <summary>A row of the table with a different value in every column.</summary>
    private static object Filled(string table)
    {
        // The map key must be the exact class name, in the namespace of my_product; for another
        // name the lookup gives null and CreateInstance throws.
        var type = typeof(my_product).Assembly.GetType(typeof(my_product).Namespace + "." + table)!;
        var row = Activator.CreateInstance(type)!;
        var n = 0;
        foreach (var column in type.GetProperties())
        {
            n++;
            // The first column gets "text 1" or 1001, the second "text 2" or 1002, so a string or
            // number left at null or 0 stands out. ChangeType throws for a type it cannot convert
            // to, such as a nullable one.
            column.SetValue(row, column.PropertyType == typeof(string) ? "text " + n : Convert.ChangeType(1000 + n, column.PropertyType, CultureInfo.InvariantCulture));
        }

        return row;
    }

    /// <summary>
    /// As text, an integer column's 1001 equals a float field's 1001, and null becomes an empty
    /// string.
    /// </summary>
    private static IEnumerable<string?> Texts(IEnumerable<object?> values) =>
        values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture)).Order(StringComparer.Ordinal);

    private static SortedDictionary<string, object?> Columns(object row) =>
        new(row.GetType().GetProperties().ToDictionary(p => p.Name, p => p.GetValue(row)), StringComparer.Ordinal);
}
