using System.Globalization;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>Resource icons and the first item of a resource string.</summary>
public static class ResourceUtility
{
    private sealed class LastParsed
    {
        public int Id1;
        public int Currency1;
    }

    public static int Id1 => ProcessLocal<LastParsed>.Value?.Id1 ?? 0;

    public static int Currency1 => ProcessLocal<LastParsed>.Value?.Currency1 ?? 0;

    public static Sprite? ResourceImageGetter(int id)
    {
        var name = id switch
        {
            1 => "coins",
            2 => "foods",
            3 => "bucks",
            4 => "evo-materials",
            -1 => "xpr",
            _ => null,
        };
        return name is null ? null : Resources.Load<Sprite>(Constants.folderResourcesImagesResourceBar + name);
    }

    public static Sprite? GetIcon(int sharkId) =>
        Resources.Load<Sprite>(Constants.folderResourcesAnimalIcon + "i" + sharkId.ToString(CultureInfo.InvariantCulture));

    /// <summary>One resource pair as a resource string, "id,amount".</summary>
    public static string Pair(int id, int amount) =>
        id.ToString(CultureInfo.InvariantCulture) + "," + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the id and amount of the string's first item; a first item that does not read leaves
    /// 0 and 0, so no earlier price is taken for this one.
    /// </summary>
    public static void StringParser(string? Utility)
    {
        var last = ProcessLocal<LastParsed>.GetOrCreate(static () => new LastParsed());
        var first = ResourceString.Parse(Utility).FirstOrDefault();
        if (first.FieldCount >= 2 && first.IsNumeric)
        {
            last.Id1 = first.Id;
            last.Currency1 = first.Amount;
        }
        else
        {
            last.Id1 = 0;
            last.Currency1 = 0;
            TextParsers.Malformed("resource string", Utility);
        }
    }
}
