using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Harness;

/// <summary>
/// The preferences as the journal on disk holds them, read as a start would, without opening the
/// store: what a death now would leave of them, beside what the game holds in memory.
/// </summary>
internal sealed class JournalOnDisk
{
    private readonly Dictionary<string, object> _values;

    private JournalOnDisk(string folder) => _values = PreferenceStore.ReadJournal(folder);

    public static JournalOnDisk Read(string folder) => new(folder);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
}
