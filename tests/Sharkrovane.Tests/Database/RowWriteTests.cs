using System.Globalization;
using Sharkrovane.Database;
using Sharkrovane.Tests.Harness;
using SQLite;

namespace Sharkrovane.Tests.Database;

/// <summary>The player file's inserts and updates store every column exactly as the object mapper stores it.</summary>
public sealed class RowWriteTests
{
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
