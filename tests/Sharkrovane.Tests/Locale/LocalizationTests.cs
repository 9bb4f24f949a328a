/*
 * Checks which text a player sees for a key. TablePackage supplies a package holding a given
 * table, and its Start runs a game on a device of the given language, which must happen before
 * LocalizationManager.getInstance is asked. The manager picks one language column, and
 * getLocalizedString looks up keys in it. A key without a cell there comes back as itself.
 * StaticLocalizer puts the same lookup on a label.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Locale;

public sealed class LocalizationTests
{
    /// <summary>
    /// Each odd row serves a test: one stops after English, one has an empty French cell, one
    /// repeats the key Play, and one has line breaks inside quotes. The tests depend on the column
    /// order and on the first Play row staying ahead of the second.
    /// </summary>
    private const string Table =
        "key,english,french,spanish\r\n" +
        "Play,Play,Jouer,Jugar\r\n" +
        "Coins,\"Coins, lots of them\",\"Pièces, plein\",Monedas\r\n" +
        "Only english,Only english text\r\n" +
        "Blank french,Blank,,Blanco\r\n" +
        "Play,Played twice,Joué deux fois,Jugado dos veces\r\n" +
        "Poem,\"Line one\nLine two\",\"Ligne un\nLigne deux\",\"Línea uno\nLínea dos\"\r\n";

    /// <summary>
    /// The table has no German column and Unknown names no language, so both read the English one.
    /// </summary>
    [Theory]
    [InlineData("French", "Jouer", "Pièces, plein")]
    [InlineData("Spanish", "Jugar", "Monedas")]
    [InlineData("English", "Play", "Coins, lots of them")]
    [InlineData("German", "Play", "Coins, lots of them")]
    [InlineData("Unknown", "Play", "Coins, lots of them")]
    public void Texts_come_in_the_device_language_and_in_english_when_the_table_lacks_it(string language, string play, string coins)
    {
        using var package = new TablePackage(Table);
        using var game = package.Start(language);

        var texts = LocalizationManager.getInstance();

        Assert.Equal((play, coins), (texts.getLocalizedString("Play"), texts.getLocalizedString("Coins")));
        Assert.Equal("Not in the table", texts.getLocalizedString("Not in the table"));
    }

    [Fact]
    public void A_row_too_short_for_the_language_shows_its_key_an_empty_cell_shows_empty_and_the_first_of_two_rows_wins()
    {
        using var package = new TablePackage(Table);
        using var game = package.Start("French");

        var texts = LocalizationManager.getInstance();

        Assert.Equal("french", texts.localeLanguage);
        // English text exists in this row, but a French device gets the key: the fall back to
        // English is made for the whole column, not row by row.
        Assert.Equal("Only english", texts.getLocalizedString("Only english"));
        Assert.Equal("", texts.getLocalizedString("Blank french"));
        Assert.Equal("Jouer", texts.getLocalizedString("Play"));
        // The header is looked up like any other row, so the word key returns the name of the
        // column in use.
        Assert.Equal("french", texts.getLocalizedString("key"));
        Assert.Equal("Ligne un\nLigne deux", texts.getLocalizedString("Poem"));
    }

    [Fact]
    public void An_english_device_reads_the_english_column_of_short_rows()
    {
        using var package = new TablePackage(Table);
        using var game = package.Start("English");

        Assert.Equal("Only english text", LocalizationManager.getInstance().getLocalizedString("Only english"));
    }

    [Fact]
    public void An_arabic_device_shows_arabic_texts_reversed_and_missing_keys_as_they_stand()
    {
        // The second row has no Arabic cell, so its key is shown. Keys shown this way must stay
        // unreversed, unlike the text found in the Arabic column.
        using var package = new TablePackage("key,english,arabic\nPlay,Play,\u0627\u0644\u0639\u0628\nEnglish only,English only\n");
        using var game = package.Start("Arabic");

        var texts = LocalizationManager.getInstance();

        Assert.Equal("\u0628\u0639\u0644\u0627", texts.getLocalizedString("Play"));
        Assert.Equal("English only", texts.getLocalizedString("English only"));
        Assert.Equal("Missing key", texts.getLocalizedString("Missing key"));
    }

    [Fact]
    public void An_arabic_device_without_an_arabic_column_reads_english_as_written()
    {
        using var package = new TablePackage(Table);
        using var game = package.Start("Arabic");

        // Reversal depends on the column in use, not on the device language; otherwise this would
        // read yalP.
        Assert.Equal("Play", LocalizationManager.getInstance().getLocalizedString("Play"));
    }

    [Fact]
    public void Reversing_keeps_characters_outside_the_basic_plane_whole()
    {
        // The middle character takes two UTF-16 units. Reversing unit by unit would swap its
        // halves and break it, so the pair has to move as one.
        Assert.Equal("b\U0001F988a", LocalizationManager.GetRTLString("a\U0001F988b"));
    }

    [Fact]
    public void Without_a_table_every_key_shows_as_itself()
    {
        // The fresh Guid makes a folder name that does not exist, so the game starts with no
        // package to read a table from.
        using var game = Harness.TestGame.Start(firstScene: null, appPackageFolder: Path.Combine(Path.GetTempPath(), "shk-no-package-" + Guid.NewGuid().ToString("N")));

        Assert.Equal("Play", LocalizationManager.getInstance().getLocalizedString("Play"));
        Assert.True(game.Engine.LogBook.Contains("no localization table"));
    }

    /// <summary>
    /// Each %@ takes the next number from 0, giving the form that string.Format expects.
    /// </summary>
    [Theory]
    [InlineData("Beat %@ in %@ seconds", "Beat {0} in {1} seconds")]
    [InlineData("%@", "{0}")]
    [InlineData("No placeholder", "No placeholder")]
    public void Placeholders_become_numbered_in_order(string value, string expected)
    {
        Assert.Equal(expected, LocalizationManager.getParseAbleString(value));
    }

    [Fact]
    public void A_fixed_label_shows_its_key_in_the_device_language_once_it_runs()
    {
        using var package = new TablePackage(Table);
        using var game = package.Start("Spanish");
        var label = RectTransform.CreateObject("PlayLabel", null);
        var text = label.AddComponent<Text>();
        // The key is set after the component is attached, so the text can only be right if it is
        // looked up later, when the frame runs.
        label.AddComponent<StaticLocalizer>().key = "Play";

        game.RunFrames(1);

        Assert.Equal("Jugar", text.text);
    }
}
