using Sharkrovane.Engine;
using SQLite;
using SQLitePCL;

namespace Sharkrovane.Database;

/// <summary>
/// What a failed write meets. In play a failed write alone stays in memory, the failure is logged
/// with its reason (once per table and reason) and the game goes on, so a full disk or a locked
/// file never leaves a meal or a credit half done; the next save of the same row writes it whole
/// (a row whose insert failed is not on disk, and an update of it inside a step fails the step).
/// While the first start opens the player's state, a failure is thrown instead, so that start
/// stops cleanly. The writes of one player's step (<see cref="Step"/>) are one transaction: on
/// disk the step is whole or absent, and a write of it that fails leaves the whole step unsaved,
/// which its caller is told, so that memory can be undone to what the disk holds.
/// </summary>
public static class SaveGuard
{
    private sealed class State
    {
        public int StrictDepth;
        public int StepDepth;
        public SQLiteConnection? StepConnection;

        // Set when a write of the step under way failed: the step is rolled back and its later writes are skipped.
        public bool StepLost;

        // Run once, on the frame after the next save that reaches the disk: what waits for the disk to take writes again.
        public Action? AfterNextSave;

        // Run when the step under way is committed, dropped when it is not.
        public readonly List<Action> AfterCommit = [];
        public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    }

    public static T Write<T>(string table, Func<T> write, T failed)
    {
        if (Skipped)
        {
            return failed;
        }

        T written;
        try
        {
            written = write();
        }
        catch (SQLiteException ex) when (Lenient)
        {
            Failed(table, ex);
            return failed;
        }

        Saved();
        return written;
    }

    public static void Write(string table, Action write) => Write(table, () =>
    {
        write();
        return true;
    }, false);

    /// <summary>
    /// As <see cref="Write(string, Action)"/>, with what the write needs passed in, so a write in
    /// play makes no closure. Answers whether the write was made (inside a step, whether it is not
    /// lost yet).
    /// </summary>
    public static bool Write<TState>(string table, TState state, Action<TState> write)
    {
        if (Skipped)
        {
            return false;
        }

        try
        {
            write(state);
        }
        catch (SQLiteException ex) when (Lenient)
        {
            Failed(table, ex);
            return false;
        }

        Saved();
        return true;
    }

    /// <summary>
    /// As <see cref="Write{TState}(string, TState, Action{TState})"/> for an update by key, which
    /// answers the rows it changed. One that changes none inside a step fails the step: its row is
    /// not on disk (an insert the disk refused left its record with key 0, or the row is gone), so
    /// the step would be saved without what it records there. Outside a step it changes nothing, as
    /// an update of a key without row does. Answers as that write does.
    /// </summary>
    public static bool Update<TState>(string table, TState state, Func<TState, int> update) =>
        Write(table, (state, update), static write =>
        {
            if (write.update(write.state) == 0 && InStep)
            {
                throw SQLiteException.New(SQLite3.Result.NotFound, "the row it updates is not on disk");
            }
        });

    /// <summary>
    /// Runs one step of the player (a purchase, a win with its reward) as one transaction of
    /// <paramref name="db"/>, committed when the step returns: a death before the commit leaves
    /// none of it on disk, one after leaves all of it. A step inside another step, or inside a
    /// transaction already open, is part of that one. A write that fails in play rolls the step
    /// back and skips the rest of its writes, with one log line. Answers whether the step was
    /// saved (for a step inside another, whether it is not lost yet); the caller of a step that
    /// was not undoes it in memory. An exception thrown by the step rolls it back and is thrown on.
    /// </summary>
    public static bool Step(SQLiteConnection db, Action step)
    {
        ArgumentNullException.ThrowIfNull(db);
        ArgumentNullException.ThrowIfNull(step);
        var state = ProcessLocal<State>.GetOrCreate(static () => new State());
        if (state.StepDepth > 0 || db.IsInTransaction)
        {
            step();
            return !state.StepLost;
        }

        state.StepDepth++;
        state.StepConnection = db;
        state.StepLost = false;
        bool saved;
        try
        {
            Begin(db, state);
            step();
            if (!state.StepLost)
            {
                Commit(db, state);
            }

            saved = !state.StepLost;
        }
        catch
        {
            RollBack(db);
            state.AfterCommit.Clear();
            throw;
        }
        finally
        {
            state.StepDepth--;
            state.StepConnection = null;
            state.StepLost = false;
        }

        var committed = state.AfterCommit.ToArray();
        state.AfterCommit.Clear();
        if (saved)
        {
            foreach (var action in committed)
            {
                action();
            }

            Saved();
        }

        return saved;
    }

