using System.Security.Cryptography;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using SQLitePCL;

namespace Sharkrovane.Tests.Harness;

/// <summary>
/// What a process death would leave on disk at each of the game's durable writes: the data
/// folder's files copied as they stand right before each commit of the player file and right
/// before and after each write of the preference journal, at every moment the test asks for
/// (after each frame of an animation, say), and once more at the end. A copy holds what was on
/// disk at that moment and nothing written later, as a death there would leave it. Copies that
/// hold the same bytes are kept once.
/// </summary>
internal sealed class DiskSnapshots : IDisposable
{
    private readonly string _data;
    private readonly string _journal;
    private readonly string _root = TestGame.NewDataFolder();
    private readonly HashSet<string> _kept = new(StringComparer.Ordinal);
    private readonly sqlite3 _player;
    private byte[] _journalBefore;
    private bool _stopped;

    private DiskSnapshots(TestGame game)
    {
        _data = game.DataFolder;
        _journal = Path.Combine(_data, PreferenceStore.FileName);
        _journalBefore = ReadJournal();
        _player = Db.Player.Handle;
        Take(_journalBefore);

        // Called as a commit begins, before any of its pages reaches the log.
        raw.sqlite3_commit_hook(_player, _ => Take(ReadJournal()), null);
        DurableFile.Watcher.Value = Heard;
    }

    /// <summary>The folders, in the order the moments came; each one a data folder a process can start on.</summary>
    public List<string> Folders { get; } = [];

    /// <summary>Starts copying at every durable write of <paramref name="game"/>, from the files as they are now.</summary>
    public static DiskSnapshots Start(TestGame game) => new(game);

    /// <summary>A copy of the files as they stand now, between writes: what a death at this moment would leave.</summary>
    public void TakeNow()
    {
        if (!_stopped)
        {
            Take(ReadJournal());
        }
    }

    /// <summary>Takes the last copy, of everything written, and stops.</summary>
    public void Stop()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        raw.sqlite3_commit_hook(_player, null, null);
        DurableFile.Watcher.Value = null;
        Take(ReadJournal());
    }

    public void Dispose()
    {
        Stop();
        TestGame.TryDelete(_root);
    }

    private void Heard(DurableFile.Step step, string path)
    {
        // The journal grows by appends, each synced, or is written anew and renamed into place.
        if (path != _journal || step is not (DurableFile.Step.FileSynced or DurableFile.Step.Renamed))
        {
            return;
        }

        Take(_journalBefore);
        _journalBefore = ReadJournal();
        Take(_journalBefore);
    }

    // Answers 0 as the commit hook must, to let the commit go on.
    private int Take(byte[] journal)
    {
        var files = Directory.GetFiles(_data)
            // The log's index is made again from the log; the folder's lock is only held, never read.
            .Where(f => f != _journal && !f.EndsWith("-shm", StringComparison.Ordinal) && Path.GetFileName(f) != DataFolderLock.FileName)
            .Order(StringComparer.Ordinal)
            .Select(f => (Name: Path.GetFileName(f), Bytes: File.ReadAllBytes(f)))
            .Append((Name: PreferenceStore.FileName, Bytes: journal))
            .ToList();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (name, bytes) in files)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\n"));
            hash.AppendData(bytes);
        }

        if (!_kept.Add(Convert.ToHexString(hash.GetHashAndReset())))
        {
            return 0;
        }

        var folder = Path.Combine(_root, Folders.Count.ToString("D3", System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in files)
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }

        Folders.Add(folder);
        return 0;
    }

    private byte[] ReadJournal() => File.Exists(_journal) ? File.ReadAllBytes(_journal) : [];
}
