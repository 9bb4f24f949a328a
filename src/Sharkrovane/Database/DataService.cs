using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using SQLite;

namespace Sharkrovane.Database;

/// <summary>
/// One database file in the data folder: copied out of the app package when it is missing (or
/// when asked to replace it), checked, then opened read-write for the life of the process.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The connection lives as long as the process; DatabaseManager.Close ends it.")]
public sealed class DataService
{
    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();
    private const int WriteVersionOffset = 18;
    private const int NoCheckpointOnClose = 1006;   // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE
    private const int NameBytes = 128;

    public readonly string filepath;
    public readonly string dbPath;
    private readonly bool _writeAheadLog;
    private DurableFile.Staged? _staged;

    /// <summary>The open connection; while the file is staged, to its temporary copy.</summary>
    public SQLiteConnection _connection { get; private set; }

    public DataService(string DatabaseName, bool replaceDBFile)
        : this(DatabaseName, replaceDBFile, [], isPackageCopy: false)
    {
    }

    /// <summary>
    /// Opens the file after checking it is a sound database holding the tables and columns of
    /// <paramref name="tables"/>. A file that is only a copy of the app package's
    /// (<paramref name="isPackageCopy"/>, no player data in it) is copied again when it fails the
    /// check; any other file that fails is left as it is. A file that cannot be used stops with
    /// <see cref="DatabaseUnavailableException"/>, whose message names what failed. With
    /// <paramref name="stageCopy"/> a missing file's copy is opened where it was written, unsynced
    /// and not yet in place (<see cref="IsStaged"/>), for its first rows to be written into it (or
    /// its rows read) before <see cref="PutInPlace"/> makes it the file.
    /// </summary>
    public DataService(string DatabaseName, bool replaceDBFile, IReadOnlyList<Type> tables, bool isPackageCopy, bool writeAheadLog = false, bool stageCopy = false)
    {
        _writeAheadLog = writeAheadLog;
        filepath = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Application.persistentDataPath, DatabaseName);
        dbPath = filepath;
        var what = (isPackageCopy ? "the content file '" : "the player file '") + DatabaseName + "'";
        if (Directory.Exists(filepath))
        {
            throw new DatabaseUnavailableException($"{what} in the data folder is a folder, not a database; it is left as it is");
        }

        DurableFile.RemoveLeftovers(filepath);
        string? copyProblem = null;
        if (!File.Exists(filepath) || replaceDBFile)
        {
            Log.L("Database not in Persistent path: " + filepath);
            copyProblem = CopyFromPackage(DatabaseName, filepath, writeAheadLog, stageCopy && (isPackageCopy || !replaceDBFile), out _staged);
            Copied = copyProblem is null;
        }

        var problem = TryOpen(_staged?.TemporaryPath ?? filepath, tables, Copied, out var connection);
        if (_staged is not null && problem is not null)
        {
            // A copy that fails the check is left in place, as an unstaged copy would be.
            PutStagedInPlace();
        }

        // A copy of the package that the game never writes is copied again when it is damaged or
        // no longer holds the package's rows.
        if (isPackageCopy && copyProblem is null && !Copied)
        {
            if (problem is null)
            {
                problem = PackageRows.Difference(connection!, DatabaseName, tables);
                if (problem is not null)
                {
                    connection!.Close();
                    connection = null;
                }
            }

            if (problem is not null)
            {
                Debug.LogWarning($"The content file '{DatabaseName}' {problem}; copying it again from the app package.");
                copyProblem = CopyFromPackage(DatabaseName, filepath, writeAheadLog, stage: false, out _);
                Copied = copyProblem is null;
                problem = Copied ? TryOpen(filepath, tables, headerWritten: true, out connection) : problem;
            }
        }

        if (problem is not null)
        {
            throw new DatabaseUnavailableException(copyProblem is null
                ? $"{what} {problem}{(isPackageCopy ? "" : "; it is left as it is")}"
                : $"{what} {problem}, and the app package's copy {copyProblem}");
        }

