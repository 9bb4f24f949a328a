namespace Sharkrovane.Services;

/// <summary>
/// A reusable text buffer for the reports: cleared and filled again for each one, so a report
/// leaves behind only the texts it hands on (its log line and its address).
/// </summary>
internal sealed class ReportText
{
    private char[] _chars;

    public ReportText(int capacity) => _chars = new char[capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public ReportText Append(char c)
    {
        Reserve(1)[0] = c;
        Length++;
        return this;
    }

    public ReportText Append(ReadOnlySpan<char> text)
    {
        text.CopyTo(Reserve(text.Length));
        Length += text.Length;
        return this;
    }

    /// <summary>Room for at least <paramref name="count"/> more characters, after the text so far.</summary>
    public Span<char> Reserve(int count)
    {
        if (Length + count > _chars.Length)
        {
            Array.Resize(ref _chars, Math.Max(_chars.Length * 2, Length + count));
        }

        return _chars.AsSpan(Length);
    }

    /// <summary>Counts characters written straight into <see cref="Reserve"/>'s room.</summary>
    public void Advance(int count) => Length += count;

    public override string ToString() => new(Span);
}
