namespace Sharkrovane.Engine;

/// <summary>Writes that are on disk when the call returns and never leave a half-written file.</summary>
public static class DurableFile
{
    private const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = NewTemporaryPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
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
        var temp = NewTemporaryPath(path);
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

        return new Staged(temp, path);
    }

    /// <summary>A temporary file of <see cref="Stage"/>; disposing it removes the file unless it was put in place.</summary>
    public sealed class Staged(string temporaryPath, string path) : IDisposable
    {
        public string TemporaryPath { get; } = temporaryPath;

        /// <summary>Overwrites <paramref name="patch"/> at <paramref name="offset"/>, syncs the file and renames it into place.</summary>
        public void PutInPlace(long offset = 0, ReadOnlySpan<byte> patch = default)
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

            File.Move(TemporaryPath, path, overwrite: true);
        }

        public void Dispose() => DeleteIfThere(TemporaryPath);
    }

    /// <summary>
    /// Starts writing the file's pages to the disk without waiting, so that the sync which puts it
    /// in place later finds most of them written. It makes nothing durable; only the sync does.
    /// </summary>
    private static void StartWriteBack(Microsoft.Win32.SafeHandles.SafeFileHandle file)
    {
        if (OperatingSystem.IsLinux())
        {
            _ = SyncFileRange((int)file.DangerousGetHandle(), 0, 0, SyncFileRangeWrite);
        }
    }

    private const uint SyncFileRangeWrite = 2;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "sync_file_range")]
    private static extern int SyncFileRange(int fd, long offset, long count, uint flags);

    private static string NewTemporaryPath(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, TempPrefix(path) + Guid.NewGuid().ToString("N") + TempSuffix);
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
