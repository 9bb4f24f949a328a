using System.Globalization;
using System.Text.Json.Nodes;
using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Harness;

/// <summary>
/// The preferences as the journal on disk holds them, read line by line as a start would (the last
/// line of a key wins, a removal removes it, a line that does not read is passed over), without
/// opening the store: what a death now would leave of them, beside what the game holds in memory.
/// </summary>
internal sealed class JournalOnDisk
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    private JournalOnDisk(string folder)
    {
        var path = Path.Combine(folder, PreferenceStore.FileName);
        if (!File.Exists(path))
        {
            return;
        }

        foreach (var line in File.ReadAllLines(path))
        {
            Apply(line);
        }
    }

    public static JournalOnDisk Read(string folder) => new(folder);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    private void Apply(string line)
    {
        try
        {
            if (JsonNode.Parse(line) is not JsonObject entry || (string?)entry["k"] is not { } key)
            {
                return;
            }

            if (entry["d"] is not null)
            {
                _values.Remove(key);
                return;
            }

            object? value = (string?)entry["t"] switch
            {
                "i" => (int)entry["v"]!,
                "f" => float.Parse((string)entry["v"]!, CultureInfo.InvariantCulture),
                "s" => (string?)entry["v"] ?? "",
                _ => null,
            };
            if (value is not null)
            {
                _values[key] = value;
            }
        }
        catch (System.Text.Json.JsonException)
        {
            // A torn line reads as nothing, as it does at a start.
        }
    }
}
