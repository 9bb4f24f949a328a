using SQLite;
using SQLitePCL;

namespace Sharkrovane.Database;

/// <summary>
/// A write prepared once and run many times: no SQL text is made or parsed per write, and values
/// are bound without copies (texts as they are held in memory), so a write in the middle of a
/// match allocates nothing. Each run is its own transaction, committed (and, with the player
/// file's settings, synced) before <see cref="Run"/> returns, unless it is part of a step's
/// transaction (<see cref="Db.Step"/>); failures throw as the mapper's own writes do.
/// </summary>
public sealed class KeptStatement : IDisposable
{
    private readonly SQLiteConnection _db;
    private readonly sqlite3_stmt _statement;

    public KeptStatement(SQLiteConnection db, string sql)
    {
        _db = db;
        _statement = SQLite3.Prepare2(db.Handle, sql);
    }

    public void Bind(int index, int value) => SQLite3.BindInt(_statement, index, value);

    public void Bind(int index, double value) => SQLite3.BindDouble(_statement, index, value);

    public void Bind(int index, string? value)
    {
        if (value is null)
        {
            SQLite3.BindNull(_statement, index);
        }
        else
        {
            raw.sqlite3_bind_text16(_statement, index, value.AsSpan());
        }
    }

    /// <summary>Runs the write with the values bound; the rows it changed.</summary>
    public int Run()
    {
        try
        {
            var result = SQLite3.Step(_statement);
            if (result != SQLite3.Result.Done)
            {
                throw SQLiteException.New(result, SQLite3.GetErrmsg(_db.Handle));
            }

            return SQLite3.Changes(_db.Handle);
        }
        finally
        {
            SQLite3.Reset(_statement);
        }
    }

    public void Dispose() => SQLite3.Finalize(_statement);
}
