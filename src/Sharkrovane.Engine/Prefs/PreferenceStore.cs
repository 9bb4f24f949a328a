using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sharkrovane.Engine;

/// <summary>
/// The key-value preference store (int, float, text), kept in the data folder as a journal: one
/// line per change, appended whole and synced to disk before the call returns, so a write costs
/// one sync and a torn last line loses only that change. Damaged lines give their keys' defaults
/// and a warning; the journal is compacted when it is loaded. A journal that cannot be read or
/// written at load is left alone and named in <see cref="Problem"/>; a write that fails later is
/// logged once and the values live on in memory.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.journal";

    /// <summary>Where a damaged journal is copied at load, for a later look.</summary>
    public const string DamagedCopyName = FileName + ".damaged";
    private const int CompactAfterLines = 256;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Action<string> _log;
    private AppendOnlyFile? _journal;
    private int _lines;
    private bool _unsaved;
    private bool _failing;

    public PreferenceStore(string? dataFolder, Action<string> log)
    {
        _log = log;
        if (dataFolder is null)
        {
            return;
        }

        _path = Path.Combine(dataFolder, FileName);
        DurableFile.RemoveLeftovers(_path);
        Load();
    }

    /// <summary>Counts the synced writes, so tests and benchmarks can see how often the store saves.</summary>
    public int Writes { get; private set; }

    /// <summary>
    /// Why the journal cannot be read or written, or null. The store then keeps its values in
    /// memory only and never touches the file, so a journal it could not read is not overwritten.
    /// </summary>
    public string? Problem { get; private set; }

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
        var path = _path!;
        string[] lines = [];
        try
        {
            if (Directory.Exists(path))
            {
                Problem = $"the preferences file '{path}' is a folder, not a file";
                return;
            }

            if (File.Exists(path))
            {
                lines = File.ReadAllLines(path, Encoding.UTF8);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem = $"the preferences file '{path}' cannot be read ({ex.Message})";
            return;
        }

        try
        {
            _journal = AppendOnlyFile.Open(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem = $"the preferences file '{path}' cannot be written ({ex.Message})";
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
            _log($"Preferences file '{path}' is damaged ({damaged} unreadable line(s)); their keys read as defaults.");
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
            File.Copy(_path!, Path.Combine(Path.GetDirectoryName(_path)!, DamagedCopyName), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The copy is only for a later look; losing it loses nothing of the player's.
        }
    }

    private void Append(JsonObject entry)
    {
        if (_path is null || Problem is not null)
        {
            return;
        }

        if (_unsaved || _lines >= CompactAfterLines)
        {
            Rewrite();
            return;
        }

        try
        {
            _journal ??= AppendOnlyFile.Open(_path);
            _journal.Write(Encoding.UTF8.GetBytes(entry.ToJsonString() + "\n"));
            _lines++;
            Saved();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failed(ex);
        }
    }

    /// <summary>Writes the whole store as a fresh journal, atomically.</summary>
    private void Rewrite()
    {
        if (_path is null || Problem is not null)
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

        try
        {
            DurableFile.WriteAllText(_path, text.ToString());
            _lines = _values.Count;
            Saved();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failed(ex);
        }
    }

    private void Saved()
    {
        Writes++;
        _unsaved = false;
        _failing = false;
    }

    /// <summary>The change stays in memory; the next write saves the whole store, this change with it.</summary>
    private void Failed(Exception ex)
    {
        _journal?.Dispose();
        _journal = null;
        _unsaved = true;
        if (!_failing)
        {
            _failing = true;
            _log($"Preferences could not be saved ({ex.Message}); changes are kept for this run and saved with the next one that can be written.");
        }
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
