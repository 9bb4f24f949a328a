/*
 * Checks the SQLite files of the app package against the row classes that read them. The expected
 * table lists and the table-to-class map come from AppPackageFiles, and ShippedTables pairs each
 * file with each of its tables so that the schema and row tests run once per pair. The first tests
 * establish that the files, the lists and the map agree on table names; the next ones compare
 * columns and stored values with the class properties. The remaining tests check the content
 * itself: the start creature, the initial player data and the prices in the two variants.
 */
using System.Reflection;
using Sharkrovane.Database;
using SQLite;
using static Sharkrovane.Tests.Database.AppPackageFiles;

namespace Sharkrovane.Tests.Database;

public sealed class ShippedDatabaseTests
{
    /// <summary>
    /// Pairs come from TablesOf rather than from a query, so a table missing from a file still gets
    /// its own failing case instead of dropping out of the run.
    /// </summary>
    public static TheoryData<string, string> ShippedTables()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { Player, VariantA, VariantB })
        {
            foreach (var table in TablesOf(file))
            {
                data.Add(file, table);
            }
        }

        return data;
    }

    [Theory]
    [InlineData(Player)]
    [InlineData(VariantA)]
    [InlineData(VariantB)]
    public void Each_shipped_file_holds_exactly_the_tables_the_game_reads_from_it(string file)
    {
        using var db = Open(file);
        // SQLite keeps its own tables under the sqlite_ prefix, such as sqlite_sequence, which it
        // creates once a table uses AUTOINCREMENT. They are filtered out because no row class
        // stands for them.
        var tables = db.QueryScalars<string>("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'");

        // Both sides are sorted the same way because only the set of names matters, not the order
        // in which the tables were created.
        Assert.Equal(TablesOf(file).Order(StringComparer.Ordinal), tables.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_row_type_has_a_shipped_table_and_every_shipped_table_a_row_type()
    {
        // Union drops repeated names, so a table listed for both the player and the content files
        // would count once, as it does among the map's keys.
        Assert.Equal(PlayerTables.Union(ContentTables).Order(StringComparer.Ordinal), RowTypes.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ShippedTables))]
    public void A_shipped_table_has_the_columns_of_its_row_type_by_name_type_and_order(string file, string table)
    {
        var rowType = RowTypes[table];
        Assert.Equal(table, rowType.Name);
        // The order of this array is compared with the column order below, and its first entry is
        // taken as the key. The key property must therefore be declared first in the row class
        // itself; inherited properties are left out.
        var properties = rowType.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        Assert.NotNull(properties[0].GetCustomAttribute<PrimaryKeyAttribute>());
        Assert.NotNull(properties[0].GetCustomAttribute<AutoIncrementAttribute>());
        Assert.Equal(typeof(int), properties[0].PropertyType);

        using var db = Open(file);
        var columns = db.Query<ColumnInfo>($"PRAGMA table_info(\"{table}\")");

        // Each column is compared as name, type and key flag, in cid order. An int property
        // declared first must match an INTEGER column with pk 1, and each later property a column
        // that is not the key.
        Assert.Equal(
            properties.Select(p => (p.Name, SqlTypeOf(p), IsKey: p == properties[0])),
            columns.OrderBy(c => c.cid).Select(c => (c.name, c.type.ToUpperInvariant(), IsKey: c.pk == 1)));
        var definition = db.ExecuteScalar<string>("SELECT sql FROM sqlite_master WHERE type = 'table' AND name = ?", table);
        Assert.Contains("AUTOINCREMENT", definition, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [MemberData(nameof(ShippedTables))]
    public void Every_shipped_row_reads_into_its_row_type_with_numbers_stored_as_numbers(string file, string table)
    {
        var rowType = RowTypes[table];
        using var db = Open(file);

        var rows = db.Query(db.GetMapping(rowType), $"SELECT * FROM \"{table}\"");

        Assert.Equal(db.ExecuteScalar<int>($"SELECT count(*) FROM \"{table}\""), rows.Count);
        foreach (var property in rowType.GetProperties().Where(p => p.PropertyType != typeof(string)))
        {
            // A number column holding text or nothing would read as 0 and hide the mistake in the source.
            var expected = property.PropertyType == typeof(double) ? "('real', 'integer')" : "('integer')";
            // typeof gives the storage class of each value, not the declared column type, so text
            // in an INTEGER column is counted, and so is NULL, whose class is 'null'. A double may
            // also be stored as a whole number.
            var wrong = db.ExecuteScalar<int>($"SELECT count(*) FROM \"{table}\" WHERE typeof(\"{property.Name}\") NOT IN {expected}");
            Assert.True(wrong == 0, $"{file} {table}.{property.Name}: {wrong} rows without a number");
        }
    }

    [Theory]
    [InlineData(VariantA)]
    [InlineData(VariantB)]
    public void The_start_creature_is_in_the_catalogue_below_level_40_with_its_fighter_row(string file)
    {
        var creature = Assert.Single(Rows<product_info>(file, "SELECT * FROM product_info WHERE productid = 2808"));
        Assert.True(creature.level < 40);
        var fighter = Assert.Single(Rows<fighter_info>(file, "SELECT * FROM fighter_info WHERE productid = 2808"));
        Assert.False(string.IsNullOrEmpty(fighter.fighter_name));
    }

    [Fact]
    public void The_player_file_ships_the_four_wallet_rows_the_screens_row_and_no_player_yet()
    {
        var wallet = Rows<resources>(Player, "SELECT * FROM resources ORDER BY resid");
        // The exact sequence rules out a missing, extra or repeated resid among the wallet rows.
        Assert.Equal([1, 2, 3, 4], wallet.Select(r => r.resid));
        Assert.All(wallet, r => Assert.True(r.amount >= 0));
        Assert.Contains(Rows<screens>(Player, "SELECT * FROM screens"), s => s.screenid == 1);

        using var db = Open(Player);
        foreach (var table in new[] { "users", "my_product", "my_fighter", "my_battle", "my_map", "my_quest", "my_farm", "my_products_land" })
        {
            Assert.Equal(0, db.ExecuteScalar<int>($"SELECT count(*) FROM \"{table}\""));
        }
    }

    [Fact]
    public void The_two_content_variants_sell_the_same_creatures_at_prices_a_player_can_tell_apart()
    {
        const string sql = "SELECT * FROM product_info WHERE level < 40 ORDER BY productid";
        var a = Rows<product_info>(VariantA, sql);
        var b = Rows<product_info>(VariantB, sql);

        Assert.Equal(a.Select(p => p.productid), b.Select(p => p.productid));
        // Zip pairs rows by position, which compares the same creature only because the assertion
        // above has shown equal ids in equal order. The threshold uses integer division: with 7
        // creatures, 3 different prices are enough.
        var repriced = a.Zip(b).Count(pair => pair.First.buy_price != pair.Second.buy_price);
        Assert.True(repriced >= a.Count / 2, $"only {repriced} of {a.Count} creatures differ in price");
    }

    /// <summary>
    /// A property type outside these three throws with the class and property name, so a new kind
    /// of column needs a case here before the schema test can pass.
    /// </summary>
    private static string SqlTypeOf(PropertyInfo property) => property.PropertyType switch
    {
        var t when t == typeof(int) => "INTEGER",
        var t when t == typeof(string) => "TEXT",
        var t when t == typeof(double) => "REAL",
        var t => throw new InvalidOperationException($"{property.DeclaringType!.Name}.{property.Name}: no column type for {t}"),
    };

    private sealed class ColumnInfo
    {
        public int cid { get; set; }

        public string name { get; set; } = "";

        public string type { get; set; } = "";

        public int pk { get; set; }
    }
}
