using System.Buffers;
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
/// logged once and the values live on in memory. Keys that one game step sets together may be
/// saved as one record (<see cref="SaveTogether"/>): their lines in one append, synced once.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.journal";

    /// <summary>Where a damaged journal is copied at load, for a later look.</summary>
    public const string DamagedCopyName = FileName + ".damaged";
    private const int CompactAfterLines = 256;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    // One journal line at a time, written in place, so a write in the middle of play makes no text.
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private Utf8JsonWriter? _lineWriter;
    private readonly string? _path;
    private readonly Action<string> _log;
    private AppendOnlyFile? _journal;

    // The lines of the keys set since SaveTogether, appended as one record when the group ends.
    private readonly ArrayBufferWriter<byte> _group = new(256);
    private int _groupDepth;
    private int _groupLines;

    // What waits for the group open now to be saved (WhenSaved), run in order as it ends.
    private readonly List<Action> _whenSaved = [];
    private int _lines;
    private bool _unsaved;
    private bool _failing;

    // The whole journal of a compaction, kept from one to the next: sized from the journal at
    // load, it grows only when the store does, so a compaction in the middle of play makes no garbage.
    // The floor covers a young store, whose keys are still being made, without growing in play.
    private const int RewriteRoom = 4096;
    private ArrayBufferWriter<byte> _rewrite = new(RewriteRoom);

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
        _values.TryGetValue(key, out var v) ? v switch
        {
            int i => i,
            IntValue kept => kept.Value,
            _ => defaultValue,
        } : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        // A counter written again keeps its holder and only its number changes: a match's end writes several.
        if (_values.TryGetValue(key, out var old) && old is IntValue kept)
        {
            if (kept.Value != value)
            {
                kept.Value = value;
                Append(key, kept);
            }

            return;
        }

        if (old is int same && same == value)
        {
            return;
        }

        var made = new IntValue(value);
        _values[key] = made;
        Append(key, made);
    }

    public void SetFloat(string key, float value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Append(key, null);
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Rewrite();
    }

    /// <summary>
    /// Saves every key set until the answer is disposed as one record: their lines in one append,
    /// synced once, when the outermost group ends. Only for keys that one step sets together with
    /// no other write (database, file) between them, or whose loss after such a write is healed at
    /// the next start, and ended before that step returns, so the step still returns with its keys
    /// on disk. A record torn by a crash keeps the lines that were written whole; its torn line
    /// reads as a damaged one does (the key's earlier value, a log line, the journal compacted).
    /// </summary>
    public SavedTogether SaveTogether()
    {
        _groupDepth++;
        return new SavedTogether(this);
    }

    /// <summary>The group of <see cref="SaveTogether"/>; disposing it saves the group's keys.</summary>
    public readonly struct SavedTogether : IDisposable
    {
        private readonly PreferenceStore? _store;

        internal SavedTogether(PreferenceStore store) => _store = store;

        public void Dispose() => _store?.EndGroup();
    }

    /// <summary>
    /// Runs <paramref name="action"/> once the keys set so far are saved: at once outside a group,
    /// or as the outermost group open now ends, after its record is written. For a write elsewhere
    /// (a database) that must follow the keys that record it, such as a credit paid after the
    /// preference that says it is owed.
    /// </summary>
    public void WhenSaved(Action action)
    {
        if (_groupDepth == 0)
        {
            action();
            return;
        }

        _whenSaved.Add(action);
    }

    private void EndGroup()
    {
        if (_groupDepth == 0 || --_groupDepth > 0)
        {
            return;
        }

        SaveGroup();
        while (_whenSaved.Count > 0)
        {
            var next = _whenSaved[0];
            _whenSaved.RemoveAt(0);
            next();
        }
    }

    private void SaveGroup()
    {
        if (_groupLines == 0)
        {
            return;
        }

        var lines = _groupLines;
        _groupLines = 0;
        if (_unsaved || _lines >= CompactAfterLines)
        {
            Rewrite();
            return;
        }

        try
        {
            _journal ??= AppendOnlyFile.Open(_path!);
            _journal.Write(_group.WrittenSpan);
            _lines += lines;
            Saved();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failed(ex);
        }
        finally
        {
            _group.ResetWrittenCount();
        }
    }

    public void Dispose()
    {
        _journal?.Dispose();
        _journal = null;
    }

    private void Put(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && Same(old, value))
        {
            return;
        }

        _values[key] = value;
        Append(key, value);
    }

    /// <summary>Whether a value written again would leave the journal as it is: 0 and -0 are equal, but not as text.</summary>
    private static bool Same(object old, object value) => old is float was && value is float now
        ? was.Equals(now) && (float.IsNaN(was) || float.IsNegative(was) == float.IsNegative(now))
        : old.Equals(value);

    /// <summary>
    /// The journal line of a value (<c>{"k":key,"t":"i","v":5}</c>; a float's value is its round-trip
    /// text) or, for null, of a removal (<c>{"k":key,"d":1}</c>), with its line end; valid until the next line.
    /// </summary>
    private ReadOnlySpan<byte> Line(string key, object? value)
    {
        _line.ResetWrittenCount();
        var json = _lineWriter ??= new Utf8JsonWriter(_line);
        json.Reset(_line);
        json.WriteStartObject();
        json.WriteString("k", key);
        switch (value)
        {
            case null:
                json.WriteNumber("d", 1);
                break;
            case int i:
                json.WriteString("t", "i");
                json.WriteNumber("v", i);
                break;
            case IntValue kept:
                json.WriteString("t", "i");
                json.WriteNumber("v", kept.Value);
                break;
            case float f:
                Span<char> text = stackalloc char[32];
                f.TryFormat(text, out var length, "R", CultureInfo.InvariantCulture);
                json.WriteString("t", "f");
                json.WriteString("v", text[..length]);
                break;
            default:
                json.WriteString("t", "s");
                json.WriteString("v", (string)value);
                break;
        }

        json.WriteEndObject();
        json.Flush();
        _line.Write("\n"u8);
        return _line.WrittenSpan;
    }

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
                if (new FileInfo(path).Length is var length and > RewriteRoom)
                {
                    _rewrite = new ArrayBufferWriter<byte>((int)Math.Min(length, int.MaxValue));
                }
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

    private void Append(string key, object? value)
    {
        if (_path is null || Problem is not null)
        {
            return;
        }

        if (_groupDepth > 0)
        {
            _group.Write(Line(key, value));
            _groupLines++;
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
            _journal.Write(Line(key, value));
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

        // A whole store written now holds every line that a group was keeping.
        _group.ResetWrittenCount();
        _groupLines = 0;
        _journal?.Dispose();
        _journal = null;
        var text = _rewrite;
        text.ResetWrittenCount();
        foreach (var (key, value) in _values)
        {
            text.Write(Line(key, value));
        }

        try
        {
            DurableFile.WriteAllBytes(_path, text.WrittenSpan);
            _lines = _values.Count;
            Saved();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failed(ex);
        }
    }

    /// <summary>An int of the store, changed in place when it is written again (a box would be made anew at every write).</summary>
    private sealed class IntValue(int value)
    {
        public int Value = value;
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

    /// <inheritdoc cref="PreferenceStore.SaveTogether"/>
    public static PreferenceStore.SavedTogether SaveTogether() => Store.SaveTogether();

    /// <inheritdoc cref="PreferenceStore.WhenSaved"/>
    public static void WhenSaved(Action action) => Store.WhenSaved(action);

    /// <summary>Every write is already on disk; kept for callers that ask.</summary>
    public static void Save()
    {
    }
}
