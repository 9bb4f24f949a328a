using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sharkrovane.Engine;

/// <summary>
/// The key-value preference store (int, float, text), kept in the data folder as a journal: one
/// line per change, synced to disk before the call returns, so a write costs one sync and a torn
/// last line loses only that change. Damaged lines give their keys' defaults and a log line; the
/// journal is compacted when it is loaded.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.journal";
    private const int CompactAfterLines = 256;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Action<string> _log;
    private FileStream? _journal;
    private int _lines;

    public PreferenceStore(string? dataFolder, Action<string> log)
    {
        _log = log;
        if (dataFolder is null)
        {
            return;
        }

        _path = Path.Combine(dataFolder, FileName);
        Load();
    }

    /// <summary>Counts the synced writes, so tests and benchmarks can see how often the store saves.</summary>
    public int Writes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, value);

    public void SetFloat(string key, float value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Append(new JsonObject { ["k"] = key, ["d"] = 1 });
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Rewrite();
    }

    public void Dispose()
    {
        _journal?.Dispose();
        _journal = null;
    }

    private void Put(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        Append(Entry(key, value));
    }

    private static JsonObject Entry(string key, object value) => value switch
    {
        int i => new JsonObject { ["k"] = key, ["t"] = "i", ["v"] = i },
        float f => new JsonObject { ["k"] = key, ["t"] = "f", ["v"] = f.ToString("R", CultureInfo.InvariantCulture) },
        _ => new JsonObject { ["k"] = key, ["t"] = "s", ["v"] = (string)value },
    };

    private void Load()
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }

        string[] lines;
        try
        {
            lines = File.ReadAllLines(_path, Encoding.UTF8);
        }
        catch (IOException ex)
        {
            _log($"Preferences file '{_path}' cannot be read ({ex.Message}); starting from defaults.");
            return;
        }

        var damaged = 0;
        foreach (var line in lines)
        {
            if (line.Length > 0 && !Apply(line))
            {
                damaged++;
            }
        }

        if (damaged > 0)
        {
            _log($"Preferences file '{_path}' is damaged ({damaged} unreadable line(s)); their keys read as defaults.");
            TryKeepDamagedCopy();
        }

        if (damaged > 0 || lines.Length > CompactAfterLines)
        {
            Rewrite();
        }
        else
        {
            _lines = lines.Length;
        }
    }

    private bool Apply(string line)
    {
        try
        {
            if (JsonNode.Parse(line) is not JsonObject entry || (string?)entry["k"] is not { } key)
            {
                return false;
            }

            if (entry["d"] is not null)
            {
                _values.Remove(key);
                return true;
            }

            object? value = (string?)entry["t"] switch
            {
                "i" => (int)entry["v"]!,
                "f" => float.Parse((string)entry["v"]!, CultureInfo.InvariantCulture),
                "s" => (string?)entry["v"] ?? "",
                _ => null,
            };
            if (value is null)
            {
                return false;
            }

            _values[key] = value;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            return false;
        }
    }

    private void TryKeepDamagedCopy()
    {
        try
        {
            File.Copy(_path!, _path + ".damaged", overwrite: true);
        }
        catch (IOException)
        {
            // The copy is only for a later look; losing it loses nothing of the player's.
        }
    }

    private void Append(JsonObject entry)
    {
        if (_path is null)
        {
            return;
        }

        if (_lines >= CompactAfterLines)
        {
            Rewrite();
            return;
        }

        _journal ??= new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read, 4096);
        _journal.Write(Encoding.UTF8.GetBytes(entry.ToJsonString() + "\n"));
        _journal.Flush(flushToDisk: true);
        _lines++;
        Writes++;
    }

    /// <summary>Writes the whole store as a fresh journal, atomically.</summary>
    private void Rewrite()
    {
        if (_path is null)
        {
            return;
        }

        _journal?.Dispose();
        _journal = null;
        var text = new StringBuilder();
        foreach (var (key, value) in _values)
        {
            text.Append(Entry(key, value).ToJsonString()).Append('\n');
        }

        DurableFile.WriteAllText(_path, text.ToString());
        _lines = _values.Count;
        Writes++;
    }
}

/// <summary>Static access to the running process's preferences.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => GameEngine.Require().Preferences;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Every write is already on disk; kept for callers that ask.</summary>
    public static void Save()
    {
    }
}
