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

    public static List<T> All<T>(SQLiteConnection db)
        where T : new() =>
        db.Query<T>($"SELECT * FROM \"{Table<T>(db)}\" ORDER BY rowid");

    public static List<T> Where<T>(SQLiteConnection db, string column, object? value)
        where T : new() =>
        db.Query<T>($"SELECT * FROM \"{Table<T>(db)}\" WHERE \"{Column<T>(db, column)}\" = ? ORDER BY rowid", value);

    public static List<T> WhereLess<T>(SQLiteConnection db, string column, object value)
        where T : new() =>
        db.Query<T>($"SELECT * FROM \"{Table<T>(db)}\" WHERE \"{Column<T>(db, column)}\" < ? ORDER BY rowid", value);

    /// <summary>All rows, or those where one column equals a value, ascending by one or two columns.</summary>
    public static List<T> Ordered<T>(SQLiteConnection db, string orderBy, string? thenBy = null, string? whereColumn = null, object? value = null)
        where T : new()
    {
        var table = Table<T>(db);
        var order = $"\"{Column<T>(db, orderBy)}\"" + (thenBy is null ? "" : $", \"{Column<T>(db, thenBy)}\"");
        return whereColumn is null
            ? db.Query<T>($"SELECT * FROM \"{table}\" ORDER BY {order}, rowid")
            : db.Query<T>($"SELECT * FROM \"{table}\" WHERE \"{Column<T>(db, whereColumn)}\" = ? ORDER BY {order}, rowid", value);
    }

    /// <summary>Inserts the row and answers the key the database gave it (0 when the write failed).</summary>
    public static int Insert<T>(SQLiteConnection db, T row)
        where T : notnull => SaveGuard.Write(Table<T>(db), () =>
        {
            db.Insert(row);
            return (int)db.ExecuteScalar<long>("SELECT last_insert_rowid()");
        }, 0);

    /// <summary>Writes the row under the key it carries, replacing any row with that key.</summary>
    public static void InsertWithKey<T>(SQLiteConnection db, T row)
        where T : notnull => SaveGuard.Write(Table<T>(db), () => db.InsertOrReplace(row));

    /// <summary>Writes every column of the row with the same key; a row that does not exist is not created.</summary>
    public static void Update<T>(SQLiteConnection db, T row)
        where T : notnull => SaveGuard.Write(Table<T>(db), () => db.Update(row));

    public static void Delete<T>(SQLiteConnection db, int key) => SaveGuard.Write(Table<T>(db), () => db.Delete<T>(key));

    public static void DeleteAll<T>(SQLiteConnection db) => SaveGuard.Write(Table<T>(db), () => db.DeleteAll<T>());

    private static string Table<T>(SQLiteConnection db) => db.GetMapping<T>().TableName;

    private static string Column<T>(SQLiteConnection db, string column) =>
        db.GetMapping<T>().FindColumn(column)?.Name
        ?? throw new ArgumentException($"'{column}' is not a column of {typeof(T).Name}.", nameof(column));
}
