using System.Buffers.Binary;

namespace Sharkrovane.Database;

/// <summary>
/// What the player file's write-ahead log holds, read from the log's own header and frame headers
/// (SQLite's documented log format: a 32-byte header, then frames of a 24-byte header and one
/// page), and the room made for it ahead of the writes that fill it.
/// </summary>
/// <remarks>
/// A commit that overwrites blocks the log already has syncs its page alone; one that lengthens
/// the log syncs the file's new size and blocks as well, which costs about half as much again, and
/// every meal of a match is such a commit. Zeros past the log's last frame are not frames of it
/// (a frame counts only with the salts of the log's header and an unbroken checksum chain), as
/// the frames of its earlier rounds that a restart leaves behind are not.
/// </remarks>
internal static class PlayerLog
{
    private const int HeaderLength = 32;
    private const int FrameHeaderLength = 24;
    private const int PageSizeOffset = 8;
    private const int HeaderSaltsOffset = 16;
    private const int FrameSaltsOffset = 8;
    private const int SaltsLength = 8;
    private const int ZerosLength = 16 * 1024;
    private const uint Magic = 0x377f0682;   // the low bit says the checksums' byte order

    /// <summary>The page size the log's header gives; 0 when it is no header of a log.</summary>
    private static int PageSize(ReadOnlySpan<byte> header)
    {
        var pageSize = BinaryPrimitives.ReadInt32BigEndian(header[PageSizeOffset..]);
        return (BinaryPrimitives.ReadUInt32BigEndian(header) | 1) == (Magic | 1)
            && pageSize is >= 512 and <= 65536 && int.IsPow2(pageSize) ? pageSize : 0;
    }

    /// <summary>
    /// Lengthens the log at <paramref name="path"/> with zeros to room for
    /// <paramref name="roomFrames"/> frames, synced, so that the commits that fill that room keep
    /// the file's size; and answers whether the log holds frame <paramref name="foldAt"/> (counted
    /// from 0) of its current round, that is, a frame whose header carries the salts of the log's
    /// header. A log that is missing, or is no log, is left as it is; one that cannot be lengthened
    /// grows as it is written, as it always could.
    /// </summary>
    public static bool MakeRoom(string path, int roomFrames, int foldAt)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        Span<byte> frameHeader = stackalloc byte[FrameHeaderLength];
        try
        {
            using var log = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            var pageSize = RandomAccess.Read(log, header, 0) == HeaderLength ? PageSize(header) : 0;
            if (pageSize == 0)
            {
                return false;
            }

            var frameLength = FrameHeaderLength + pageSize;
            var length = RandomAccess.GetLength(log);
            var room = HeaderLength + ((long)roomFrames * frameLength);
            if (length < room)
            {
                Lengthen(log, length, room);
            }

            return RandomAccess.Read(log, frameHeader, HeaderLength + ((long)foldAt * frameLength)) == FrameHeaderLength
                && frameHeader.Slice(FrameSaltsOffset, SaltsLength).SequenceEqual(header.Slice(HeaderSaltsOffset, SaltsLength));
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Sharkrovane.Engine.Debug.LogWarning($"Could not make room in the log '{path}' ({ex.Message}); it grows as it is written.");
            return false;
        }
    }

    /// <summary>
    /// Fills the log at <paramref name="path"/> with zeros to room for <paramref name="roomFrames"/>
    /// frames of <paramref name="pageSize"/> bytes when it is empty, as it is before its first
    /// commit, so that the commits before the first scene change overwrite blocks too; answers
    /// whether it did. The zeros are left for that commit's own syncs to carry: until SQLite
    /// writes its header over them they are no log (a log whose header is not one is empty), so a
    /// crash before then loses nothing. A log that is missing or has been written is left as it is.
    /// </summary>
    public static bool MakeFirstRoom(string path, int pageSize, int roomFrames)
    {
        try
        {
            using var log = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            if (RandomAccess.GetLength(log) != 0)
            {
                return false;
            }

            WriteZeros(log, 0, HeaderLength + ((long)roomFrames * (FrameHeaderLength + pageSize)));
            return true;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Sharkrovane.Engine.Debug.LogWarning($"Could not make room in the log '{path}' ({ex.Message}); it grows as it is written.");
            return false;
        }
    }

    private static void Lengthen(Microsoft.Win32.SafeHandles.SafeFileHandle log, long length, long room)
    {
        WriteZeros(log, length, room);
        RandomAccess.FlushToDisk(log);
    }

    private static void WriteZeros(Microsoft.Win32.SafeHandles.SafeFileHandle log, long from, long to)
    {
        // Written, not only allocated: a block the file system holds as unwritten is changed on
        // its first write, and that write syncs the change as a lengthening would.
        Span<byte> zeros = stackalloc byte[ZerosLength];
        zeros.Clear();
        for (var at = from; at < to; at += ZerosLength)
        {
            RandomAccess.Write(log, zeros[..(int)Math.Min(ZerosLength, to - at)], at);
        }
    }
}
