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

    /// <summary>Keeps the id and amount of the string's first item.</summary>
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
            TextParsers.Malformed("resource string", Utility);
        }
    }
}
