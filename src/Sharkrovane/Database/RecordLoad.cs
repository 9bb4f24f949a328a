using SQLite;

namespace Sharkrovane.Database;

/// <summary>The load by key that every record runs.</summary>
internal static class RecordLoad
{
    /// <summary>
    /// Copies every row whose column equals the key into the record, in stored order, so the last
    /// row read wins; with no such row the record stays as it was given.
    /// </summary>
    public static TRecord Into<TRow, TRecord>(SQLiteConnection db, string column, object key, TRecord record, Action<TRow, TRecord> copy)
        where TRow : new()
    {
        foreach (var row in Db.Where<TRow>(db, column, key))
        {
            copy(row, record);
        }

        return record;
    }
}
