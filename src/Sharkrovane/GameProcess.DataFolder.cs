using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane;

public sealed partial class GameProcess
{
    /// <summary>The files the game keeps in its data folder: each database with the files SQLite keeps beside it, and the preferences.</summary>
    private static readonly string[] OwnFiles =
    [
        .. new[] { DatabaseManager.PlayerFile, DatabaseManager.ContentFileA, DatabaseManager.ContentFileB }
            .SelectMany(static file => new[] { file, file + "-wal", file + "-shm", file + "-journal" }),
        PreferenceStore.FileName,
        PreferenceStore.DamagedCopyName,
    ];

    /// <summary>
    /// Empties a data folder of the game's own files, for a fresh start. A folder that holds
    /// anything else (it may be one the player keeps other things in) is left untouched, and the
    /// first such entry is answered; null when the folder was cleared. The caller holds the
    /// folder's lock, which stays.
    /// </summary>
    public static string? ClearDataFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var entries = Directory.GetFileSystemEntries(folder);
        var foreign = Array.Find(entries, static entry => !IsOwnFile(entry));
        if (foreign is not null)
        {
            return Path.GetFileName(foreign);
        }

        foreach (var entry in entries)
        {
            if (Path.GetFileName(entry) != DataFolderLock.FileName)
            {
                File.Delete(entry);
            }
        }

        return null;
    }

    private static bool IsOwnFile(string path)
    {
        var name = Path.GetFileName(path);
        return File.Exists(path)
            && (name == DataFolderLock.FileName || Array.IndexOf(OwnFiles, name) >= 0 || Array.Exists(OwnFiles, own => DurableFile.IsTemporaryOf(name, own)));
    }
}
