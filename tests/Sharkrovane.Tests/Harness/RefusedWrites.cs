using Sharkrovane.Database;
using Sharkrovane.Engine;
using SQLite;
using SQLitePCL;

namespace Sharkrovane.Tests.Harness;

/// <summary>
/// Writes of the player's file refused, as a full disk or a failing device refuses them: those to a
/// table from now on until they are allowed again (<see cref="Refuse(string, string[])"/>), or one
/// write counted from the moment it is armed (<see cref="Arm"/>), where every row written
/// (inserted, updated or deleted, in any player table) and every commit is a write, and the one
/// with the number given fails with a SQLite error. An armed refusal lives on the game's
/// own connection (temporary triggers, a function and a commit hook), so nothing of it reaches the
/// file; disposed, the disk takes writes again.
/// </summary>
internal sealed class RefusedWrites : IDisposable
{
    private static readonly string[] Changes = ["INSERT", "UPDATE", "DELETE"];
    private const string Function = "refused_write";
    private readonly SQLiteConnection _connection;
    private readonly sqlite3 _db;
    private readonly List<string> _triggers = [];
    private int _refuse;

    private RefusedWrites(int refuse)
    {
        _refuse = refuse;
        var connection = _connection = Db.Player;
        _db = connection.Handle;
        raw.sqlite3_create_function(_db, Function, 0, raw.SQLITE_UTF8, null, (context, _, _) => raw.sqlite3_result_int(context, Counts() ? 1 : 0));
        var tables = connection.QueryScalars<string>("SELECT name FROM main.sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'");
        foreach (var table in tables)
        {
            foreach (var change in Changes)
            {
                var name = $"refuse_{change}_{table}";
                connection.Execute($"CREATE TEMP TRIGGER \"{name}\" BEFORE {change} ON main.\"{table}\" WHEN {Function}() BEGIN SELECT RAISE(ABORT, 'disk I/O error'); END");
                _triggers.Add(name);
            }
        }

        // A commit hook that answers other than 0 turns the commit into a rollback.
        raw.sqlite3_commit_hook(_db, _ => Counts() ? 1 : 0, null);
    }

    /// <summary>The writes counted since arming.</summary>
    public int Writes { get; private set; }

    /// <summary>Whether the write to refuse has come and been refused.</summary>
    public bool Refused { get; private set; }

    /// <summary>From now on, refuses the <paramref name="refuse"/>th write of the player's file (0: only counts).</summary>
    public static RefusedWrites Arm(int refuse) => new(refuse);

    /// <summary>Refuses the <paramref name="changes"/> named (every change when none is) to <paramref name="table"/>, from now on.</summary>
    public static void Refuse(string table, params string[] changes)
    {
        using var db = OpenFile();
        foreach (var change in changes.Length > 0 ? changes : Changes)
        {
            db.Execute($"CREATE TRIGGER \"fail_{change}_{table}\" BEFORE {change} ON \"{table}\" BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END");
        }
    }

    /// <summary>Lets every change to <paramref name="table"/> through again.</summary>
    public static void Allow(string table)
    {
        using var db = OpenFile();
        foreach (var change in Changes)
        {
            db.Execute($"DROP TRIGGER IF EXISTS \"fail_{change}_{table}\"");
        }
    }

    private static SQLiteConnection OpenFile() => new(Path.Combine(Application.persistentDataPath, DatabaseManager.PlayerFile));

    private bool Counts()
    {
        Writes++;
        if (_refuse == 0 || Writes != _refuse)
        {
            return false;
        }

        Refused = true;
        return true;
    }

    /// <summary>The disk takes every write again.</summary>
    public void Dispose()
    {
        _refuse = 0;
        raw.sqlite3_commit_hook(_db, null, null);
        var connection = _connection;
        foreach (var trigger in _triggers)
        {
            connection.Execute($"DROP TRIGGER IF EXISTS temp.\"{trigger}\"");
        }

        _triggers.Clear();
    }
}
