using System.Globalization;
using System.Text;

namespace Sharkrovane.Core.Parsing;

/// <summary>
/// A credit that a step has earned and that is paid into the player's file later: what it pays (a
/// resource string, experience included), the receipt that marks it paid, the player file it is
/// owed to ("" when that is not known) and the campaign battle it wins (0 for none).
/// </summary>
public readonly record struct OwedCredit(string Rewards, string Receipt, string File, int Battle);

/// <summary>
/// The credits owed, oldest first, as the preferences keep them: one line each, "rewards|receipt|file|battle".
/// A line of two fields, "rewards|receipt", is a credit saved before credits named their file and
/// battle. The receipt is never empty; a line that does not read is skipped with a log line.
/// </summary>
public static class OwedCredits
{
    private const char Field = '|';
    private const char Line = '\n';

    public static List<OwedCredit> Parse(string? text)
    {
        var credits = new List<OwedCredit>();
        foreach (var line in TextParsers.SplitDropEmpty(text, Line))
        {
            var fields = line.Split(Field);
            var battle = 0;
            if (fields.Length is not (2 or 4) || fields[1].Length == 0 || (fields.Length == 4 && !TextParsers.TryInt(fields[3], out battle)))
            {
                TextParsers.Malformed("owed credit", line);
                continue;
            }

            credits.Add(new OwedCredit(fields[0], fields[1], fields.Length == 4 ? fields[2] : "", battle));
        }

        return credits;
    }

    public static string Format(IEnumerable<OwedCredit> credits)
    {
        var text = new StringBuilder();
        foreach (var credit in credits)
        {
            if (text.Length > 0)
            {
                text.Append(Line);
            }

            text.Append(credit.Rewards).Append(Field).Append(credit.Receipt).Append(Field).Append(credit.File).Append(Field)
                .Append(credit.Battle.ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    /// <summary>A receipt or file name as a line can hold it: no field or line separator inside.</summary>
    public static string Clean(string text) => text.Replace(Field, ' ').Replace(Line, ' ');
}
