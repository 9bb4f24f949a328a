using SQLite;
using SQLitePCL;

namespace Sharkrovane.PackageBuilder;

/// <summary>Runs SQL sources, statement by statement, into a fresh SQLite file.</summary>
public static class DatabaseWriter
{
    /// <summary>
    /// Writes the database to a temporary file and renames it into place, so a fault in a source
    /// never leaves a half-built database where the build would take it for finished.
    /// </summary>
    /// <returns>The number of statements run.</returns>
    public static int Write(string target, IReadOnlyList<string> sourceFiles)
    {
        var temporary = target + ".tmp";
        File.Delete(temporary);
        var statements = 0;
        try
        {
            using (var connection = new SQLiteConnection(temporary, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create, storeDateTimeAsTicks: false))
            {
                connection.ExecuteScalar<string>("PRAGMA journal_mode = OFF");
                connection.BeginTransaction();
                foreach (var file in sourceFiles)
                {
                    statements += RunScript(connection.Handle, File.ReadAllText(file), file);
                }

                connection.Commit();
            }

            File.Move(temporary, target, overwrite: true);
            return statements;
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private static int RunScript(sqlite3 db, string script, string file)
    {
        var count = 0;
        var remaining = script;
        while (true)
        {
            var line = LineOf(script, script.Length - remaining.Length);
            var rc = raw.sqlite3_prepare_v2(db, remaining, out var statement, out var tail);
            if (rc != raw.SQLITE_OK)
            {
                throw new PackageSourceException(file, line, raw.sqlite3_errmsg(db).utf8_to_string());
            }

            using (statement)
            {
                if (statement is null || statement.IsInvalid)
                {
                    return count; // only blanks and comments were left
                }

                int step;
                while ((step = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
                {
                }

                if (step != raw.SQLITE_DONE)
                {
                    throw new PackageSourceException(file, line, raw.sqlite3_errmsg(db).utf8_to_string());
                }
            }

            count++;
            remaining = tail ?? "";
        }
    }

    /// <summary>The line of the first SQL character at or after <paramref name="offset"/>, past blanks and "--" comments.</summary>
    private static int LineOf(string script, int offset)
    {
        var i = offset;
        while (i < script.Length)
        {
            if (char.IsWhiteSpace(script[i]))
            {
                i++;
            }
            else if (script[i] == '-' && i + 1 < script.Length && script[i + 1] == '-')
            {
                while (i < script.Length && script[i] != '\n')
                {
                    i++;
                }
            }
            else
            {
                break;
            }
        }

        return 1 + script.AsSpan(0, i).Count('\n');
    }
}
