using System.Globalization;

namespace Sharkrovane.Services;

/// <summary>
/// The field list of one game-data report, in order. Spaces are dropped from every name and
/// value, then each is percent-encoded, so the server decodes exactly the cleaned-up text even
/// when a value holds "&amp;", "=", "#" or letters outside ASCII. One list can be cleared and
/// filled again: the reports reuse theirs.
/// </summary>
public sealed class NetworkingQuery
{
    // The most characters percent-encoding makes of one: three bytes of UTF-8, three characters each.
    private const int MostEncodedPerChar = 9;

    private readonly ReportText _encoded = new(512);
    private readonly ReportText _plain = new(512);

    public NetworkingQuery Add(string name, string? value) => AddText(name, (value ?? "").AsSpan());

    public NetworkingQuery Add(string name, long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        return AddText(name, digits[..length]);
    }

    /// <summary>The query as sent.</summary>
    public string Encoded => _encoded.ToString();

    /// <summary>The query as the server reads it back, for the log.</summary>
    public string Plain => _plain.ToString();

    internal ReadOnlySpan<char> EncodedSpan => _encoded.Span;

    internal ReadOnlySpan<char> PlainSpan => _plain.Span;

    public override string ToString() => Encoded;

    /// <summary>Empties the list for the next report.</summary>
    public void Clear()
    {
        _encoded.Clear();
        _plain.Clear();
    }

    public static string WithoutSpaces(string? text) => (text ?? "").Replace(" ", "", StringComparison.Ordinal);

    /// <summary>Percent-encodes all but the unreserved characters (UTF-8 for the rest).</summary>
    public static string Encode(string text) => Uri.EscapeDataString(text);

    /// <summary>Appends the text percent-encoded, as <see cref="Encode"/> would give it.</summary>
    internal static void AppendEncoded(ReportText to, ReadOnlySpan<char> text)
    {
        var room = to.Reserve((text.Length * MostEncodedPerChar) + 1);
        if (!Uri.TryEscapeDataString(text, room, out var written))
        {
            throw new InvalidOperationException("The encoded text outgrew the room kept for it.");
        }

        to.Advance(written);
    }

    internal NetworkingQuery AddText(string name, ReadOnlySpan<char> value)
    {
        if (_encoded.Length > 0)
        {
            _encoded.Append('&');
            _plain.Append('&');
        }

        AppendClean(name);
        _plain.Append('=');
        _encoded.Append('=');
        AppendClean(value);
        return this;
    }

    // Drops the spaces into the plain text, then encodes what was just written there.
    private void AppendClean(ReadOnlySpan<char> text)
    {
        var start = _plain.Length;
        foreach (var c in text)
        {
            if (c != ' ')
            {
                _plain.Append(c);
            }
        }

        AppendEncoded(_encoded, _plain.Span[start..]);
    }
}
