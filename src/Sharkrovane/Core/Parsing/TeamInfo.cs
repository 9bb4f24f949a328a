using System.Globalization;

namespace Sharkrovane.Core.Parsing;

/// <summary>
/// A fighter's team membership: entries "battle type,in-team flag,order" separated by ";" (for
/// example "1,1,3" is slot 3 of the Campaign team, "1,0,-1" out of it). Only entries of exactly
/// three whole numbers count; "0" holds no entry.
/// </summary>
public static class TeamInfo
{
    /// <summary>
    /// Rewrites every entry of the battle type with the flag and order, appending one when the
    /// type has none. Entries that do not count are dropped; a malformed one with a log line.
    /// </summary>
    public static string Set(string? teamInfo, int battleType, int flag, int order)
    {
        var entry = Entry(battleType, flag, order);
        var result = "";
        var found = false;
        foreach (var part in TextParsers.SplitKeepEmpty(teamInfo, ';'))
        {
            var fields = part.Split(',');
            if (fields.Length != 3)
            {
                continue;
            }

            if (!TextParsers.TryInt(fields[0], out var type))
            {
                TextParsers.Malformed("team entry", part);
                continue;
            }

            if (type == battleType)
            {
                result = AddInfoString(result, entry);
                found = true;
            }
            else
            {
                result = AddInfoString(result, part);
            }
        }

        return found ? result : AddInfoString(result, entry);
    }

    /// <summary>The order of the first in-team entry of the battle type, -1 when there is none.</summary>
    public static int GetOrder(string? teamInfo, int battleType)
    {
        foreach (var part in TextParsers.SplitKeepEmpty(teamInfo, ';'))
        {
            var fields = part.Split(',');
            if (fields.Length != 3)
            {
                continue;
            }

            if (!TextParsers.TryInt(fields[0], out var type) || !TextParsers.TryInt(fields[1], out var flag) || !TextParsers.TryInt(fields[2], out var order))
            {
                TextParsers.Malformed("team entry", part);
                continue;
            }

            if (type == battleType && flag == 1)
            {
                return order;
            }
        }

        return -1;
    }

    public static string AddInfoString(string? strInfoString, string strToAdd) =>
        string.IsNullOrEmpty(strInfoString) ? strToAdd : strInfoString + ";" + strToAdd;

    private static string Entry(int battleType, int flag, int order) =>
        string.Create(CultureInfo.InvariantCulture, $"{battleType},{flag},{order}");
}
