/*
 * Opens a game's player and content databases by path, so tests can read or change stored rows
 * directly. Count and Ints open and close a player connection around one query; a connection
 * returned by Player or Content is the caller's to dispose.
 */
using Sharkrovane.Database;
using Sharkrovane.Tests.Harness;
using SQLite;

namespace Sharkrovane.Tests.World;

/// <summary>The stored files of a running or finished game, opened beside it.</summary>
internal static class WorldFiles
{
    public static SQLiteConnection Player(string dataFolder) => new(Path.Combine(dataFolder, DatabaseManager.PlayerFile));

    public static SQLiteConnection Content(string dataFolder) => new(Path.Combine(dataFolder, DatabaseManager.ContentFileA));

    public static SQLiteConnection Player(TestGame game) => Player(game.DataFolder);

    public static SQLiteConnection Content(TestGame game) => Content(game.DataFolder);

    public static int Count(TestGame game, string sql)
    {
        using var db = Player(game);
        return db.ExecuteScalar<int>(sql);
    }

    /// <summary>
    /// Values keep the order the query returns, so add ORDER BY where several rows are compared.
    /// </summary>
    public static int[] Ints(TestGame game, string sql)
    {
        using var db = Player(game);
        return db.QueryScalars<int>(sql).ToArray();
    }
}
