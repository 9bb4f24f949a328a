using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Database;

/// <summary>
/// A file renamed into place is only on disk once its folder is synced: until then a power cut
/// can bring the old file back, and with it every write that returned since.
/// </summary>
public sealed class DurableRenameTests : IDisposable
{
    private const string Returned = "returned";

    private readonly string _data = TestGame.NewDataFolder();
    private readonly List<(string Step, string Path)> _steps = [];

    public DurableRenameTests() => Directory.CreateDirectory(_data);

    public void Dispose() => TestGame.TryDelete(_data);

    public static TheoryData<string> Writes() => ["preferences across a compaction", "first start", "staged copy"];

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_rename_has_its_folder_synced_before_the_call_returns(string write)
    {
        string[] renamed;
        DurableFile.Watcher.Value = (step, path) => _steps.Add((step.ToString(), path));
        try
        {
            renamed = write switch
            {
                "preferences across a compaction" => WritePreferencesPastACompaction(),
                "first start" => StartForTheFirstTime(),
                _ => PutAStagedCopyInPlace(),
            };
        }
        finally
        {
            DurableFile.Watcher.Value = null;
        }

        var renames = _steps.Select((s, i) => (s.Step, s.Path, At: i)).Where(s => s.Step == nameof(DurableFile.Step.Renamed)).ToList();
        Assert.Superset(renamed.ToHashSet(), renames.Select(r => r.Path).ToHashSet());
        foreach (var rename in renames)
        {
            // The temporary file was synced before it took the name.
            Assert.Equal(nameof(DurableFile.Step.FileSynced), _steps[rename.At - 1].Step);

            // Its folder is synced after it and before the call returns; only another file's
            // sync and rename into the same folder may come between.
            var until = _steps.FindIndex(rename.At, s => s.Step is Returned or nameof(DurableFile.Step.FolderSynced));
            Assert.Equal(
                OperatingSystem.IsLinux() ? (nameof(DurableFile.Step.FolderSynced), Path.GetDirectoryName(rename.Path)) : (Returned, ""),
                _steps[until]);
            Assert.All(
                _steps[(rename.At + 1)..until],
                s => Assert.True(s.Step is nameof(DurableFile.Step.FileSynced) or nameof(DurableFile.Step.Renamed) && Path.GetDirectoryName(s.Path) == Path.GetDirectoryName(rename.Path)));
        }
    }

    private string[] WritePreferencesPastACompaction()
    {
        using var store = new PreferenceStore(_data, _ => { });
        for (var i = 0; i < 300; i++)
        {
            store.SetInt("coins", i);
            _steps.Add((Returned, ""));
        }

        // The write that compacted was followed by appends to the new journal.
        var journal = Path.Combine(_data, PreferenceStore.FileName);
        var compaction = _steps.FindIndex(s => s == (nameof(DurableFile.Step.Renamed), journal));
        Assert.InRange(compaction, 0, _steps.Count - 1);
        Assert.Contains((nameof(DurableFile.Step.FileSynced), journal), _steps.Skip(compaction + 1));
        return [journal];
    }

    private string[] StartForTheFirstTime()
    {
        using (TestGame.Start(_data))
        {
            _steps.Add((Returned, ""));
        }

        var content = File.Exists(Path.Combine(_data, DatabaseManager.ContentFileA)) ? DatabaseManager.ContentFileA : DatabaseManager.ContentFileB;
        return [Path.Combine(_data, content), Path.Combine(_data, DatabaseManager.PlayerFile)];
    }

    private string[] PutAStagedCopyInPlace()
    {
        var target = Path.Combine(_data, "copy.bin");
        File.WriteAllBytes(target, [1, 2, 3]);
        using (var staged = DurableFile.Stage(target, [4, 5, 6, 7]))
        {
            staged.PutInPlace(1, [9]);
            _steps.Add((Returned, ""));
        }

        Assert.Equal([4, 9, 6, 7], File.ReadAllBytes(target));
        return [target];
    }
}
