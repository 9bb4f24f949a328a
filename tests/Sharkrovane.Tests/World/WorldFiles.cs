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

    public static int[] Ints(TestGame game, string sql)
    {
        using var db = Player(game);
        return db.QueryScalars<int>(sql).ToArray();
    }
}

/// <summary>
/// An installation played once, its stored files then changed (as a damaged or different content
/// file would be), and the game started again on them.
/// </summary>
internal sealed class Reinstalled : IDisposable
{
    private readonly string _folder = TestGame.NewDataFolder();

    public Reinstalled(Action<string> changeFiles)
    {
        HomeStart.InSceneZero(dataFolder: _folder).Dispose();
        changeFiles(_folder);
        Game = HomeStart.InSceneZero(dataFolder: _folder);
    }

    public TestGame Game { get; }

    public void Dispose()
    {
        try
        {
            Game.Dispose();
        }
        finally
        {
            TestGame.TryDelete(_folder);
        }
    }
}