    /// <summary>
    /// Runs <paramref name="action"/> once the step under way is on disk, and never when it is not:
    /// for what records that the step happened (a preference) and must not outlive a step undone.
    /// Outside a step it runs at once.
    /// </summary>
    public static void AfterCommit(Action action)
    {
        if (ProcessLocal<State>.Value is { StepDepth: > 0 } state)
        {
            state.AfterCommit.Add(action);
            return;
        }

        action();
    }

    /// <summary>Whether a step is under way: a write now is part of it.</summary>
    public static bool InStep => ProcessLocal<State>.Value is { StepDepth: > 0 };

    /// <summary>
    /// Runs <paramref name="action"/> once, on the frame after the next save that reaches the disk
    /// outside a step (a write or a whole step): for what waits until the disk takes writes again,
    /// such as a credit whose own save failed. A second call before then replaces the first.
    /// </summary>
    public static void AfterNextSave(Action action) => ProcessLocal<State>.GetOrCreate(static () => new State()).AfterNextSave = action;

    private static void Saved()
    {
        // A write inside a transaction is on disk only once the transaction is.
        if (ProcessLocal<State>.Value is not { StepDepth: 0, AfterNextSave: { } action } state
            || DatabaseManager.Instance?.databaseDocument is { IsInTransaction: true })
        {
            return;
        }

        // On the next frame, not inside the write: its caller may be walking the very lists that a
        // payment undone would put back.
        state.AfterNextSave = null;
        GameEngine.Require().Callbacks.Post(action);
    }

    private static void Begin(SQLiteConnection db, State state)
    {
        try
        {
            db.BeginTransaction();
        }
        catch (SQLiteException ex) when (Lenient)
        {
            Lose(state, ex);
        }
    }

    private static void Commit(SQLiteConnection db, State state)
    {
        try
        {
            // The mapper rolls a commit that fails back itself.
            db.Commit();
        }
        catch (SQLiteException ex) when (Lenient)
        {
            Lose(state, ex);
        }
    }

    /// <summary>
    /// Ends the transaction open on <paramref name="db"/>, whatever state a failure left it in:
    /// the mapper forgets a transaction whose commit failed, while SQLite may keep it open (a full
    /// disk, a failed release), and a write made after that would never reach the disk.
    /// </summary>
    private static void RollBack(SQLiteConnection db)
    {
        try
        {
            db.Rollback();
        }
        catch (SQLiteException)
        {
            // A transaction that SQLite ended itself (a full disk does) has nothing left to roll back.
        }

        if (raw.sqlite3_get_autocommit(db.Handle) == 0)
        {
            try
            {
                db.Execute("ROLLBACK");
            }
            catch (SQLiteException ex)
            {
                Debug.LogError($"The player file's transaction could not be rolled back ({ex.Message}).");
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> as one transaction of <paramref name="db"/> (inside one open
    /// already, as part of it), committed when it returns. Anything that fails, the commit
    /// included, rolls it back and is thrown on, leaving the connection as it was found: for
    /// loading the player, where a failure is the caller's to report.
    /// </summary>
    public static void InTransaction(SQLiteConnection db, Action action)
    {
        ArgumentNullException.ThrowIfNull(db);
        ArgumentNullException.ThrowIfNull(action);
        if (db.IsInTransaction)
        {
            action();
            return;
        }

        db.BeginTransaction();
        try
        {
            action();
            db.Commit();
        }
        catch
        {
            RollBack(db);
            throw;
        }
    }

    private static void Lose(State state, SQLiteException ex, string? table = null)
    {
        state.StepLost = true;
        if (state.StepConnection is { } db)
        {
            RollBack(db);
        }

        if (state.Reported.Add("step\n" + table + "\n" + ex.Message))
        {
            var why = table is null ? ex.Message : $"could not save to '{table}': {ex.Message}";
            Debug.LogError($"A step of play is not saved ({why}): none of its writes is on disk, and play goes on from before it.");
        }
    }

    private static bool Lenient => ProcessLocal<State>.Value is not { StrictDepth: > 0 };

    // The rest of a step whose write failed: written alone, it would leave the step half saved.
    private static bool Skipped => ProcessLocal<State>.Value is { StepLost: true };

    private static void Failed(string table, SQLiteException ex)
    {
        var state = ProcessLocal<State>.GetOrCreate(static () => new State());
        if (state.StepDepth > 0)
        {
            // The step's own line says what is lost: none of it is kept.
            Lose(state, ex, table);
            return;
        }

        if (state.Reported.Add(table + "\n" + ex.Message))
        {
            Debug.LogError($"Could not save to '{table}': {ex.Message}. The change is kept for this run and play goes on.");
        }
    }

    /// <summary>Runs <paramref name="action"/> with failed writes thrown to its caller.</summary>
    public static void Strictly(Action action)
    {
        var state = ProcessLocal<State>.GetOrCreate(static () => new State());
        state.StrictDepth++;
        try
        {
            action();
        }
        finally
        {
            state.StrictDepth--;
        }
    }
}
