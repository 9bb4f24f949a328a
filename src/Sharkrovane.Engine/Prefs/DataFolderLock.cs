namespace Sharkrovane.Engine;

/// <summary>
/// Keeps a data folder to one process at a time: an exclusive lock on a file in it, held for the
/// life of the process. Two processes on one folder would each hold the wallet in memory and the
/// last writer would win. The system lets go of the lock when the process ends, however it ends,
/// so a killed process never shuts the folder out; the file itself stays.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "in-use.lock";

    // A lock held by someone else: the sharing violation on Windows, EWOULDBLOCK on Linux and macOS.
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), 11, 35];

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock; <see cref="DataFolderInUseException"/> when another process holds it.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (Array.IndexOf(HeldElsewhere, ex.HResult) >= 0)
        {
            throw DataFolderInUseException.For(folder, ex);
        }
    }

    public void Dispose() => _file.Dispose();
}
