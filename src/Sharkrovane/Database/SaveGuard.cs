using Sharkrovane.Engine;
using SQLite;

namespace Sharkrovane.Database;

/// <summary>
/// What a failed write meets. In play the change stays in memory, the failure is logged with its
/// reason (once per table and reason) and the game goes on, so a full disk or a locked file never
/// leaves a meal or a credit half done; the next save of the same row writes it whole. While the
/// first start opens the player's state, a failure is thrown instead, so that start stops cleanly.
/// </summary>
public static class SaveGuard
{
    private sealed class State
    {
        public int StrictDepth;
        public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    }

    public static T Write<T>(string table, Func<T> write, T failed)
    {
        try
        {
            return write();
        }
        catch (SQLiteException ex) when (Lenient)
        {
            Failed(table, ex);
            return failed;
        }
    }

    public static void Write(string table, Action write) => Write(table, () =>
    {
        write();
        return true;
    }, false);

    /// <summary>As <see cref="Write(string, Action)"/>, with what the write needs passed in, so a write in play makes no closure.</summary>
    public static void Write<TState>(string table, TState state, Action<TState> write)
    {
        try
        {
            write(state);
        }
        catch (SQLiteException ex) when (Lenient)
        {
            Failed(table, ex);
        }
    }

    private static bool Lenient => ProcessLocal<State>.Value is not { StrictDepth: > 0 };

    private static void Failed(string table, SQLiteException ex)
    {
        var state = ProcessLocal<State>.GetOrCreate(static () => new State());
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
