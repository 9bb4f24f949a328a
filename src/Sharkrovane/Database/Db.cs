using Sharkrovane.Core;
using SQLite;

namespace Sharkrovane.Database;

/// <summary>
/// The select forms the records run. Rows come in stored order (by key), so "the last row read
/// wins" is well defined. Column names are the row types' own, checked against the mapping; values
/// are always bound as parameters.
/// </summary>
public static class Db
{
    public static SQLiteConnection Player => DatabaseManager.sharedManager().databaseDocument;

    public static SQLiteConnection Content => DatabaseManager.sharedManager().databaseBinary;

    /// <summary>
    /// Runs one step of the player (a purchase, a win with its reward) as one transaction of the
    /// player file, so that a death leaves the whole step on disk or none of it. Answers whether it
    /// was saved: a step that was not is undone in memory too (<see cref="PlayerMemory"/>), so the
    /// game goes on from what the disk holds. A step inside another is undone with the outer one.
    /// </summary>
    public static bool Step(Action step)
    {
        var db = Player;
        if (SaveGuard.InStep || db.IsInTransaction)
        {
            return SaveGuard.Step(db, step);
        }

        var kept = PlayerMemory.Keep();
        bool saved;
        try
        {
            saved = SaveGuard.Step(db, step);
        }
        catch
        {
            kept.Restore();
            throw;
        }

        if (!saved)
        {
            kept.Restore();
        }

        return saved;
    }

    public static List<T> All<T>(SQLiteConnection db)
        where T : new() =>
        RowReader<T>.Read(db, $"SELECT * FROM \"{RowReader<T>.Mapping.TableName}\" ORDER BY rowid");

    public static List<T> Where<T>(SQLiteConnection db, string column, object? value)
        where T : new() =>
        RowReader<T>.Read(db, $"SELECT * FROM \"{RowReader<T>.Mapping.TableName}\" WHERE \"{RowReader<T>.Column(column)}\" = ? ORDER BY rowid", bind: true, value);

    public static List<T> WhereLess<T>(SQLiteConnection db, string column, object value)
        where T : new() =>
        RowReader<T>.Read(db, $"SELECT * FROM \"{RowReader<T>.Mapping.TableName}\" WHERE \"{RowReader<T>.Column(column)}\" < ? ORDER BY rowid", bind: true, value);

    /// <summary>All rows, or those where one column equals a value, ascending by one or two columns.</summary>
    public static List<T> Ordered<T>(SQLiteConnection db, string orderBy, string? thenBy = null, string? whereColumn = null, object? value = null)
        where T : new()
    {
        var table = RowReader<T>.Mapping.TableName;
        var order = $"\"{RowReader<T>.Column(orderBy)}\"" + (thenBy is null ? "" : $", \"{RowReader<T>.Column(thenBy)}\"");
        return whereColumn is null
            ? RowReader<T>.Read(db, $"SELECT * FROM \"{table}\" ORDER BY {order}, rowid")
            : RowReader<T>.Read(db, $"SELECT * FROM \"{table}\" WHERE \"{RowReader<T>.Column(whereColumn)}\" = ? ORDER BY {order}, rowid", bind: true, value);
    }

    /// <summary>Inserts the row and answers the key the database gave it (0 when the write failed).</summary>
    public static int Insert<T>(SQLiteConnection db, T row)
        where T : notnull => SaveGuard.Write(Table<T>(), () =>
        {
            if (!RowWriter<T>.TryInsert(db, row))
            {
                db.Insert(row);
            }

            // Read off the connection rather than by a select, which is compiled anew at every insert.
            return (int)SQLite3.LastInsertRowid(db.Handle);
        }, 0);

    /// <summary>Writes the row under the key it carries, replacing any row with that key; false when the write failed.</summary>
    public static bool InsertWithKey<T>(SQLiteConnection db, T row)
        where T : notnull => SaveGuard.Write(Table<T>(), () => db.InsertOrReplace(row) > 0, false);

    /// <summary>
    /// Writes every column of the row with the same key; a row that does not exist is not created,
    /// and inside a step its update fails the step (<see cref="SaveGuard.Update"/>).
    /// </summary>
    public static void Update<T>(SQLiteConnection db, T row)
        where T : notnull => SaveGuard.Update(Table<T>(), (db, row), static write =>
            RowWriter<T>.TryUpdate(write.db, write.row, out var changed) ? changed : write.db.Update(write.row));

    public static void Delete<T>(SQLiteConnection db, int key) => SaveGuard.Write(Table<T>(), () => db.Delete<T>(key));

    public static void DeleteAll<T>(SQLiteConnection db) => SaveGuard.Write(Table<T>(), () => db.DeleteAll<T>());

    // The name from the mapping made once per row type, not from the connection's own, which a new connection makes by reflection.
    private static string Table<T>() => RowMappings.Of(typeof(T)).TableName;
}
