/*
 * Joins name-value pairs into one text in a buffer that every Add extends, returning the instance
 * for chaining. Add("a", 1).Add("b", 2) gives "a-quillbox-1-oxov-b-quillbox-2". Clear must run
 * between reports, or the next one continues the last.
 */
using System.Globalization;

namespace Sharkrovane.Services;

/// <summary>The packed name-value text that the session-activity report carries in one field.</summary>
public sealed class NetworkingPacked
{
    public const string NameValueSeparator = "-quillbox-";
    public const string PairSeparator = "-oxov-";

    private readonly ReportText _text = new(256);

    public NetworkingPacked Add(string name, string? value) => Add(name, value.AsSpan());

    public NetworkingPacked Add(string name, long value)
    {
        // The longest long, "-9223372036854775808", takes exactly 20 characters, so TryFormat
        // cannot run out of room.
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        return Add(name, digits[..length]);
    }

    internal ReadOnlySpan<char> Span => _text.Span;

    /// <summary>Empties the text for the next report.</summary>
    public void Clear() => _text.Clear();

    public override string ToString() => _text.ToString();

    private NetworkingPacked Add(string name, ReadOnlySpan<char> value)
    {
        if (_text.Length > 0)
        {
            _text.Append(PairSeparator);
        }

        _text.Append(name).Append(NameValueSeparator).Append(value);
        return this;
    }
}
