using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Tests.Harness;
using SQLite;

namespace Sharkrovane.Tests.Database;

/// <summary>
/// The player file's inserts and updates store every column exactly as the object mapper stores
/// it, and an update that finds no row with its key fails the step it is part of.
/// </summary>
public sealed class RowWriteTests
{
    /// <summary>Updates of records whose row is not on disk, through each way the records update.</summary>
    private static readonly Dictionary<string, (string Table, Action Update)> NotOnDisk = new()
    {
        // An insert the disk refused leaves the record with key 0.
        ["a battle whose insert was refused"] = (nameof(my_battle), static () => new DBMyBattle { battleid = 1, is_claim = 1 }.UpdateDatabase()),
        ["a fighter whose insert was refused"] = (nameof(my_fighter), static () => DBMyFighter.Create().UpdateDatabase()),
        ["a quest whose insert was refused"] = (nameof(my_quest), static () => new DBMyQuest { quest_id = 1, quest_current_step = 9 }.UpdateDatabase()),

        // A row gone from the file since it was read.
        ["a map whose row is gone"] = (nameof(my_map), UpdateDeletedMap),
        ["a wallet row the file does not hold"] = (nameof(resources), static () => new DBResourceInfo { resid = 77, amount = 500 }.UpdateDatabase()),
    };

    private static void UpdateDeletedMap()
    {
        var map = new DBMyMap { map_id = 1, is_unlock = 1 };
        map.InsertIntoDatabase();
        map.DeleteDatabase(map.my_mapid);
        map.is_claim = 1;
        map.UpdateDatabase();
    }

    public static TheoryData<string> NotOnDiskCases() => [.. NotOnDisk.Keys];

    [Theory]
    [MemberData(nameof(NotOnDiskCases))]
    public void An_update_that_changes_no_row_fails_its_step_and_outside_a_step_changes_and_creates_nothing(string name)
    {
        using var game = TestGame.Start();
        var (table, update) = NotOnDisk[name];
        var coins = TestGame.Coins;
        int Rows() => Db.Player.ExecuteScalar<int>($"SELECT count(*) FROM \"{table}\"");
        var rows = Rows();

        // The coins of the same step are not saved, nor kept in memory: the step is not whole without the row.
        Assert.False(Db.Step(() =>
        {
            TestGame.Wallet.AddResource((int)ResourceIndex.coinsIndex, 50, false);
            update();
        }));
        Assert.Equal((coins, coins), (TestGame.StoredCoins(), TestGame.Coins));
        Assert.True(game.Logged($"could not save to '{table}': the row it updates is not on disk"), name);
        Assert.Equal(rows, Rows());

        update();
        Assert.Equal(rows, Rows());
        Assert.True(Db.Step(() => TestGame.Wallet.AddResource((int)ResourceIndex.coinsIndex, 50, false)));
        Assert.Equal(coins + 50, TestGame.StoredCoins());
    }

    private static readonly string[] PlayerTables =
    [
        "skills", "element_factor", "battle_info", "map_info", "farm_info", "products_land", "levels", "users", "resources",
        "screens", "my_product", "my_fighter", "my_battle", "my_map", "my_quest", "my_farm", "my_products_land",
    ];

    // Texts someone could store wrong: unset, empty, a default maker's "0", beyond ASCII.
    private static readonly string?[] Texts = [null, "", "0", "caf\u00e9 \u2603 fin"];

    public static TheoryData<string> Tables() => [.. PlayerTables];

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_row_inserted_then_updated_is_stored_as_the_mapper_stores_it(string table)
    {
        using var game = TestGame.Start();
        var type = typeof(my_product).Assembly.GetType(typeof(my_product).Namespace + "." + table)!;
        for (var text = 0; text < Texts.Length; text++)
        {
            InsertThenUpdate(type, text);
        }
    }

    private static void InsertThenUpdate(Type type, int text)
    {
        var db = Db.Player;
        var mapping = db.GetMapping(type);

        // The mapper's row beside ours: an update by key must leave it as it is.
        var theirs = Filled(type, seed: 500, Texts[(text + 1) % Texts.Length]);
        db.Insert(theirs);
        var theirsStored = Stored(db, mapping, mapping.PK.GetValue(theirs)!);

        var ours = Filled(type, seed: 1000, Texts[text]);
        var key = (int)typeof(Db).GetMethod(nameof(Db.Insert))!.MakeGenericMethod(type).Invoke(null, [db, ours])!;

        Assert.True(key > 0);
        Assert.Equal(key, mapping.PK.GetValue(ours));
        var mapperCopy = Filled(type, seed: 1000, Texts[text]);
        db.Insert(mapperCopy);
        Assert.Equal(WithoutKey(mapping, Stored(db, mapping, mapping.PK.GetValue(mapperCopy)!)), WithoutKey(mapping, Stored(db, mapping, key)));

        var changed = Filled(type, seed: 2000, Texts[(text + 2) % Texts.Length]);
        mapping.PK.SetValue(changed, key);
        typeof(Db).GetMethod(nameof(Db.Update))!.MakeGenericMethod(type).Invoke(null, [db, changed]);

        Assert.Equal(Values(mapping, changed), Stored(db, mapping, key));
        Assert.Equal(theirsStored, Stored(db, mapping, mapping.PK.GetValue(theirs)!));
    }

    /// <summary>A row with a different value in every column, and <paramref name="text"/> in every other text column.</summary>
    private static object Filled(Type type, int seed, string? text)
    {
        var row = Activator.CreateInstance(type)!;
        var n = seed;
        foreach (var column in type.GetProperties())
        {
            n++;
            column.SetValue(row, column.PropertyType == typeof(string) ? (n % 2 == 0 ? text : "text " + n)
                : column.PropertyType == typeof(double) ? n + 0.25
                : Convert.ChangeType(n, column.PropertyType, CultureInfo.InvariantCulture));
        }

        return row;
    }

    private static string?[] Stored(SQLiteConnection db, TableMapping mapping, object key) =>
        Values(mapping, Assert.Single(db.Query(mapping, $"SELECT * FROM \"{mapping.TableName}\" WHERE \"{mapping.PK.Name}\" = ?", key)));

    private static string?[] Values(TableMapping mapping, object row) =>
        [.. mapping.Columns.Select(c => c.GetValue(row) is { } value ? $"{value.GetType().Name}:{Convert.ToString(value, CultureInfo.InvariantCulture)}" : null)];

    private static string?[] WithoutKey(TableMapping mapping, string?[] values) =>
        [.. values.Where((_, i) => mapping.Columns[i] != mapping.PK)];
}
