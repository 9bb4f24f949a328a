using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Host;

/// <summary>Fresh data folders for host runs, removed when the test is done.</summary>
internal sealed class DataFolders : IDisposable
{
    private readonly List<string> _folders = [];

    /// <summary>The folders made so far, in order.</summary>
    public string this[int index] => _folders[index];

    public string New()
    {
        var folder = TestGame.NewDataFolder();
        _folders.Add(folder);
        return folder;
    }

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            TestGame.TryDelete(folder);
        }
    }
}
