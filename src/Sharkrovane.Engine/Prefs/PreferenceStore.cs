using System.Buffers;
using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sharkrovane.Engine;

/// <summary>
/// The key-value preference store (int, float, text), kept in the data folder as a journal: one
/// line per change, appended whole and synced to disk before the call returns, so a write costs
/// one sync and a torn last line loses only that change. Damaged lines give their keys' earlier
/// values and a warning; the journal is compacted when it is loaded. A journal that cannot be read
/// or written at load is left alone and named in <see cref="Problem"/>; a write that fails later is
/// logged once and the values live on in memory. Keys that one game step sets together are saved
/// as one record (<see cref="SaveTogether"/>): their lines in one append, synced once, the first
/// saying how many they are, so a load that finds fewer, or one that does not read, leaves the
/// record out whole; a record that cannot be written is undone, so memory holds what the disk does
/// and the step is absent.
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

    // The lines of the keys set since SaveTogether, appended as one record when the group ends,
    // and that record as it goes to disk, its first line counting its lines.
    private readonly ArrayBufferWriter<byte> _group = new(256);
    private readonly ArrayBufferWriter<byte> _counted = new(256);
    private int _groupDepth;
    private int _groupLines;

    // What each key the record open now has set held before it, so that a record that cannot be
    // written is undone: kept as values, not boxes, so that a record in play makes no garbage.
    private readonly List<Before> _before = [];

    // The same for the record saved last, so that a step whose other half fails can take it back.
    private readonly List<Before> _saved = [];

    // What waits for the record open now to be saved (WhenSaved), run in order once it is.
    private readonly List<Action> _whenSaved = [];

    // Keys whose value in memory need not cost a sync of its own: written with the next record.
    private readonly List<string> _later = [];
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
                KeepBefore(key, old);
                kept.Value = value;
                Append(key, kept);
            }

            return;
        }

        if (old is int same && same == value)
        {
            return;
        }

        KeepBefore(key, old);
        var made = new IntValue(value);
        _values[key] = made;
        Append(key, made);
    }

    public void SetFloat(string key, float value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (_values.TryGetValue(key, out var old))
        {
            KeepBefore(key, old);
            _values.Remove(key);
            Append(key, null);
        }
    }

    public void DeleteAll()
    {
        // Nothing of an open record is left to undo: the whole store goes to disk now.
        _values.Clear();
        _before.Clear();
        _saved.Clear();
        Rewrite();
    }

    /// <summary>
    /// Sets a value whose loss at a death is harmless (what another record or file can tell again,
    /// such as a credit cleared once its receipt is on file): it costs no sync of its own and goes
    /// to disk with the next record written, or with the whole store when that is written anew.
    /// </summary>
    public void SetStringLater(string key, string value)
    {
        if (_values.TryGetValue(key, out var old) && Same(old, value))
        {
            return;
        }

        _values[key] = value;
        Later(key);
    }

    /// <inheritdoc cref="SetStringLater"/>
    public void SetIntLater(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is IntValue kept)
        {
            if (kept.Value != value)
            {
                kept.Value = value;
                Later(key);
            }

            return;
        }

        if (old is int same && same == value)
        {
            return;
        }

        _values[key] = new IntValue(value);
        Later(key);
    }

    /// <summary>Removes a key as <see cref="SetStringLater"/> sets one: with the next record written.</summary>
    public void DeleteKeyLater(string key)
    {
        if (_values.Remove(key))
        {
            Later(key);
        }
    }

    private void Later(string key)
    {
        if (_path is not null && Problem is null && !_later.Contains(key))
        {
            _later.Add(key);
        }
    }

    /// <summary>
    /// Saves every key set until the answer is disposed as one record: their lines in one append,
    /// synced once, when the outermost group ends (or earlier, at <see cref="SaveRecord"/>). Only
    /// for keys that one step sets together with no other write (database, file) between them, or
    /// whose loss after such a write is healed at the next start, and ended before that step
    /// returns, so the step still returns with its keys on disk. A record that cannot be written is
    /// undone: its keys read what they held before it, and what waited for it (<see cref="WhenSaved"/>)
    /// never runs. A record torn by a crash loads as if it had never been written (its keys' earlier
    /// values, one log line, the journal compacted), however many of its lines reached the disk.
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
    /// or once the record open now is written, and never when it cannot be. For a write elsewhere
    /// (a database) that must follow the keys that record it, such as a credit paid after the
    /// preference that says it is owed. One that throws leaves the others to run all the same.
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

    /// <summary>
    /// Inside a group, writes the keys set since the record began as one record now, rather than
    /// when the group ends, and answers whether it reached the disk: one that did not is undone, as
    /// at the group's end. Keys set later in the group make a record of their own. Outside a group,
    /// answers whether every write so far reached the disk. For a step that must know its keys are
    /// saved before it goes on to another store (a reward paid into the player's file).
    /// </summary>
    public bool SaveRecord() => _groupDepth == 0 ? !_unsaved : EndRecord();

    /// <summary>Whether a record is open (<see cref="SaveTogether"/>): a key set now is saved with it.</summary>
    public bool InRecord => _groupDepth > 0;

    private void EndGroup()
    {
        if (_groupDepth == 0 || --_groupDepth > 0)
        {
            return;
        }

        EndRecord();
    }

    private bool EndRecord()
    {
        var saved = SaveGroup();
        if (!saved)
        {
            Restore(_before);
        }
        else if (_before.Count > 0)
        {
            _saved.Clear();
            _saved.AddRange(_before);
        }

        _before.Clear();
        if (_whenSaved.Count == 0)
        {
            return saved;
        }

        // Taken out first: an action may open a record of its own, and one that throws must not
        // leave the rest waiting for an unrelated record.
        var waiting = _whenSaved.ToArray();
        _whenSaved.Clear();
        if (saved)
        {
            RunAll(waiting);
        }

        return saved;
    }

    private static void RunAll(Action[] actions)
    {
        ExceptionDispatchInfo? first = null;
        foreach (var action in actions)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                first ??= ExceptionDispatchInfo.Capture(ex);
            }
        }

        first?.Throw();
    }

    /// <summary>Writes the record open now; true when it is on disk, or when there is nothing to write.</summary>
    private bool SaveGroup()
    {
        if (_groupLines == 0)
        {
            return true;
        }

        var lines = _groupLines;
        _groupLines = 0;
        return AppendRecord(_group, lines);
    }

    /// <summary>
    /// Appends the <paramref name="lines"/> lines held in <paramref name="record"/> as one record,
    /// with the keys kept to be written later, synced once; or, where the journal is to be written
    /// anew (a write failed before, or it is long), the whole store, which holds them too. Answers
    /// whether it is on disk; the buffer is emptied either way.
    /// </summary>
    private bool AppendRecord(ArrayBufferWriter<byte> record, int lines)
    {
        try
        {
            if (_unsaved || _lines >= CompactAfterLines)
            {
                return Rewrite();
            }

            foreach (var key in _later)
            {
                record.Write(Line(key, _values.GetValueOrDefault(key)));
            }

            lines += _later.Count;
            _journal ??= AppendOnlyFile.Open(_path!);
            _journal.Write(lines == 1 ? record.WrittenSpan : Counted(record.WrittenSpan, lines));
            _lines += lines;
            _later.Clear();
            Saved();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failed(ex);
            return false;
        }
        finally
        {
            record.ResetWrittenCount();
        }
    }

    /// <summary>
    /// The <paramref name="lines"/> lines of a record, the first of them saying how many they are
    /// (<c>{"r":3,"k":...}</c>): a load that finds fewer, or one that does not read, leaves the whole
    /// record out, as if a crash had come before it. A line alone needs no count: it reads or not.
    /// The count rides on a line that sets a key, so a reader that knows nothing of records (an
    /// older build) still reads every line of it.
    /// </summary>
    private ReadOnlySpan<byte> Counted(ReadOnlySpan<byte> record, int lines)
    {
        var counted = _counted;
        counted.ResetWrittenCount();
        counted.Write("{\"r\":"u8);
        var digits = counted.GetSpan(11);
        _ = lines.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        counted.Advance(length);
        counted.Write(","u8);
        counted.Write(record[1..]);   // past the first line's opening brace
        return counted.WrittenSpan;
    }

    /// <summary>
    /// Takes back the record saved last: its keys read again what they held before it, and are
    /// written so as a record of their own, now. For a step whose other half is refused right after
    /// its record was saved (a creature the player's file cannot take). Answers whether that reached
    /// the disk; when not, memory holds the keys as they were before the record, and the whole
    /// store is written with the next write that can be made.
    /// </summary>
    public bool TakeBackRecord()
    {
        if (_saved.Count == 0)
        {
            return true;
        }

        Restore(_saved);

        // A buffer of its own: the group's may hold the lines of a record still open.
        var record = new ArrayBufferWriter<byte>();
        foreach (var kept in _saved)
        {
            record.Write(Line(kept.Key, _values.GetValueOrDefault(kept.Key)));
        }

        var lines = _saved.Count;
        _saved.Clear();
        return AppendRecord(record, lines);
    }

    /// <summary>Puts every key a record set back to what it held before, newest first.</summary>
    private void Restore(List<Before> record)
    {
        for (var i = record.Count - 1; i >= 0; i--)
        {
            var (key, kind, number, value) = record[i];
            switch (kind)
            {
                case Held.Nothing:
                    _values.Remove(key);
                    break;
                case Held.Counter when _values.TryGetValue(key, out var now) && now is IntValue kept:
                    kept.Value = number;
                    break;
                case Held.Counter:
                    _values[key] = new IntValue(number);
                    break;
                default:
                    _values[key] = value!;
                    break;
            }
        }
    }

    /// <summary>
    /// Before a key is written: inside a record, what it holds before the record first changes it.
    /// A key written now is no longer one to write later.
    /// </summary>
    private void KeepBefore(string key, object? old)
    {
        if (_later.Count > 0)
        {
            _later.Remove(key);
        }

        if (_groupDepth == 0 || _path is null || Problem is not null)
        {
            return;
        }

        foreach (var kept in _before)
        {
            if (kept.Key == key)
            {
                return;
            }
        }

        _before.Add(old switch
        {
            null => new Before(key, Held.Nothing, 0, null),
            IntValue counter => new Before(key, Held.Counter, counter.Value, null),
            _ => new Before(key, Held.Value, 0, old),
        });
    }

    private enum Held : byte
    {
        Nothing,
        Counter,
        Value,
    }

    /// <summary>What a key held before the open record changed it: nothing, a counter's number, or an unchanging value.</summary>
    private readonly record struct Before(string Key, Held Kind, int Number, object? Value);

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

        KeepBefore(key, old);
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
        byte[] bytes = [];
        try
        {
            if (Directory.Exists(path))
            {
                Problem = $"the preferences file '{path}' is a folder, not a file";
                return;
            }

            if (File.Exists(path))
            {
                bytes = File.ReadAllBytes(path);
                if (bytes.Length > RewriteRoom)
                {
                    _rewrite = new ArrayBufferWriter<byte>(bytes.Length);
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

        var lines = LinesOf(bytes);
        var (unreadable, leftOut) = Read(lines, _values);
        var damaged = unreadable + leftOut > 0;
        if (damaged)
        {
            _log($"Preferences file '{path}' is damaged ({Damage(unreadable, leftOut)}); the keys they held read as before them.");
            TryKeepDamagedCopy();
        }

        // A journal whose last line end is missing was cut by a crash, even where all its lines
        // read: it is written anew, so that the next record starts a line of its own.
        if (damaged || lines.Count > CompactAfterLines || (bytes.Length > 0 && bytes[^1] != (byte)'\n'))
        {
            Rewrite();
        }
        else
        {
            _lines = lines.Count;
        }
    }

    private static string Damage(int unreadable, int leftOut)
    {
        var lines = unreadable > 0 ? $"{unreadable} unreadable line(s)" : null;
        var records = leftOut > 0 ? $"{leftOut} record(s) cut short, each left out whole" : null;
        return lines is not null && records is not null ? lines + " and " + records : lines ?? records!;
    }

    /// <summary>
    /// The values the journal in <paramref name="dataFolder"/> holds, read as a load reads them and
    /// without opening the store: what a death now would leave, for tests that hold it beside memory.
    /// </summary>
    internal static Dictionary<string, object> ReadJournal(string dataFolder)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            Read(LinesOf(File.ReadAllBytes(path)), values);
        }

        return values;
    }

    private static List<string> LinesOf(byte[] bytes)
    {
        var lines = new List<string>();
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>
    /// Reads the journal's lines into <paramref name="values"/>, oldest first: a line sets or
    /// removes one key, and a line that also says <c>"r":n</c> begins a record of n lines, itself
    /// included, which is read only when all of them are there and read, so that a record cut short
    /// by a crash reads as the state before it. Journals written before records were counted have
    /// no such line; each of their lines stands alone, as they were written to be read. Answers the
    /// lines outside a record that do not read, and the records left out.
    /// </summary>
    private static (int Unreadable, int LeftOut) Read(List<string> lines, Dictionary<string, object> values)
    {
        var (unreadable, leftOut) = (0, 0);
        var record = new List<(string Key, object? Value)>();
        var awaited = 0;
        var whole = true;
        foreach (var line in lines)
        {
            if (line.Length == 0)
            {
                continue;
            }

            var kind = ReadLine(line, out var key, out var value, out var count);
            if (count > 0)
            {
                // A record begun before this one was cut short.
                leftOut += awaited > 0 ? 1 : 0;
                (awaited, whole) = (count, true);
                record.Clear();
            }

            if (awaited == 0)
            {
                if (kind == LineKind.Change)
                {
                    Apply(key, value, values);
                }
                else
                {
                    unreadable++;
                }

                continue;
            }

            whole &= kind == LineKind.Change;
            record.Add((key, value));
            if (--awaited > 0)
            {
                continue;
            }

            if (!whole)
            {
                leftOut++;
                continue;
            }

            foreach (var (recordKey, recordValue) in record)
            {
                Apply(recordKey, recordValue, values);
            }
        }

        return (unreadable, leftOut + (awaited > 0 ? 1 : 0));
    }

    /// <summary>A change read from the journal: the key set to <paramref name="value"/>, or removed for null.</summary>
    private static void Apply(string key, object? value, Dictionary<string, object> values)
    {
        if (value is null)
        {
            values.Remove(key);
        }
        else
        {
            values[key] = value;
        }
    }

    private enum LineKind : byte
    {
        Unreadable,
        Change,
    }

    /// <summary>
    /// One journal line: a change of <paramref name="key"/> (<paramref name="value"/> null for a
    /// removal), or a line that does not read; <paramref name="count"/> is the number of lines of the
    /// record it begins, or 0.
    /// </summary>
    private static LineKind ReadLine(string line, out string key, out object? value, out int count)
    {
        (key, value, count) = ("", null, 0);
        try
        {
            if (JsonNode.Parse(line) is not JsonObject entry)
            {
                return LineKind.Unreadable;
            }

            count = entry["r"] is { } counted ? Math.Max((int)counted, 0) : 0;
            if ((string?)entry["k"] is not { } name)
            {
                return LineKind.Unreadable;
            }

            key = name;
            if (entry["d"] is not null)
            {
                return LineKind.Change;
            }

            value = (string?)entry["t"] switch
            {
                "i" => (int)entry["v"]!,
                "f" => float.Parse((string)entry["v"]!, CultureInfo.InvariantCulture),
                "s" => (string?)entry["v"] ?? "",
                _ => null,
            };
            return value is null ? LineKind.Unreadable : LineKind.Change;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            return LineKind.Unreadable;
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

        // A write after the record saved last leaves nothing of it to take back.
        _saved.Clear();

        // A record of its one line, in the group's buffer, which is empty outside a group.
        _group.Write(Line(key, value));
        AppendRecord(_group, 1);
    }

    /// <summary>Writes the whole store as a fresh journal, atomically; answers whether it is on disk.</summary>
    private bool Rewrite()
    {
        if (_path is null || Problem is not null)
        {
            return true;
        }

        // A whole store written now holds every line that a group was keeping, and those kept for later.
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
            _later.Clear();
            Saved();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failed(ex);
            return false;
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

    /// <summary>
    /// A change outside a record stays in memory (a record's is undone by its caller); the next
    /// write saves the whole store, with what memory holds.
    /// </summary>
    private void Failed(Exception ex)
    {
        _journal?.Dispose();
        _journal = null;
        _unsaved = true;
        if (!_failing)
        {
            _failing = true;
            _log($"Preferences could not be saved ({ex.Message}); a step saved with them is undone, other changes are kept for this run and saved with the next write that can be made.");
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

    /// <inheritdoc cref="PreferenceStore.SaveRecord"/>
    public static bool SaveRecord() => Store.SaveRecord();

    /// <inheritdoc cref="PreferenceStore.InRecord"/>
    public static bool InRecord => Store.InRecord;

    /// <inheritdoc cref="PreferenceStore.TakeBackRecord"/>
    public static bool TakeBackRecord() => Store.TakeBackRecord();

    /// <inheritdoc cref="PreferenceStore.SetStringLater"/>
    public static void SetStringLater(string key, string value) => Store.SetStringLater(key, value);

    /// <inheritdoc cref="PreferenceStore.SetStringLater"/>
    public static void SetIntLater(string key, int value) => Store.SetIntLater(key, value);

    /// <inheritdoc cref="PreferenceStore.DeleteKeyLater"/>
    public static void DeleteKeyLater(string key) => Store.DeleteKeyLater(key);

    /// <summary>Every write is already on disk; kept for callers that ask.</summary>
    public static void Save()
    {
    }
}
