using System.Numerics;

namespace Sharkrovane.Core.Parsing;

/// <summary>The texts of a campaign battle: its opponent team and its button's place on the map.</summary>
public static class BattleTexts
{
    /// <summary>Screen units along the map for every full ten battles before a battle.</summary>
    public const int PageLength = 1400;

    /// <summary>
    /// The opponents of "creature,level;..." among the first <paramref name="maxFighters"/> entries
    /// (empty entries dropped); an entry that is not two whole numbers is skipped with a log line
    /// and still takes its place among them.
    /// </summary>
    public static List<(int ProductId, int Level)> Opponents(string? fighterInfo, int maxFighters)
    {
        var opponents = new List<(int, int)>();
        var entries = TextParsers.SplitDropEmpty(fighterInfo, ';');
        for (var i = 0; i < entries.Length && i < maxFighters; i++)
        {
            var parts = entries[i].Split(',');
            if (parts.Length == 2 && TextParsers.TryInt(parts[0], out var productId) && TextParsers.TryInt(parts[1], out var level))
            {
                opponents.Add((productId, level));
            }
            else
            {
                TextParsers.Malformed("opponent entry", entries[i]);
            }
        }

        return opponents;
    }

    /// <summary>
    /// Where the button of the battle at <paramref name="index"/> on its map stands: "a,b" moved on by
    /// one page per ten battles, along x in landscape and along y in portrait. "0" (no position), and
    /// with a log line any other text, leave it at the origin.
    /// </summary>
    public static Vector2 Position(string? battleLocation, int index, bool portrait)
    {
        var parts = (battleLocation ?? "").Split(',');
        if (parts.Length != 2 || !TextParsers.TryInt(parts[0], out var a) || !TextParsers.TryInt(parts[1], out var b))
        {
            if (battleLocation != "0")
            {
                TextParsers.Malformed("battle location", battleLocation);
            }

            return Vector2.Zero;
        }

        var offset = (long)(index / 10) * PageLength;
        return portrait ? new Vector2(b, offset + a) : new Vector2(offset + a, b);
    }
}
