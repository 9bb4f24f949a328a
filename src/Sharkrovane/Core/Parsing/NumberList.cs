namespace Sharkrovane.Core.Parsing;

/// <summary>Whole numbers joined by one separator, as in "5;10;20"; empty parts dropped.</summary>
public static class NumberList
{
    /// <summary>The numbers in text order; an entry that is not a whole number is skipped with a log line.</summary>
    public static List<int> Parse(string? text, char separator, string what)
    {
        var numbers = new List<int>();
        foreach (var part in TextParsers.SplitDropEmpty(text, separator))
        {
            if (TextParsers.TryInt(part, out var value))
            {
                numbers.Add(value);
            }
            else
            {
                TextParsers.Malformed(what, part);
            }
        }

        return numbers;
    }
}
