using System.Runtime.CompilerServices;
using SQLite;
using SQLitePCL;

namespace Sharkrovane.Database;

/// <summary>
/// Reads the rows of a select into their row type as the mapper does (columns matched by name, a
/// NULL leaves the property as the row type's constructor set it), with the setters made once per
/// row type: the mapper makes a setter by reflection for every column of every select, and the
/// start-up runs hundreds of small selects.
/// </summary>
internal static class RowReader<T>
    where T : new()
{
    private delegate void Setter(T row, sqlite3_stmt statement, int index);

    /// <summary>The row type's mapping, the same on every connection.</summary>
    public static readonly TableMapping Mapping = RowMappings.Of(typeof(T));

    private static readonly Dictionary<string, string> Columns = Mapping.Columns.DistinctBy(static c => c.Name, StringComparer.OrdinalIgnoreCase)
        .ToDictionary(static c => c.Name, static c => c.Name, StringComparer.OrdinalIgnoreCase);

    // Null when the row type holds a kind of column this reader does not read: the mapper reads it.
    private static readonly Dictionary<string, Setter>? Setters = MakeSetters();

    /// <summary>The stored name of a column, by the row type's name for it.</summary>
    public static string Column(string column) =>
        Columns.TryGetValue(column, out var name) ? name : throw new ArgumentException($"'{column}' is not a column of {typeof(T).Name}.", nameof(column));

    /// <summary>The rows of <paramref name="sql"/>, with the one value bound when <paramref name="bind"/>.</summary>
    /// <remarks>
    /// Optimized at once: a start runs it for every row and column it reads, but a process makes
    /// too few starts for the runtime to optimize it before they are over.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static List<T> Read(SQLiteConnection db, string sql, bool bind = false, object? value = null)
    {
        if (Setters is null || (bind && !CanBind(value)))
        {
            return bind ? db.Query<T>(sql, value) : db.Query<T>(sql);
        }

        var statement = SQLite3.Prepare2(db.Handle, sql);
        try
        {
            if (bind)
            {
                Bind(statement, value);
            }

            var count = SQLite3.ColumnCount(statement);
            var setters = new Setter?[count];
            for (var i = 0; i < count; i++)
            {
                setters[i] = Setters.GetValueOrDefault(SQLite3.ColumnName16(statement, i));
            }

            // Like the mapper, the rows end at the first step that yields no row.
            var rows = new List<T>();
            while (SQLite3.Step(statement) == SQLite3.Result.Row)
            {
                var row = new T();
                for (var i = 0; i < count; i++)
                {
                    if (setters[i] is { } set && SQLite3.ColumnType(statement, i) != SQLite3.ColType.Null)
                    {
                        set(row, statement, i);
                    }
                }

                rows.Add(row);
            }

            return rows;
        }
        finally
        {
            SQLite3.Finalize(statement);
        }
    }

    private static bool CanBind(object? value) => value is null or int or long or double or string or bool;

    private static void Bind(sqlite3_stmt statement, object? value)
    {
        switch (value)
        {
            case null:
                SQLite3.BindNull(statement, 1);
                break;
            case int number:
                SQLite3.BindInt(statement, 1, number);
                break;
            case long number:
                SQLite3.BindInt64(statement, 1, number);
                break;
            case double number:
                SQLite3.BindDouble(statement, 1, number);
                break;
            case bool flag:
                SQLite3.BindInt(statement, 1, flag ? 1 : 0);
                break;
            case string text:
                raw.sqlite3_bind_text16(statement, 1, text.AsSpan());
                break;
        }
    }

    private static Dictionary<string, Setter>? MakeSetters()
    {
        var setters = new Dictionary<string, Setter>(StringComparer.OrdinalIgnoreCase);
        foreach (var column in Mapping.Columns)
        {
            if (column.PropertyInfo?.SetMethod is not { } setMethod)
            {
                return null;
            }

            Setter? setter = column.ColumnType switch
            {
                var type when type == typeof(int) => Typed<int>(setMethod, static (s, i) => SQLite3.ColumnInt(s, i)),
                var type when type == typeof(long) => Typed<long>(setMethod, static (s, i) => SQLite3.ColumnInt64(s, i)),
                var type when type == typeof(double) => Typed<double>(setMethod, static (s, i) => SQLite3.ColumnDouble(s, i)),
                var type when type == typeof(string) => Typed<string>(setMethod, static (s, i) => SQLite3.ColumnString(s, i)),
                _ => null,
            };
            if (setter is null)
            {
                return null;
            }

            setters.TryAdd(column.Name, setter);
        }

        return setters;
    }

    private static Setter Typed<TValue>(System.Reflection.MethodInfo setMethod, Func<sqlite3_stmt, int, TValue> read)
    {
        var set = setMethod.CreateDelegate<Action<T, TValue>>();
        // Optimized at once, as the read itself is: it runs for every column of every row.
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (row, statement, index) => set(row, read(statement, index));
    }
}
