using System.Text;
using System.Xml;
using System.Xml.Linq;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// Texts by key in one language, chosen once: the device language when the table has a column
/// for it, else English. A key the language lacks shows as itself.
/// </summary>
public sealed class LocalizationManager
{
    public const string DefaultLanguage = "english";
    private const string ArabicLanguage = "Arabic";

    public string localeLanguage = DefaultLanguage;
    public string currentLanguageCode = "";
    public const string PropertyListFile = "localization.plist";

    public Dictionary<string, string> valueMap = new(StringComparer.Ordinal);
    public CSVLoader csvLoader = new();

    /// <summary>The property-list source, once read.</summary>
    public XDocument? xmd;

    private LocalizationManager()
    {
    }

    public static LocalizationManager? sharedInstance => ProcessLocal<LocalizationManager>.Value;

    public static LocalizationManager getInstance() => ProcessLocal<LocalizationManager>.GetOrCreate(Create);

    private static LocalizationManager Create()
    {
        var manager = new LocalizationManager();
        manager.csvLoader.LoadCSV();
        manager.currentLanguageCode = Application.systemLanguage;
        if (manager.csvLoader.CheckAvailableLanguage(manager.currentLanguageCode))
        {
            manager.localeLanguage = manager.currentLanguageCode.ToLowerInvariant();
        }

        manager.valueMap = manager.csvLoader.GetDictionaryValues(manager.localeLanguage);
        return manager;
    }

    /// <summary>
    /// The key's text. Arabic texts come reversed for the label's left-to-right layout; an Arabic
    /// device reading the English column gets English as written, and a missing key as it stands.
    /// </summary>
    public string getLocalizedString(string key)
    {
        if (!valueMap.TryGetValue(key, out var text))
        {
            return key;
        }

        return currentLanguageCode == ArabicLanguage && localeLanguage != DefaultLanguage ? GetRTLString(text) : text;
    }

    public string getLocalizedStringForNumber(string key) => key;

    /// <summary>Turns each "%@" into a numbered placeholder "{0}", "{1}", ... in order.</summary>
    public static string getParseAbleString(string value)
    {
        var pieces = value.Replace("%@", "{}", StringComparison.Ordinal).Split('{', StringSplitOptions.RemoveEmptyEntries);
        var result = new StringBuilder();
        var next = 0;
        foreach (var piece in pieces)
        {
            if (piece.StartsWith('}'))
            {
                result.Append('{').Append(next.ToString(System.Globalization.CultureInfo.InvariantCulture));
                next++;
            }

            result.Append(piece);
        }

        return result.ToString();
    }

    /// <summary>The text in reverse order, keeping characters outside the basic plane whole.</summary>
    public static string GetRTLString(string str)
    {
        var runes = str.EnumerateRunes().ToArray();
        Array.Reverse(runes);
        var result = new StringBuilder(str.Length);
        foreach (var rune in runes)
        {
            result.Append(rune.ToString());
        }

        return result.ToString();
    }

    /// <summary>
    /// Adds the texts of the chosen language from the property-list source kept beside the table
    /// (English when it has no such language). Not part of the start-up: tools call it.
    /// </summary>
    public void PopulateValue()
    {
        var bytes = GameEngine.Require().App.ReadPackedFile(PropertyListFile);
        if (bytes is null)
        {
            Debug.LogWarning("No " + PropertyListFile + " in the app package.");
            return;
        }

        try
        {
            using var stream = new MemoryStream(bytes);
            xmd = XDocument.Load(stream);
        }
        catch (XmlException ex)
        {
            Debug.LogWarning(PropertyListFile + " is not readable: " + ex.Message);
            return;
        }

        if (!AddLanguage(localeLanguage))
        {
            setEnglishAsLocalLanguage();
        }
    }

    public void setEnglishAsLocalLanguage() => AddLanguage(DefaultLanguage);

    public void CallAfterLoad()
    {
    }

    /// <summary>Under "plist", a "dict" of a language name followed by that language's dict of key and text pairs.</summary>
    private bool AddLanguage(string language)
    {
        var languages = xmd?.Root is { Name.LocalName: "plist" } root ? root.Element("dict")?.Elements().ToList() : null;
        if (languages is null)
        {
            return false;
        }

        for (var i = 0; i + 1 < languages.Count; i += 2)
        {
            if (languages[i].Value != language)
            {
                continue;
            }

            var pairs = languages[i + 1].Elements().ToList();
            for (var k = 0; k + 1 < pairs.Count; k += 2)
            {
                valueMap.TryAdd(pairs[k].Value, pairs[k + 1].Value);
            }

            return true;
        }

        return false;
    }
}
