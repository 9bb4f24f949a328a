using System.Globalization;
using System.Text;
using Sharkrovane.Engine;

namespace Sharkrovane.Core.Parsing;

/// <summary>
/// A credit that a step has earned and that is paid into the player's file later: what it pays (a
/// resource string, experience included), the receipt that marks it paid, the player file it is
/// owed to ("" when that is not known), the campaign battle it wins (0 for none), the creature it
/// gives (<see cref="Make"/>) and the creature on trial it takes back (<see cref="TakeBack"/>), by
/// their catalogue ids (0 for none).
/// </summary>
public readonly record struct OwedCredit(string Rewards, string Receipt, string File, int Battle, int Make = 0, int TakeBack = 0);

/// <summary>
/// The credits owed, oldest first, as the preferences keep them: one line each,
/// "rewards|receipt|file|battle|make|takeback". Lines of two fields ("rewards|receipt") and of four
/// (without the creatures) are credits saved before credits named their file and battle, or gave
/// creatures. The receipt is never empty; a line that does not read is skipped with a log line.
/// </summary>
public static class OwedCredits
{
    /// <summary>
    /// The most of one resource a credit pays unless the content allows more: above every reward
    /// whose amount is the game's own (a match and its video, a chest, a stage, an offer), far
    /// below the bounds of an amount.
    /// </summary>
    public const int MaxAmount = 10_000_000;

    private const char Field = '|';
    private const char Line = '\n';

    /// <summary>The resources a credit may pay: the wallet's four and experience.</summary>
    private static readonly int[] Payable =
    [
        (int)ResourceIndex.xpIndex, (int)ResourceIndex.coinsIndex, (int)ResourceIndex.foodsIndex,
        (int)ResourceIndex.bucksIndex, (int)ResourceIndex.evoMatarialsIndex,
    ];

    /// <summary>How many of the lines left out one warning names; it counts the rest.</summary>
    private const int NamedInWarning = 3;

    /// <summary>
    /// The credits that read and that the game can pay, in order; <paramref name="dropped"/> counts
    /// the lines left out, named in one log line (the first few of them, and how many). An amount
    /// above <see cref="MaxAmount"/> is asked of <paramref name="contentBound"/>, the most a reward
    /// of the content can pay, once for the whole text.
    /// </summary>
    public static List<OwedCredit> Parse(string? text, out int dropped, Func<int>? contentBound = null)
    {
        dropped = 0;
        var credits = new List<OwedCredit>();
        int? bound = null;
        Func<int>? once = contentBound is null ? null : () => bound ??= contentBound();
        var named = new StringBuilder();
        foreach (var line in TextParsers.SplitDropEmpty(text, Line))
        {
            var credit = Read(line);
            var problem = credit is { } read ? Problem(read, once) : "it does not read";
            if (problem is null)
            {
                credits.Add(credit!.Value);
                continue;
            }

            if (++dropped <= NamedInWarning)
            {
                named.Append(dropped > 1 ? ", '" : "'").Append(line).Append("' (").Append(problem).Append(')');
            }
        }

        if (dropped == 1)
        {
            Debug.LogWarning($"An owed credit {named} cannot be paid; it is dropped.");
        }
        else if (dropped > 1)
        {
            var more = dropped > NamedInWarning ? $" and {dropped - NamedInWarning} more" : "";
            Debug.LogWarning($"{dropped} owed credits cannot be paid; they are dropped: {named}{more}.");
        }

        return credits;
    }

    /// <inheritdoc cref="Parse(string?, out int, Func{int}?)"/>
    public static List<OwedCredit> Parse(string? text) => Parse(text, out _);

    private static OwedCredit? Read(string line)
    {
        var fields = line.Split(Field);
        if (fields.Length is not (2 or 4 or 6) || fields[1].Length == 0)
        {
            return null;
        }

        int battle = 0, make = 0, takeBack = 0;
        if (fields.Length >= 4 && !TextParsers.TryInt(fields[3], out battle))
        {
            return null;
        }

        if (fields.Length == 6 && (!TextParsers.TryInt(fields[4], out make) || !TextParsers.TryInt(fields[5], out takeBack)))
        {
            return null;
        }

        return new OwedCredit(fields[0], fields[1], fields.Length >= 4 ? fields[2] : "", battle, make, takeBack);
    }

    /// <summary>
    /// Why the game cannot pay a credit, or null: an item that does not read, a resource it does
    /// not know, an amount that is not positive or larger than any reward, a battle or creature id
    /// that is not an id, or nothing to pay at all.
    /// </summary>
    public static string? Problem(OwedCredit credit, Func<int>? contentBound = null)
    {
        if (credit.Battle < 0 || credit.Make < 0 || credit.TakeBack < 0)
        {
            return "an id below 0";
        }

        var items = 0;
        foreach (var item in ResourceString.Parse(credit.Rewards))
        {
            if (item.FieldCount == 0)
            {
                continue;
            }

            if (item.FieldCount != 2 || !item.IsNumeric)
            {
                return $"the item '{item.Text}' does not read";
            }

            if (Array.IndexOf(Payable, item.Id) < 0)
            {
                return $"the resource {item.Id} is not one the game pays";
            }

            if (item.Amount <= 0 || (item.Amount > MaxAmount && item.Amount > (contentBound?.Invoke() ?? 0)))
            {
                return $"the amount {item.Amount} is more than any reward pays, or not positive";
            }

            items++;
        }

        return items == 0 && credit.Battle == 0 && credit.Make == 0 && credit.TakeBack == 0 ? "nothing to pay" : null;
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
            if (credit.Make != 0 || credit.TakeBack != 0)
            {
                text.Append(Field).Append(credit.Make.ToString(CultureInfo.InvariantCulture))
                    .Append(Field).Append(credit.TakeBack.ToString(CultureInfo.InvariantCulture));
            }
        }

        return text.ToString();
    }

    /// <summary>A resource string without its items of 0, which pay nothing: "1,5;2,0" is "1,5".</summary>
    public static string WithoutNothing(string rewards) =>
        string.Join(';', ResourceString.Parse(rewards).Where(static i => i.FieldCount > 0 && !(i.IsNumeric && i.FieldCount == 2 && i.Amount == 0)).Select(static i => i.Text));

    /// <summary>A receipt or file name as a line can hold it: no field or line separator inside.</summary>
    public static string Clean(string text) => text.Replace(Field, ' ').Replace(Line, ' ');
}
