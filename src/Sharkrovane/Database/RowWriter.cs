using SQLite;

namespace Sharkrovane.Database;

/// <summary>
/// Inserts and updates rows of the player file as the mapper's own Insert and Update do (the same
/// columns, the same values, an inserted row given its new key), through statements the file keeps
/// and getters made once per row type: the mapper reads every column of every write by
/// reflection, on a mapping each new connection makes again, and a first start writes its first
/// player row by row. Each write is one statement, committed (or part of the caller's
/// transaction) before it returns, as the mapper's is.
/// </summary>
internal static class RowWriter<T>
    where T : notnull
{
    private delegate void Binder(KeptStatement statement, int index, T row);

    private sealed record Plan(string InsertSql, Binder[] InsertBinders, string UpdateSql, Binder[] UpdateBinders, Action<T, int>? SetKey);

    // Null when the row type holds a kind of column this writer does not bind, or lacks a key: the mapper writes it.
    private static readonly Plan? Made = MakePlan();

    /// <summary>Inserts the row when the writer can; false leaves the write to the mapper.</summary>
    public static bool TryInsert(SQLiteConnection db, T row)
    {
        if (Made is not { } plan || Kept(db, plan.InsertSql) is not { } insert)
        {
            return false;
        }

        Run(insert, plan.InsertBinders, row);
        plan.SetKey?.Invoke(row, checked((int)SQLite3.LastInsertRowid(db.Handle)));
        return true;
    }

    /// <summary>
    /// Writes every column of the row with the same key when the writer can, with the rows it
    /// changed (0 when no row has the key); false leaves the write to the mapper.
    /// </summary>
    public static bool TryUpdate(SQLiteConnection db, T row, out int changed)
    {
        if (Made is not { } plan || Kept(db, plan.UpdateSql) is not { } update)
        {
            changed = 0;
            return false;
        }

        changed = Run(update, plan.UpdateBinders, row);
        return true;
    }

    // Only the player file keeps statements; a write to any other connection goes through the mapper.
    private static KeptStatement? Kept(SQLiteConnection db, string sql) =>
        DatabaseManager.Instance is { } manager && ReferenceEquals(manager.databaseDocument, db) ? manager.Kept(sql) : null;

    private static int Run(KeptStatement statement, Binder[] binders, T row)
    {
        for (var i = 0; i < binders.Length; i++)
        {
            binders[i](statement, i + 1, row);
        }

        return statement.Run();
    }

    private static Plan? MakePlan()
    {
        var mapping = RowMappings.Of(typeof(T));
        if (mapping.PK is not { } key || key.IsAutoGuid)
        {
            return null;
        }

        // As the mapper: an insert leaves out the auto-increment key, an update sets every other column by the key.
        var inserted = mapping.Columns.Where(static c => !c.IsAutoInc).ToArray();
        var updated = mapping.Columns.Where(c => c != key).ToArray();
        if (inserted.Length == 0 || updated.Length == 0)
        {
            return null;
        }

        var insertBinders = inserted.Select(MakeBinder).ToArray();
        var updateBinders = updated.Append(key).Select(MakeBinder).ToArray();
        if (insertBinders.Contains(null) || updateBinders.Contains(null))
        {
            return null;
        }

        Action<T, int>? setKey = null;
        if (mapping.HasAutoIncPK)
        {
            if (key.PropertyInfo?.SetMethod is not { } setMethod || key.PropertyInfo.PropertyType != typeof(int))
            {
                return null;
            }

            setKey = setMethod.CreateDelegate<Action<T, int>>();
        }

        var table = mapping.TableName;
        var insertSql = $"INSERT INTO \"{table}\" ({string.Join(", ", inserted.Select(static c => $"\"{c.Name}\""))}) VALUES ({string.Join(", ", inserted.Select(static _ => "?"))})";
        var updateSql = $"UPDATE \"{table}\" SET {string.Join(", ", updated.Select(static c => $"\"{c.Name}\" = ?"))} WHERE \"{key.Name}\" = ?";
        return new Plan(insertSql, insertBinders!, updateSql, updateBinders!, setKey);
    }

    // One column kind per case, as the reader's setters are made.
    private static Binder? MakeBinder(TableMapping.Column column) => column.PropertyInfo?.GetMethod is not { } getMethod ? null : getMethod.ReturnType switch
    {
        var type when type == typeof(int) => Typed<int>(getMethod, static (s, i, v) => s.Bind(i, v)),
        var type when type == typeof(double) => Typed<double>(getMethod, static (s, i, v) => s.Bind(i, v)),
        var type when type == typeof(string) => Typed<string?>(getMethod, static (s, i, v) => s.Bind(i, v)),
        _ => null,
    };

    private static Binder Typed<TValue>(System.Reflection.MethodInfo getMethod, Action<KeptStatement, int, TValue> bind)
    {
        var get = getMethod.CreateDelegate<Func<T, TValue>>();
        return (statement, index, row) => bind(statement, index, get(row));
    }
}
