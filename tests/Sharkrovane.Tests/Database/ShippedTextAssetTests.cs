/*
 * Checks the localization table, the two cross-promotion catalogues and the asset manifest as they
 * lie in the package. The catalogue and creature tests build asset keys from their data and look
 * them up in the parsed manifest, so a renamed asset or a changed key pattern shows up here.
 * Localization.csv is split by a small reader at the end of the class, whose Languages and
 * LocalizedTexts are internal so that other tests in the assembly can use them. The reader loads
 * the file again on each call and keeps no state.
 */
using System.Text.Json;
using Sharkrovane.Engine;
using static Sharkrovane.Tests.Database.AppPackageFiles;

namespace Sharkrovane.Tests.Database;

/// <summary>The text assets and the asset manifest of the app package.</summary>
public sealed class ShippedTextAssetTests
{
    /// <summary>
    /// Matched ordinally against the first column of the table, so case and punctuation must agree
    /// exactly.
    /// </summary>
    private static readonly string[] ScreenKeys =
    [
        "TOTAL REWARD", "Killed in Action", "XP %d Required", "VIDEO", "OWN THIS", "NOW! OR MISS it!",
        "TRY THIS", "To own this watch", "ads now in a row", "You", "Victory",
    ];

    private static readonly string[] CatalogueMembers =
        ["name", "bundleId", "folder_name", "storelink", "icon_name", "videoname", "endcardname", "clipWeight"];

    [Fact]
    public void The_localization_table_has_english_and_two_more_languages_with_a_text_for_every_screen_key()
    {
        var rows = LocalizationRows();
        var header = rows[0];

        Assert.Equal("english", header[1]);
        // Four columns are the key, english and two more languages.
        Assert.True(header.Length >= 4);
        Assert.All(header.Skip(1), language => Assert.Equal(language.ToLowerInvariant(), language));
        // An unquoted comma inside a text would give its row one field too many, and a missing
        // translation column one too few; either would shift or cut the texts.
        Assert.All(rows, row => Assert.Equal(header.Length, row.Length));
        // Checked before LocalizedTexts is used, because ToDictionary throws on a repeated key
        // without saying which rows clash in the table.
        Assert.Equal(rows.Count, rows.Select(r => r[0]).Distinct(StringComparer.Ordinal).Count());
        foreach (var language in Languages())
        {
            var texts = LocalizedTexts(language);
            Assert.All(ScreenKeys, key => Assert.False(string.IsNullOrEmpty(texts.GetValueOrDefault(key)), $"{language}: {key}"));
        }
    }

    [Theory]
    [InlineData("Ads/AdsGP.json")]
    [InlineData("Ads/AdsGP_CN.json")]
    public void A_cross_promotion_catalogue_lists_games_whose_media_are_in_the_manifest(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(PathOf(Path.Combine(AssetStore.ResourcesFolder, path))));
        var manifest = AssetManifest.Parse(File.ReadAllText(PathOf(AssetManifest.FileName)));
        var ads = json.RootElement.GetProperty("ads").EnumerateArray().ToList();

        Assert.NotEmpty(ads);
        // At least one entry must advertise a game other than this one and carry a positive
        // weight; entries for the game itself or with weight 0 are allowed beside it.
        Assert.Contains(ads, ad => ad.GetProperty("bundleId").GetString() != new AppInfo().identifier && ad.GetProperty("clipWeight").GetInt32() > 0);
        foreach (var ad in ads)
        {
            Assert.All(CatalogueMembers, member => Assert.True(ad.TryGetProperty(member, out _), member));
            var folder = "Ads/" + ad.GetProperty("folder_name").GetString() + "/";
            // The store link has to end in the entry's own bundleId after an equals sign, which
            // catches a link copied from another game.
            Assert.EndsWith("=" + ad.GetProperty("bundleId").GetString(), ad.GetProperty("storelink").GetString(), StringComparison.Ordinal);
            Assert.True(manifest.Contains("sprite", folder + ad.GetProperty("icon_name").GetString()));
            foreach (var video in new[] { "videoname", "endcardname" })
            {
                // Video entries carry a length in the manifest, and a length of zero fails as well
                // as a missing entry.
                Assert.True(manifest.TryGet("video", folder + ad.GetProperty(video).GetString(), out var seconds), video);
                Assert.True(seconds > 0);
            }
        }
    }

    [Fact]
    public void The_manifest_parses_cleanly_and_dresses_every_catalogue_creature_for_all_three_ages()
    {
        var problems = new List<string>();
        var manifest = AssetManifest.Parse(File.ReadAllText(PathOf(AssetManifest.FileName)), problems.Add);

        // Parse reports bad lines through the callback, so an empty list means that it found
        // nothing to complain about.
        Assert.Empty(problems);
        foreach (var creature in Rows<Sharkrovane.Database.product_info>(VariantA, "SELECT * FROM product_info"))
        {
            var id = creature.productid;
            // Iterating the string yields one letter per texture: creature 2808 needs
            // Animal/2808/2808a, 2808b and 2808c.
            Assert.All("abc", letter => Assert.True(manifest.Contains("texture", $"Animal/{id}/{id}{letter}"), $"{id}{letter}"));
            Assert.True(manifest.Contains("sprite", $"Animal/Icon/i{id}"));
            Assert.True(manifest.Contains("sprite", $"Animal/FrontFace/pi{id}b"));
        }
    }

    internal static IEnumerable<string> Languages() => LocalizationRows()[0].Skip(1);

    /// <summary>Key to text of one language column, read the way the table is meant to be read.</summary>
    internal static Dictionary<string, string> LocalizedTexts(string language)
    {
        var rows = LocalizationRows();
        var column = Array.IndexOf(rows[0], language);
        // IndexOf gives -1 for an unknown language and 0 for the heading of the key column;
        // neither is a language column.
        Assert.True(column > 0, $"no column {language}");
        return rows.Skip(1).ToDictionary(r => r[0], r => r[column], StringComparer.Ordinal);
    }

    /// <summary>
    /// Lines are cut before quotes are considered, so a quoted text cannot contain a line break.
    /// Blank lines are dropped, which keeps the header at index 0 even after leading ones.
    /// </summary>
    private static List<string[]> LocalizationRows() =>
        File.ReadAllText(PathOf("Resources/Localization.csv")).Split('\n')
            .Select(line => line.TrimEnd('\r'))
            .Where(line => line.Length > 0)
            .Select(SplitFields)
            .ToList();

    // A comma cuts the line only outside double quotes; a field then loses its surrounding quotes.
    private static string[] SplitFields(string line)
    {
        var fields = new List<string>();
        var start = 0;
        var quoted = false;
        // Runs one step past the last character so that the final field, which has no comma after
        // it, is added too. An empty last field is kept as an empty string.
        for (var i = 0; i <= line.Length; i++)
        {
            if (i == line.Length || (line[i] == ',' && !quoted))
            {
                // For the line You,"Stay, now" the comma at index 3 ends the field You; the one
                // inside the quotes is skipped, and the end of the line yields Stay, now. Spaces
                // before a field are trimmed, those after it are kept.
                fields.Add(line[start..i].TrimStart(' ', '"').TrimEnd('"'));
                start = i + 1;
            }
            else if (line[i] == '"')
            {
                quoted = !quoted;
            }
        }

        return fields.ToArray();
    }
}
