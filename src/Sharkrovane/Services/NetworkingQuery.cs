using System.Globalization;
using System.Text;

namespace Sharkrovane.Services;

/// <summary>
/// The field list of one game-data report, in order. Spaces are dropped from every name and
/// value, then each is percent-encoded, so the server decodes exactly the cleaned-up text even
/// when a value holds "&amp;", "=", "#" or letters outside ASCII.
/// </summary>
public sealed class NetworkingQuery
{
    private readonly StringBuilder _encoded = new(512);
    private readonly StringBuilder _plain = new(512);

    public NetworkingQuery Add(string name, string? value)
    {
        if (_encoded.Length > 0)
        {
            _encoded.Append('&');
            _plain.Append('&');
        }

        var cleanName = WithoutSpaces(name);
        var cleanValue = WithoutSpaces(value);
        _encoded.Append(Encode(cleanName)).Append('=').Append(Encode(cleanValue));
        _plain.Append(cleanName).Append('=').Append(cleanValue);
        return this;
    }

    public NetworkingQuery Add(string name, long value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The query as sent.</summary>
    public string Encoded => _encoded.ToString();

    /// <summary>The query as the server reads it back, for the log.</summary>
    public string Plain => _plain.ToString();

    public override string ToString() => Encoded;

    public static string WithoutSpaces(string? text) => (text ?? "").Replace(" ", "", StringComparison.Ordinal);

    /// <summary>Percent-encodes all but the unreserved characters (UTF-8 for the rest).</summary>
    public static string Encode(string text) => Uri.EscapeDataString(text);
}
