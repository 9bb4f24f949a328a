namespace Sharkrovane.Engine.Tests.Assets;

public class AssetManifestTests
{
    [Theory]
    [InlineData("clip Main/tap 0.5", "clip", "Main/tap", 0.5f, 0)]
    [InlineData("  sprite\tUI/coin  \r", "sprite", "UI/coin", 0f, 0)]        // tabs, runs of spaces and a CRLF end
    [InlineData("video Ads/promo 12 extra parts", "video", "Ads/promo", 12f, 0)] // parts after the length ignored
    [InlineData("clip Main/tap long", "clip", "Main/tap", 0f, 1)]             // a bad length reads as 0, logged
    [InlineData("clip Main/tap\vfast", "clip", "Main/tap", 0f, 1)]            // any white space splits parts
    [InlineData("model\u00A0Fish/eel\u30002", "model", "Fish/eel", 2f, 0)]  // white space beyond ASCII splits too
    [InlineData("shader Fx/glow", "shader", "Fx/glow", 0f, 0)]                // a kind not listed is kept as written
    public void A_line_gives_its_kind_path_and_length(string line, string kind, string path, float seconds, int logged)
    {
        var log = new List<string>();
        var manifest = AssetManifest.Parse("# header\n\n" + line + "\n", log.Add);

        Assert.True(manifest.TryGet(kind, path, out var read));
        Assert.Equal((1, seconds, logged), (manifest.Count, read, log.Count));
    }

    [Fact]
    public void Comments_blank_and_one_part_lines_add_nothing_and_a_later_line_wins()
    {
        var log = new List<string>();
        var manifest = AssetManifest.Parse("# clip Main/tap 1\n   \nclip\nclip Main/tap 1\nclip Main/tap 2", log.Add);

        Assert.True(manifest.TryGet("clip", "Main/tap", out var seconds));
        Assert.Equal((1, 2f), (manifest.Count, seconds));
        Assert.Equal(["Asset manifest line 3 skipped: 'clip'."], log);
    }

    [Fact]
    public void Exactly_the_characters_the_runtime_counts_as_white_space_split_a_line()
    {
        // One line per character, the character between kind and path ('\n' ends lines instead).
        var text = new System.Text.StringBuilder();
        for (var c = char.MinValue; c < char.MaxValue; c++)
        {
            if (c != '\n')
            {
                text.Append("clip").Append(c).Append('P').Append((int)c).Append('\n');
            }
        }

        var manifest = AssetManifest.Parse(text.ToString());

        var splitting = manifest.Entries.Select(static entry => (char)int.Parse(entry.Path[1..], System.Globalization.CultureInfo.InvariantCulture));
        var whiteSpace = Enumerable.Range(0, char.MaxValue).Select(static c => (char)c).Where(static c => c != '\n' && char.IsWhiteSpace(c));
        Assert.Equal(whiteSpace, splitting.Order());
    }
}
