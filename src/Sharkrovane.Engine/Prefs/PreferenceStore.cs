using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sharkrovane.Engine;

/// <summary>
/// The key-value preference store (int, float, text), kept in one file in the data folder. Every
/// write is on disk when the call returns; a damaged file gives the defaults and a log line.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Action<string> _log;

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

    /// <summary>Counts the file writes, so tests and benchmarks can see how often the store saves.</summary>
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
            Save();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Put(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }

        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject
                ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry)
                {
                    continue;
                }

                var type = (string?)entry["t"];
                var value = entry["v"];
                switch (type)
                {
                    case "i":
                        _values[key] = (int)value!;
                        break;
                    case "f":
                        _values[key] = float.Parse((string)value!, CultureInfo.InvariantCulture);
                        break;
                    case "s":
                        _values[key] = (string?)value ?? "";
                        break;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IOException or OverflowException)
        {
            _values.Clear();
            _log($"Preferences file '{_path}' is damaged ({ex.Message}); starting from defaults.");
            TryKeepDamagedCopy();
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

    private void Save()
    {
        if (_path is null)
        {
            return;
        }

        var root = new JsonObject();
        foreach (var (key, value) in _values)
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["t"] = "i", ["v"] = i },
                float f => new JsonObject { ["t"] = "f", ["v"] = f.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["t"] = "s", ["v"] = (string)value },
            };
        }

        DurableFile.WriteAllText(_path, root.ToJsonString());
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