        _connection = connection!;
        if (_staged is not null)
        {
            // The copy is no player's file until it is in place: a crash now leaves only a leftover,
            // so its first rows need neither a journal on disk nor a sync of their own.
            _connection.ExecuteScalar<string>("PRAGMA journal_mode=MEMORY");
            _connection.Execute("PRAGMA synchronous=OFF");
        }
    }

    /// <summary>Whether the connection is to a copy that is not yet in place.</summary>
    public bool IsStaged => _staged is not null;

    /// <summary>
    /// Makes the staged copy, with what was written into it, the file: closes it, syncs it once
    /// and renames it into place, then opens it there. Does nothing when nothing is staged. Without
    /// <paramref name="syncFolder"/> the rename waits for the folder's sync of the next file put
    /// in place beside it.
    /// </summary>
    public void PutInPlace(bool syncFolder = true)
    {
        if (_staged is null)
        {
            return;
        }

        _connection.Close();
        PutStagedInPlace(syncFolder);
        _connection = Open(filepath);
    }

    /// <summary>Leaves nothing of a staged copy: the file stays missing, and the next start copies it afresh.</summary>
    public void Abandon()
    {
        _connection.Close();
        _staged?.Dispose();
        _staged = null;
    }

    private void PutStagedInPlace(bool syncFolder = true)
    {
        using var staged = _staged!;
        _staged = null;
        staged.PutInPlace(WriteVersionOffset, _writeAheadLog ? WriteAheadLogVersions : default, syncFolder);
    }

    // The header's write and read versions: 2 means the write-ahead log.
    private static ReadOnlySpan<byte> WriteAheadLogVersions => [2, 2];

    /// <summary>
    /// Keeps every commit durable with one sync of the write-ahead log instead of the three of a
    /// rollback journal: the player's file is written at every change, often inside a frame.
    /// </summary>
    public void UseWriteAheadLog()
    {
        _connection.ExecuteScalar<string>("PRAGMA journal_mode=WAL");
        _connection.Execute("PRAGMA synchronous=FULL");
    }

    /// <summary>Whether this opening copied the file out of the app package.</summary>
    public bool Copied { get; }

    /// <summary>
    /// Copies the packed file into place through a temporary file; null when it did, else what is
    /// wrong with the packed file or the write. A failed copy leaves the existing file as it was.
    /// With <paramref name="writeAheadLog"/> the copy is marked for the write-ahead log in its
    /// header, so that switching to it later writes nothing: switching a fresh copy costs a
    /// rollback-journal commit of four syncs at every first start.
    /// </summary>
    private static string? CopyFromPackage(string name, string target, bool writeAheadLog, bool stage, out DurableFile.Staged? staged)
    {
        staged = null;
        // Lent rather than read anew: the player's file is too large for the ordinary heap.
        var buffer = GameEngine.Require().App.RentPackedFile(name, out var length);
        if (buffer is null)
        {
            Debug.LogError($"The packed database '{name}' is missing or not a database; keeping the file in the data folder.");
            return "is missing";
        }

        try
        {
            var bytes = buffer.AsSpan(0, length);
            if (!HasHeader(bytes))
            {
                Debug.LogError($"The packed database '{name}' is missing or not a database; keeping the file in the data folder.");
                return "is not a database";
            }

            // A staged copy stays in the rollback journal's mode while its first rows are written.
            if (writeAheadLog && !stage)
            {
                WriteAheadLogVersions.CopyTo(bytes[WriteVersionOffset..]);
            }

            try
            {
                // A log stays beside its file after a quit; once the file is gone, it belongs to no
                // file, and opening the new copy would read the old player's pages into it.
                if (writeAheadLog && !File.Exists(target))
                {
                    File.Delete(target + "-wal");
                    File.Delete(target + "-shm");
                }

                if (stage)
                {
                    staged = DurableFile.Stage(target, bytes);
                }
                else
                {
                    DurableFile.WriteAllBytes(target, bytes);
                }

                return null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return $"could not be written to the data folder ({ex.Message})";
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static bool HasHeader(ReadOnlySpan<byte> bytes) => bytes.Length >= 100 && bytes[..SqliteHeader.Length].SequenceEqual(SqliteHeader);

    /// <summary>
    /// Opens the file when it passes the checks; else null and what is wrong with it. A copy that
    /// was just written (<paramref name="headerWritten"/>) had its header checked before the write.
    /// </summary>
    private static string? TryOpen(string path, IReadOnlyList<Type> tables, bool headerWritten, out SQLiteConnection? connection)
    {
        connection = null;
        if (!headerWritten && HeaderProblem(path) is { } header)
        {
            return header;
        }

        SQLiteConnection? opened = null;
        try
        {
            opened = Open(path);
            var problem = Check(opened, tables);
            if (problem is null)
            {
                (connection, opened) = (opened, null);
            }

            return problem;
        }
        catch (SQLiteException ex)
        {
            return ex.Result is SQLite3.Result.Corrupt or SQLite3.Result.NonDBFile ? $"is damaged ({ex.Message})" : $"cannot be opened ({ex.Message})";
        }
        finally
        {
            opened?.Close();
        }
    }

    private static SQLiteConnection Open(string path)
    {
        var opened = new SQLiteConnection(new SQLiteConnectionString(path, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create, storeDateTimeAsTicks: false));

        // SQLite's own fold of the log into the file at close stays off: a clean exit folds it
        // itself, where a failure can be told (DatabaseManager.Close), and a file that fails the
        // check takes none of the log's pages when it closes.
        _ = SQLitePCL.raw.sqlite3_db_config(opened.Handle, NoCheckpointOnClose, 1, out _);
        return opened;
    }

    private static string? HeaderProblem(string path)
    {
        if (!File.Exists(path))
        {
            return "is missing";
        }

        try
        {
            using var stream = File.OpenRead(path);
            var header = new byte[100];
            return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length ? "is cut short"
                : HasHeader(header) ? null
                : "is not a database";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({ex.Message})";
        }
    }

    /// <summary>A sound file holds every table the game reads, with every column its row type maps.</summary>
    private static string? Check(SQLiteConnection db, IReadOnlyList<Type> tables)
    {
        var check = string.Join("\n", db.QueryScalars<string>("PRAGMA quick_check"));
        if (check != "ok")
        {
            // The first finding names the damage well enough; the rest is for a repair tool.
            var first = check.Split('\n').FirstOrDefault(static line => line.Length > 0 && !line.StartsWith("***", StringComparison.Ordinal));
            return $"is damaged ({first ?? "the integrity check failed"})";
        }

        return HasEveryColumn(db, tables) ? null : MissingPart(db, tables);
    }

    /// <summary>
    /// Whether each table holds every column its row type maps. Each column is looked up in the
    /// schema that the integrity check loaded, with no statement compiled: under half the cost of
    /// preparing a select a table. A view, or anything missing, answers false, and
    /// <see cref="MissingPart"/> then names it.
    /// </summary>
    private static bool HasEveryColumn(SQLiteConnection db, IReadOnlyList<Type> tables)
    {
        var main = SQLitePCL.utf8z.FromSpan("main\0"u8);
        Span<byte> tableName = stackalloc byte[NameBytes];
        Span<byte> columnName = stackalloc byte[NameBytes];
        foreach (var type in tables)
        {
            var mapping = RowMappings.Of(type);
            var table = Utf8(mapping.TableName, tableName);
            foreach (var column in mapping.Columns)
            {
                // The lookup also answers for the row id under its three names, which a select of every column does not show.
                if (IsRowIdName(column.Name)
                    || SQLitePCL.raw.sqlite3_table_column_metadata(db.Handle, main, table, Utf8(column.Name, columnName), out _, out _, out _, out _, out _) != 0)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The name as SQLite takes it, written into <paramref name="buffer"/> when it fits: a check reads hundreds of names.</summary>
    private static SQLitePCL.utf8z Utf8(string name, Span<byte> buffer)
    {
        var length = System.Text.Encoding.UTF8.GetByteCount(name);
        if (length >= buffer.Length)
        {
            return SQLitePCL.utf8z.FromString(name);
        }

        System.Text.Encoding.UTF8.GetBytes(name, buffer);
        buffer[length] = 0;
        return SQLitePCL.utf8z.FromSpan(buffer[..(length + 1)]);
    }

    private static bool IsRowIdName(string name) =>
        name.Equals("rowid", StringComparison.OrdinalIgnoreCase) || name.Equals("oid", StringComparison.OrdinalIgnoreCase) || name.Equals("_rowid_", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The first table, or column of a table, that the file lacks; null when it lacks none. A view
    /// or an index under a table's name is no table: the game's writes to it would fail, so the
    /// file is as damaged as one without the table.
    /// </summary>
    private static string? MissingPart(SQLiteConnection db, IReadOnlyList<Type> tables)
    {
        var kinds = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var part in RowReader<SchemaPart>.Read(db, "SELECT name AS Name, type AS Kind FROM sqlite_master"))
        {
            kinds.TryAdd(part.Name, part.Kind);
        }

        foreach (var type in tables)
        {
            var name = RowMappings.Of(type).TableName;
            if (kinds.TryGetValue(name, out var kind) && !kind.Equals("table", StringComparison.OrdinalIgnoreCase))
            {
                return $"holds {(kind.StartsWith('i') ? "an" : "a")} {kind} where its '{name}' table belongs";
            }
        }

        // Every table's columns in one query, rather than one query a table.
        var stored = new Dictionary<string, HashSet<string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var column in RowReader<StoredColumn>.Read(
            db,
            "SELECT m.name AS TableName, p.name AS ColumnName FROM sqlite_master AS m, pragma_table_info(m.name) AS p WHERE m.type = 'table'"))
        {
            if (!stored.TryGetValue(column.TableName, out var names))
            {
                stored[column.TableName] = names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            }

            names.Add(column.ColumnName);
        }

        foreach (var type in tables)
        {
            var mapping = RowMappings.Of(type);
            if (!stored.TryGetValue(mapping.TableName, out var columns))
            {
                return $"lacks its '{mapping.TableName}' table";
            }

            var missing = mapping.Columns.FirstOrDefault(c => !columns.Contains(c.Name));
            if (missing is not null)
            {
                return $"lacks the column '{missing.Name}' of its '{mapping.TableName}' table";
            }
        }

        return null;
    }

    /// <summary>One named part of the stored schema (a table, view, index or trigger) and its kind.</summary>
    private sealed class SchemaPart
    {
        public string Name { get; set; } = "";

        public string Kind { get; set; } = "";
    }

    /// <summary>One column of a stored table, as the check reads them.</summary>
    private sealed class StoredColumn
    {
        public string TableName { get; set; } = "";

        public string ColumnName { get; set; } = "";
    }
}
