namespace Sharkrovane.Core.Parsing;

/// <summary>
/// Reward texts: "type,amount" entries joined by ";", empty parts dropped on both levels, as in
/// "1,2;2,1;-1,3". Entries come in text order.
/// </summary>
public static class RewardPairs
{
    /// <summary>The pairs; an entry without two whole numbers is skipped with a log line.</summary>
    public static List<(int Type, int Amount)> Parse(string? text)
    {
        var pairs = new List<(int, int)>();
        foreach (var entry in TextParsers.SplitDropEmpty(text, ';'))
        {
            var parts = TextParsers.SplitDropEmpty(entry, ',');
            if (parts.Length >= 2 && TextParsers.TryInt(parts[0], out var type) && TextParsers.TryInt(parts[1], out var amount))
            {
                pairs.Add((type, amount));
            }
            else
            {
                TextParsers.Malformed("reward entry", entry);
            }
        }

        return pairs;
    }
}
