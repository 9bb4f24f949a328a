using System.Globalization;
using System.Text;

namespace Sharkrovane.Core.Parsing;

/// <summary>
/// The skill texts: a creature's skill ids ("8001,8004,8002", "0" for none) and a fighter's skills
/// with their levels ("8001-1,8004-0,8002-0", "0" for none).
/// </summary>
public static class SkillText
{
    /// <summary>A fighter's texts hold exactly this many items; any other count is rebuilt.</summary>
    public const int FighterSkillCount = 3;

    /// <summary>The ids of a creature's skill list in text order; parts that are not whole numbers are skipped with a log line.</summary>
    public static List<int> Ids(string? text)
    {
        var ids = new List<int>();
        foreach (var part in TextParsers.SplitKeepEmpty(text, ','))
        {
            if (TextParsers.TryInt(part, out var id))
            {
                ids.Add(id);
            }
            else
            {
                TextParsers.Malformed("skill id", part);
            }
        }

        return ids;
    }

    /// <summary>
    /// The (id, level) items of a fighter's text in order. Items without exactly two pieces are
    /// left out; two-piece items whose pieces do not read are skipped with a log line.
    /// </summary>
    public static List<(int Id, int Level)> Levels(string? text)
    {
        var items = new List<(int, int)>();
        if (text is null or "0")
        {
            return items;
        }

        foreach (var item in TextParsers.SplitKeepEmpty(text, ','))
        {
            var pieces = item.Split('-');
            if (pieces.Length != 2)
            {
                continue;
            }

            if (TextParsers.TryInt(pieces[0], out var id) && TextParsers.TryInt(pieces[1], out var level))
            {
                items.Add((id, level));
            }
            else
            {
                TextParsers.Malformed("skill item", item);
            }
        }

        return items;
    }

    /// <summary>
    /// Whether a fighter's stored text can stay: exactly three items, each two pieces whose id
    /// reads as a non-zero whole number. The level piece is not looked at.
    /// </summary>
    public static bool IsValidFighterText(string? text)
    {
        var items = TextParsers.SplitKeepEmpty(text, ',');
        foreach (var item in items)
        {
            var pieces = item.Split('-');
            if (pieces.Length != 2 || !TextParsers.TryInt(pieces[0], out var id) || id == 0)
            {
                return false;
            }
        }

        return items.Length == FighterSkillCount;
    }

    /// <summary>A new fighter's text: the first skill at level 1, every further one at level 0.</summary>
    public static string Build(IEnumerable<int> ids)
    {
        var text = new StringBuilder();
        foreach (var id in ids)
        {
            var first = text.Length == 0;
            text.Append(first ? "" : ",").Append(id.ToString(CultureInfo.InvariantCulture)).Append(first ? "-1" : "-0");
        }

        return text.ToString();
    }
}
