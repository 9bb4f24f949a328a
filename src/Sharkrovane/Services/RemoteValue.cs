using System.Globalization;
using Sharkrovane.Core;

namespace Sharkrovane.Services;

/// <summary>One remote-configuration key with its kind and built-in default.</summary>
public sealed class RemoteValue
{
    private readonly int _defaultInt;
    private ParsedText? _lastParsed;

    internal RemoteValue(string key, RemoteValueKind kind, string defaultText, ValueRange range)
    {
        Key = key;
        Kind = kind;
        DefaultText = defaultText;
        Range = range;
        _defaultInt = int.TryParse(defaultText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
    }

    public string Key { get; }

    public RemoteValueKind Kind { get; }

    /// <summary>The integers play can use; a value outside them answers the default or the nearest bound.</summary>
    public ValueRange Range { get; }

    /// <summary>The built-in default as text (integers in invariant decimal).</summary>
    public string DefaultText { get; }

    /// <summary>The built-in default of an integer or a switch (0 for the other kinds).</summary>
    public int DefaultInt => _defaultInt;

    /// <summary>What the service is given as this key's default: integers as integers, lists and texts as texts.</summary>
    public object RegisteredDefault => Kind is RemoteValueKind.Integer or RemoteValueKind.Switch ? DefaultInt : DefaultText;

    /// <summary>
    /// <see cref="RemoteValueParser.TryParseInt"/> of a text read for this key. Some keys are read
    /// every frame, and the text seldom changes: the last text and what it parsed to are kept, as
    /// one immutable pair swapped whole, since every process shares the key.
    /// </summary>
    internal bool TryParseInt(string text, out int value)
    {
        var last = Volatile.Read(ref _lastParsed);
        if (last is null || !string.Equals(last.Text, text, StringComparison.Ordinal))
        {
            var ok = RemoteValueParser.TryParseInt(text, out var parsed);
            last = new ParsedText(text, ok, parsed);
            Volatile.Write(ref _lastParsed, last);
        }

        value = last.Value;
        return last.Ok;
    }

    public override string ToString() => Key + " (" + Kind + ", default " + DefaultText + ")";

    private sealed record ParsedText(string Text, bool Ok, int Value);
}
