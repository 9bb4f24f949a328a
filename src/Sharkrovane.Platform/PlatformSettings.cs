using System.Collections.Concurrent;

namespace Sharkrovane.Platform;

/// <summary>
/// Values the outside world is reached with (server address, SDK keys, ad-unit ids, store link
/// prefixes). Each caller gives its default; a setting only overrides it. Never logged.
/// </summary>
public sealed class PlatformSettings
{
    private readonly ConcurrentDictionary<string, string> _values = new(StringComparer.Ordinal);

    public PlatformSettings(IEnumerable<KeyValuePair<string, string>>? values = null)
    {
        if (values is null)
        {
            return;
        }

        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }
    }

    public string Get(string key, string defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void Set(string key, string value) => _values[key] = value;

    public bool Has(string key) => _values.ContainsKey(key);

    public override string ToString() => $"{_values.Count} setting(s)";
}
