/*
 * Checks how localized texts are filled from a package's table and an optional property list, and
 * how the two-language lookup reads that table. Each test writes a throwaway TablePackage, starts
 * a game on it with a device language, and then asks for texts. The using declarations dispose in
 * reverse order, so the game ends before its folder is deleted.
 */
using Sharkrovane.Core;

namespace Sharkrovane.Tests.Locale;

public sealed class SideSourceTests
{
    /// <summary>
    /// The Quit row ends after its english cell, so a French lookup of Quit has nothing to read and
    /// must give null.
    /// </summary>
    private const string Table = "key,english,french\nPlay,Play,Jouer\nQuit,Quit\n";

    /// <summary>
    /// Play differs from the table's text on purpose: a list that overwrote the table would show as
    /// "Play (list)".
    /// </summary>
    private const string PropertyList =
        "<?xml version=\"1.0\"?><plist version=\"1.0\"><dict>" +
        "<key>english</key><dict><key>Shop</key><string>Shop</string><key>Play</key><string>Play (list)</string></dict>" +
        "<key>french</key><dict><key>Shop</key><string>Boutique</string></dict>" +
        "</dict></plist>";

    [Theory]
    [InlineData("French", "Boutique")]
    [InlineData("German", "Shop")]
    public void The_property_list_adds_the_texts_of_the_chosen_language_or_of_english_without_replacing_the_table(string language, string shop)
    {
        using var package = new TablePackage(Table, propertyList: PropertyList);
        using var game = package.Start(language);
        var texts = LocalizationManager.getInstance();

        texts.PopulateValue();

        Assert.Equal(shop, texts.getLocalizedString("Shop"));
        Assert.Equal(language == "French" ? "Jouer" : "Play", texts.getLocalizedString("Play"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("<plist><dict><key>english")]
    public void A_missing_or_broken_property_list_adds_nothing(string? propertyList)
    {
        using var package = new TablePackage(Table, propertyList: propertyList);
        using var game = package.Start("English");
        var texts = LocalizationManager.getInstance();

        texts.PopulateValue();

        // Neither source holds Shop in these cases, so the key itself comes back.
        Assert.Equal("Shop", texts.getLocalizedString("Shop"));
        Assert.Equal("Play", texts.getLocalizedString("Play"));
    }

    [Theory]
    [InlineData(LocalizationLanguage.French, "Play", "Jouer")]
    [InlineData(LocalizationLanguage.French, "Quit", null)]
    [InlineData(LocalizationLanguage.English, "Quit", "Quit")]
    [InlineData(LocalizationLanguage.English, "Missing", null)]
    [InlineData(LocalizationLanguage.Japanese, "Play", "Play")]
    public void The_two_language_lookup_answers_from_its_column_or_nothing(LocalizationLanguage language, string key, string? expected)
    {
        using var package = new TablePackage(Table);
        using var game = package.Start("English");
        // This lookup starts on French although the device is set to English, so the language has
        // to be set before asking.
        Assert.Equal(LocalizationLanguage.French, LocalizationSystem.language);

        LocalizationSystem.language = language;

        Assert.Equal(expected, LocalizationSystem.GetLocalisedValue(key));
    }
}
