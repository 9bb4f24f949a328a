using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sharkrovane.Engine;

/// <summary>
/// Writes that are on disk when the call returns and never leave a half-written file: the file's
/// sync, its rename into place, then its folder's sync, without which a power cut could bring the
/// old file back although the call returned.
/// </summary>
public static class DurableFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>What a durable write has done to the disk, in order, for tests of that order.</summary>
    internal enum Step
    {
        // Before any byte of the write goes out: a watcher that throws here refuses the write whole, as a full disk does.
        Writing,
        FileSynced,
        Renamed,
        FolderSynced,
    }

    /// <summary>
    /// Hears each step of the writes made on this flow of calls; tests set it, play never does, so
    /// that a step costs one read of an empty slot.
    /// </summary>
    internal static readonly AsyncLocal<Action<Step, string>?> Watcher = new();

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        Heard(Step.Writing, path);
        var temp = NewTemporaryPath(path, out var folder);
        try
        {
            // A handle of its own rather than a stream: the bytes go in one write, and a stream's
            // buffer would be garbage made in the middle of play at every compaction.
            using (var file = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, bytes, 0);
                Sync(file, temp);
            }

            MoveIntoPlace(temp, path, folder);
        }
        finally
        {
            DeleteIfThere(temp);
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary file of <paramref name="path"/>, not yet
    /// synced, for the caller to finish there before <see cref="Staged.PutInPlace"/> syncs it and
    /// renames it into place. Until then the file at <paramref name="path"/> is untouched, and a
    /// crash leaves only a leftover that <see cref="RemoveLeftovers"/> clears.
    /// </summary>
    public static Staged Stage(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = NewTemporaryPath(path, out var folder);
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
            stream.Write(bytes);
            stream.Flush();
            StartWriteBack(stream.SafeFileHandle);
        }
        catch
        {
            DeleteIfThere(temp);
            throw;
        }

        return new Staged(temp, path, folder);
    }

    /// <summary>A temporary file of <see cref="Stage"/>; disposing it removes the file unless it was put in place.</summary>
    public sealed class Staged(string temporaryPath, string path, string folder) : IDisposable
    {
        public string TemporaryPath { get; } = temporaryPath;

        /// <summary>
        /// Overwrites <paramref name="patch"/> at <paramref name="offset"/>, syncs the file and renames
        /// it into place. Without <paramref name="syncFolder"/> the rename is on disk only once the
        /// caller puts another file in place in the same folder, in the same call, with its folder's sync.
        /// </summary>
        public void PutInPlace(long offset = 0, ReadOnlySpan<byte> patch = default, bool syncFolder = true)
        {
            using (var stream = new FileStream(TemporaryPath, FileMode.Open, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                if (!patch.IsEmpty)
                {
                    stream.Position = offset;
                    stream.Write(patch);
                }

                stream.Flush(flushToDisk: true);
            }

            Heard(Step.FileSynced, TemporaryPath);
            if (syncFolder)
            {
                MoveIntoPlace(TemporaryPath, path, folder);
            }
            else
            {
                Rename(TemporaryPath, path);
            }
        }

        public void Dispose() => DeleteIfThere(TemporaryPath);
    }

    private static void Sync(SafeFileHandle file, string path)
    {
        RandomAccess.FlushToDisk(file);
        Heard(Step.FileSynced, path);
    }

    internal static void Heard(Step step, string path) => Watcher.Value?.Invoke(step, path);

    /// <summary>Renames the synced file over <paramref name="path"/> and syncs the folder, so the rename is on disk too.</summary>
    private static void MoveIntoPlace(string temp, string path, string folder)
    {
        Rename(temp, path);
        SyncFolder(folder);
    }

    private static void Rename(string temp, string path)
    {
        File.Move(temp, path, overwrite: true);
        Heard(Step.Renamed, path);
    }

    /// <summary>
    /// Syncs the folder's entries. A failure throws as a failed sync of the file does, though the
    /// file is already renamed: the caller must not take the write as done, since a power cut may
    /// still bring the old file back. Only Linux is done: .NET opens no folder for a sync elsewhere.
    /// </summary>
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var fd = Open(folder, ReadOnly | FolderOnly | CloseOnExec);
        if (fd < 0)
        {
            throw FolderFailure("opened", folder);
        }

        try
        {
            if (FileSync(fd) != 0)
            {
                throw FolderFailure("synced", folder);
            }

            Heard(Step.FolderSynced, folder);
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static IOException FolderFailure(string what, string folder) =>
        new($"The folder '{folder}' could not be {what}, so a file renamed into it may not be on disk: {Marshal.GetLastPInvokeErrorMessage()}");

    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    // O_DIRECTORY differs between the machines Linux runs on.
    private static int FolderOnly => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000 : 0x10000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    /// <summary>
    /// Starts writing the file's pages to the disk without waiting, so that the sync which puts it
    /// in place later finds most of them written. It makes nothing durable; only the sync does.
    /// </summary>
    private static void StartWriteBack(SafeFileHandle file)
    {
        if (OperatingSystem.IsLinux())
        {
            _ = SyncFileRange((int)file.DangerousGetHandle(), 0, 0, SyncFileRangeWrite);
        }
    }

    private const uint SyncFileRangeWrite = 2;

    [DllImport("libc", EntryPoint = "sync_file_range")]
    private static extern int SyncFileRange(int fd, long offset, long count, uint flags);

    /// <summary>A fresh temporary path beside <paramref name="path"/>, made as one string: a compaction makes it in the middle of play.</summary>
    private static string NewTemporaryPath(string path, out string folder)
    {
        var full = Path.GetFullPath(path);
        folder = Path.GetDirectoryName(full) ?? ".";
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var name = Path.GetFileName(full.AsSpan());
        if (name.Length > 255)
        {
            return Path.Combine(folder, TempPrefix(path) + Guid.NewGuid().ToString("N") + TempSuffix);
        }

        Span<char> file = stackalloc char[name.Length + 2 + 32 + TempSuffix.Length];
        file[0] = '.';
        name.CopyTo(file[1..]);
        file[name.Length + 1] = '.';
        _ = Guid.NewGuid().TryFormat(file[(name.Length + 2)..], out _, "N");
        TempSuffix.CopyTo(file[(name.Length + 34)..]);
        return Path.Join(folder, file);
    }

    private static void DeleteIfThere(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>Whether a file name is a temporary file that a write of <paramref name="path"/> makes.</summary>
    public static bool IsTemporaryOf(string fileName, string path)
    {
        var prefix = TempPrefix(path);
        return fileName.Length == prefix.Length + 32 + TempSuffix.Length
            && fileName.StartsWith(prefix, StringComparison.Ordinal)
            && fileName.EndsWith(TempSuffix, StringComparison.Ordinal)
            && Guid.TryParseExact(fileName.AsSpan(prefix.Length, 32), "N", out _);
    }

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="path"/> left behind when the
    /// process was killed in the middle; only safe while no other process writes the file.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, TempPrefix(path) + "*" + TempSuffix))
            {
                if (IsTemporaryOf(Path.GetFileName(file), path))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover costs a little disk, nothing of the player's.
        }
    }

    private static string TempPrefix(string path) => "." + Path.GetFileName(path) + ".";
}
