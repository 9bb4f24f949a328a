/*
 * Gives the database tests one place to find the built app package, the tables expected in each
 * file and the row class of each table. Rows opens a file through Open, which works in the folder
 * beside the test assembly, runs one query and closes the file again.
 */
using System.Reflection;
using SQLite;

namespace Sharkrovane.Tests.Database;

/// <summary>The app package as the build leaves it next to the tests, and the row types of the game.</summary>
internal static class AppPackageFiles
{
    public const string Player = "scores.sqlite";
    public const string VariantA = "scores-A.sqlite";
    public const string VariantB = "scores-B.sqlite";

    public static readonly string[] ContentFiles = [VariantA, VariantB];

    public static readonly string[] ContentTables =
    [
        "product_info", "fighter_info", "fighter_update", "fighter_evolve", "element_factor",
        "battle_info", "map_info", "farm_info", "quest_info",
    ];

    /// <summary>
    /// Some names, such as battle_info and map_info, are also in the content list, so a table name
    /// alone does not tell which file is meant.
    /// </summary>
    public static readonly string[] PlayerTables =
    [
        "skills", "element_factor", "battle_info", "map_info", "farm_info", "products_land", "levels",
        "users", "resources", "screens",
        "my_product", "my_fighter", "my_battle", "my_map", "my_quest", "my_farm", "my_products_land",
    ];

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "AppPackage");

    public static string PathOf(string relative) => Path.Combine(Folder, relative);

    /// <summary>
    /// Opens read-only, so a test cannot change the package that other tests read. The caller has
    /// to dispose the connection.
    /// </summary>
    public static SQLiteConnection Open(string file)
    {
        var path = PathOf(file);
        Assert.True(File.Exists(path), $"{path} was not built");
        return new SQLiteConnection(new SQLiteConnectionString(path, SQLiteOpenFlags.ReadOnly, storeDateTimeAsTicks: false));
    }

    /// <summary>
    /// Any name other than the player file's counts as a content file, even a misspelt one.
    /// </summary>
    public static string[] TablesOf(string file) => file == Player ? PlayerTables : ContentTables;

    /// <summary>Every row type of the game: the classes of Sharkrovane.Database mapped to a table.</summary>
    public static IReadOnlyDictionary<string, Type> RowTypes { get; } =
        typeof(Sharkrovane.Database.users).Assembly.GetTypes()
            .Where(t => t.Namespace == "Sharkrovane.Database" && t.GetCustomAttribute<TableAttribute>() is not null)
            .ToDictionary(t => t.GetCustomAttribute<TableAttribute>()!.Name, t => t, StringComparer.Ordinal);

    public static List<T> Rows<T>(string file, string sql)
        where T : new()
    {
        using var db = Open(file);
        // Query reads the rows into a list, so they stay usable after the connection closes.
        return db.Query<T>(sql);
    }
}
