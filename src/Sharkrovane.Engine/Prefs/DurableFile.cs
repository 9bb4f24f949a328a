namespace Sharkrovane.Engine;

/// <summary>Writes that are on disk when the call returns and never leave a half-written file.</summary>
public static class DurableFile
{
    private const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, TempPrefix(path) + Guid.NewGuid().ToString("N") + TempSuffix);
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
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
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
