using Sharkrovane.Database;
using Sharkrovane.Engine;
using SQLite;
using SQLitePCL;

namespace Sharkrovane.Tests.Harness;

/// <summary>
/// Writes refused, as a full disk or a failing device refuses them: those to a table of the
/// player's file from now on until they are allowed again (<see cref="Refuse(string, string[])"/>),
/// every write of the preference journal while <see cref="RefuseJournal"/> lasts, or one write
/// counted from the moment it is armed (<see cref="Arm"/>), in either store: every row written to
/// the player's file (inserted, updated or deleted, in any player table), every commit of it and
/// every write of the preference journal (an append or a rewrite) is a write, and the one with the
/// number given fails, with a SQLite error or an I/O error, before anything of it reaches the disk.
/// An armed refusal lives on the game's own connection (temporary triggers, a function and a commit
/// hook) and on the test's own flow of writes, so nothing of it reaches the files; disposed, the
/// disk takes writes again.
/// </summary>
internal sealed class RefusedWrites : IDisposable
{
    /// <summary>What a full disk answers a write.</summary>
    public const string DiskFull = "No space left on device";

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
        raw.sqlite3_create_function(_db, Function, 0, raw.SQLITE_UTF8, null, (context, _, _) => raw.sqlite3_result_int(context, Counts(PlayerFileStore) ? 1 : 0));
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
        raw.sqlite3_commit_hook(_db, _ => Counts(PlayerFileStore) ? 1 : 0, null);
        _journal = Path.Combine(Application.persistentDataPath, PreferenceStore.FileName);
        DurableFile.Watcher.Value = (step, path) =>
        {
            if (step == DurableFile.Step.Writing && path == _journal && Counts(JournalStore))
            {
                throw new IOException(DiskFull);
            }
        };
    }

    private readonly string _journal;

    /// <summary>Which store the refused write was to, once it has come: "the player's file" or "the preferences".</summary>
    public string? RefusedStore { get; private set; }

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

    /// <summary>
    /// Refuses the inserts into <paramref name="table"/> of the rows that <paramref name="when"/>
    /// (a condition on the new row, as "NEW.battleid = 3") holds for, from now on.
    /// </summary>
    public static void RefuseInserts(string table, string when)
    {
        using var db = OpenFile();
        db.Execute($"CREATE TRIGGER \"fail_INSERT_{table}\" BEFORE INSERT ON \"{table}\" WHEN {when} BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END");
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

    /// <summary>Turns every commit of the player's file into a rollback until disposed, as a disk that takes a transaction's pages and not its end.</summary>
    public static IDisposable RefuseCommits()
    {
        var db = Db.Player.Handle;
        raw.sqlite3_commit_hook(db, _ => 1, null);
        return new CommitsTaken(db);
    }

    private sealed class CommitsTaken(sqlite3 db) : IDisposable
    {
        public void Dispose() => raw.sqlite3_commit_hook(db, null, null);
    }

    /// <summary>Refuses every write of the preference journal until disposed, as a full disk refuses the journal while the player's file still has room.</summary>
    public static IDisposable RefuseJournal()
    {
        var journal = Path.Combine(Application.persistentDataPath, PreferenceStore.FileName);
        DurableFile.Watcher.Value = (step, path) =>
        {
            if (step == DurableFile.Step.Writing && path == journal)
            {
                throw new IOException(DiskFull);
            }
        };
        return new JournalTakesWrites();
    }

    private sealed class JournalTakesWrites : IDisposable
    {
        public void Dispose() => DurableFile.Watcher.Value = null;
    }

    private static SQLiteConnection OpenFile() => new(Path.Combine(Application.persistentDataPath, DatabaseManager.PlayerFile));

    private const string PlayerFileStore = "the player's file";
    private const string JournalStore = "the preferences";

    /// <summary>The stores written since arming.</summary>
    public HashSet<string> Stores { get; } = new(StringComparer.Ordinal);

    private bool Counts(string store)
    {
        Writes++;
        Stores.Add(store);
        if (_refuse == 0 || Writes != _refuse)
        {
            return false;
        }

        Refused = true;
        RefusedStore = store;
        return true;
    }

    /// <summary>The disk takes every write again.</summary>
    public void Dispose()
    {
        _refuse = 0;
        DurableFile.Watcher.Value = null;
        raw.sqlite3_commit_hook(_db, null, null);
        var connection = _connection;
        foreach (var trigger in _triggers)
        {
            connection.Execute($"DROP TRIGGER IF EXISTS temp.\"{trigger}\"");
        }

        _triggers.Clear();
    }
}
