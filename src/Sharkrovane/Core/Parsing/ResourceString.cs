namespace Sharkrovane.Core.Parsing;

/// <summary>
/// Resource strings: items separated by ";" (empty items kept), each "id,amount", as in
/// "2,20;1,5". Items are answered in text order.
/// </summary>
public static class ResourceString
{
    public static List<ResourceItem> Parse(string? text)
    {
        var items = new List<ResourceItem>();
        foreach (var item in TextParsers.SplitKeepEmpty(text, ';'))
        {
            var fields = item.Split(',');
            var count = item.Length == 0 ? 0 : fields.Length;
            var numeric = count >= 2 && TextParsers.TryInt(fields[0], out _) && TextParsers.TryInt(fields[1], out _);
            TextParsers.TryInt(count >= 1 ? fields[0] : null, out var id);
            TextParsers.TryInt(count >= 2 ? fields[1] : null, out var amount);
            items.Add(new ResourceItem(id, amount, count, numeric, item));
        }

        return items;
    }

    /// <summary>The items with at least two fields, skipping (with a log line) those whose numbers do not read.</summary>
    public static IEnumerable<ResourceItem> Pairs(string? text)
    {
        foreach (var item in Parse(text))
        {
            if (item.FieldCount < 2)
            {
                continue;
            }

            if (!item.IsNumeric)
            {
                TextParsers.Malformed("resource item", item.Text);
                continue;
            }

            yield return item;
        }
    }
}
