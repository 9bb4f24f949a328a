using Sharkrovane.Database;
using SQLitePCL;

namespace Sharkrovane.Tests.Harness;

/// <summary>
/// Refuses one write of the player's file, as a full disk or a failing device would: counted from
/// the moment it is armed, every row written (inserted, updated or deleted, in any player table)
/// and every commit is a write, and the one numbered <see cref="Refuse"/> fails with a SQLite
/// error. Everything lives on the game's own connection (temporary triggers, a function and a
/// commit hook), so nothing of it reaches the file; disposed, the disk takes writes again.
/// </summary>
internal sealed class RefusedWrites : IDisposable
{
    private const string Function = "refused_write";
    private readonly sqlite3 _db;
    private readonly List<string> _triggers = [];
    private int _refuse;

    private RefusedWrites(int refuse)
    {
        _refuse = refuse;
        var connection = Db.Player;
        _db = connection.Handle;
        raw.sqlite3_create_function(_db, Function, 0, raw.SQLITE_UTF8, null, (context, _, _) => raw.sqlite3_result_int(context, Counts() ? 1 : 0));
        var tables = connection.QueryScalars<string>("SELECT name FROM main.sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'");
        foreach (var table in tables)
        {
            foreach (var change in new[] { "INSERT", "UPDATE", "DELETE" })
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

    /// <summary>Whether the write numbered <see cref="Refuse"/> has come and been refused.</summary>
    public bool Refused { get; private set; }

    /// <summary>The number of the write to refuse (from 1); 0 refuses none and only counts.</summary>
    public int Refuse => _refuse;

    /// <summary>From now on, refuses the <paramref name="refuse"/>th write of the player's file (0: only counts).</summary>
    public static RefusedWrites Arm(int refuse) => new(refuse);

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
        var connection = Db.Player;
        foreach (var trigger in _triggers)
        {
            connection.Execute($"DROP TRIGGER IF EXISTS temp.\"{trigger}\"");
        }

        _triggers.Clear();
    }
}
