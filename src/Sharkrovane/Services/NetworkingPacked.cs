using System.Globalization;
using System.Text;

namespace Sharkrovane.Services;

/// <summary>The packed name-value text that the session-activity report carries in one field.</summary>
public sealed class NetworkingPacked
{
    public const string NameValueSeparator = "-quillbox-";
    public const string PairSeparator = "-oxov-";

    private readonly StringBuilder _text = new(256);

    public NetworkingPacked Add(string name, string? value)
    {
        if (_text.Length > 0)
        {
            _text.Append(PairSeparator);
        }

        _text.Append(name).Append(NameValueSeparator).Append(value);
        return this;
    }

    public NetworkingPacked Add(string name, long value) => Add(name, value.ToString(CultureInfo.InvariantCulture));

    public override string ToString() => _text.ToString();
}
