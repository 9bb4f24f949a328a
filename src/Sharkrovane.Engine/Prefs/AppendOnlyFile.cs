using System.Runtime.InteropServices;

namespace Sharkrovane.Engine;

/// <summary>
/// A file that only grows, one whole write per record, each on disk before the call returns. On
/// Linux it is opened in append mode, so every write lands at the end of the file as it is at that
/// moment, even when another writer appended since: two writers never tear each other's lines.
/// Elsewhere the end is sought before each write.
/// </summary>
internal sealed partial class AppendOnlyFile : IDisposable
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int CloseOnExec = 0x80000;
    private const int ReadWriteForAll = 0x1B6;   // 0666, less the umask

    private readonly int _fd = -1;
    private readonly FileStream? _stream;
    private readonly string _path;

    private AppendOnlyFile(int fd, string path) => (_fd, _path) = (fd, path);

    private AppendOnlyFile(FileStream stream, string path) => (_stream, _path) = (stream, path);

    public static AppendOnlyFile Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new AppendOnlyFile(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0), path);
        }

        var fd = OpenFile(path, WriteOnly | Create | Append | CloseOnExec, ReadWriteForAll);
        return fd >= 0 ? new AppendOnlyFile(fd, path) : throw Failure("opened", path);
    }

    public void Write(ReadOnlySpan<byte> record)
    {
        DurableFile.Heard(DurableFile.Step.Writing, _path);
        if (_stream is not null)
        {
            _stream.Seek(0, SeekOrigin.End);
            _stream.Write(record);
            _stream.Flush(flushToDisk: true);
            DurableFile.Heard(DurableFile.Step.FileSynced, _path);
            return;
        }

        // A regular file takes the whole record in one write; the loop only guards a short one.
        while (!record.IsEmpty)
        {
            var written = WriteFile(_fd, ref MemoryMarshal.GetReference(record), record.Length);
            if (written <= 0)
            {
                throw Failure("written", null);
            }

            record = record[(int)written..];
        }

        if (Sync(_fd) != 0)
        {
            throw Failure("synced", null);
        }

        DurableFile.Heard(DurableFile.Step.FileSynced, _path);
    }

    public void Dispose()
    {
        _stream?.Dispose();
        if (_fd >= 0)
        {
            _ = CloseFile(_fd);
        }
    }

    private static IOException Failure(string what, string? path) =>
        new($"The file {(path is null ? "" : $"'{path}' ")}could not be {what}: {Marshal.GetLastPInvokeErrorMessage()}");

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint WriteFile(int fd, ref byte buffer, nint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int CloseFile(int fd);
}
