using System.Globalization;

namespace Sharkrovane.Services;

/// <summary>One remote-configuration key with its kind and built-in default.</summary>
public sealed class RemoteValue
{
    private readonly int _defaultInt;

    internal RemoteValue(string key, RemoteValueKind kind, string defaultText)
    {
        Key = key;
        Kind = kind;
        DefaultText = defaultText;
        _defaultInt = int.TryParse(defaultText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
    }

    public string Key { get; }

    public RemoteValueKind Kind { get; }

    /// <summary>The built-in default as text (integers in invariant decimal).</summary>
    public string DefaultText { get; }

    /// <summary>The built-in default of an integer or a switch (0 for the other kinds).</summary>
    public int DefaultInt => _defaultInt;

    /// <summary>What the service is given as this key's default: integers as integers, lists and texts as texts.</summary>
    public object RegisteredDefault => Kind is RemoteValueKind.Integer or RemoteValueKind.Switch ? DefaultInt : DefaultText;

    public override string ToString() => Key + " (" + Kind + ", default " + DefaultText + ")";
}
