using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using SQLite;

namespace Sharkrovane.Database;

/// <summary>
/// One database file in the data folder: copied out of the app package when it is missing (or
/// when asked to replace it), then opened read-write for the life of the process.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The connection lives as long as the process; DatabaseManager.Close ends it.")]
public sealed class DataService
{
    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    public readonly string filepath;
    public readonly string dbPath;
    public readonly SQLiteConnection _connection;

    public DataService(string DatabaseName, bool replaceDBFile)
    {
        filepath = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Application.persistentDataPath, DatabaseName);
        if (!File.Exists(filepath) || replaceDBFile)
        {
            Log.L("Database not in Persistent path: " + filepath);
            Copied = CopyFromPackage(DatabaseName, filepath);
        }

        if (!IsUsable(filepath))
        {
            throw new DatabaseUnavailableException($"The database '{DatabaseName}' is missing or damaged in the data folder and could not be copied from the app package.");
        }

        dbPath = filepath;
        _connection = new SQLiteConnection(new SQLiteConnectionString(dbPath, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create, storeDateTimeAsTicks: false));
    }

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
    /// Copies the packed file into place through a temporary file. A packed file that cannot be read
    /// or is not a database leaves the existing file as it was.
    /// </summary>
    private static bool CopyFromPackage(string name, string target)
    {
        var bytes = GameEngine.Require().App.ReadPackedFile(name);
        if (bytes is null || !HasHeader(bytes))
        {
            Debug.LogError($"The packed database '{name}' is missing or not a database; keeping the file in the data folder.");
            return false;
        }

        DurableFile.WriteAllBytes(target, bytes);
        return true;
    }

    private static bool HasHeader(ReadOnlySpan<byte> bytes) => bytes.Length >= 100 && bytes[..SqliteHeader.Length].SequenceEqual(SqliteHeader);

    private static bool IsUsable(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var header = new byte[100];
            return stream.Read(header, 0, header.Length) == header.Length && HasHeader(header);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
