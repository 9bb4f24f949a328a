using Sharkrovane.Database;
using Sharkrovane.Engine;
using SQLite;

namespace Sharkrovane.Tests.Harness;

/// <summary>Writes to a table of the player's file refused from now on, as on a full disk, and let through again.</summary>
internal static class RefusedWrites
{
    private static readonly string[] Changes = ["INSERT", "UPDATE", "DELETE"];

    /// <summary>Refuses the <paramref name="changes"/> named (every change when none is) to <paramref name="table"/>.</summary>
    public static void Refuse(string table, params string[] changes)
    {
        using var db = Open();
        foreach (var change in changes.Length > 0 ? changes : Changes)
        {
            db.Execute($"CREATE TRIGGER \"fail_{change}_{table}\" BEFORE {change} ON \"{table}\" BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END");
        }
    }

    public static void Allow(string table)
    {
        using var db = Open();
        foreach (var change in Changes)
        {
            db.Execute($"DROP TRIGGER IF EXISTS \"fail_{change}_{table}\"");
        }
    }

    private static SQLiteConnection Open() => new(Path.Combine(Application.persistentDataPath, DatabaseManager.PlayerFile));
}
