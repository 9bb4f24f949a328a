/*
 * Checks that LocalizationReplacer gives the Image on its own object the picture for the device
 * language. Each test starts a game from a package whose manifest lists three sprites, sets up the
 * object, and runs one frame, during which the swap happens.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Locale;

public sealed class PictureSwapTests
{
    private const string Manifest = "sprite UI/Logo/default\nsprite UI/Logo/simplified\nsprite UI/Logo/traditional\n";

    /// <summary>
    /// With two pictures the traditional one is missing, so the default is shown and not the
    /// simplified one. Plain Chinese also gets the default, even with all three present.
    /// </summary>
    [Theory]
    [InlineData("English", 3, "default")]
    [InlineData("ChineseSimplified", 3, "simplified")]
    [InlineData("ChineseTraditional", 3, "traditional")]
    [InlineData("ChineseTraditional", 2, "default")]
    [InlineData("Chinese", 3, "default")]
    public void A_localized_image_shows_the_picture_of_the_device_language_or_the_default(string language, int pictures, string shown)
    {
        // The table has only an English column, yet Chinese pictures are expected: the choice
        // follows the device language, not the column used for texts.
        using var package = new TablePackage("key,english\n", Manifest);
        using var game = package.Start(language);
        var logo = RectTransform.CreateObject("Logo", null);
        var image = logo.AddComponent<Image>();
        var replacer = logo.AddComponent<LocalizationReplacer>();
        // The sprites can be loaded only once the game is running, and the array has to be set
        // before the frame that does the swap.
        replacer.localizationDatas = new[] { "default", "simplified", "traditional" }
            .Take(pictures)
            .Select(name => new LocalizationImageSet { Name = name, Image = Resources.Load<Sprite>("UI/Logo/" + name) })
            .ToArray();

        game.RunFrames(1);

        Assert.NotNull(image.sprite);
        Assert.Equal(shown, image.sprite!.name);
    }

    [Fact]
    public void A_localized_image_without_pictures_keeps_its_own()
    {
        using var package = new TablePackage("key,english\n", Manifest);
        using var game = package.Start("ChineseSimplified");
        var logo = RectTransform.CreateObject("Logo", null);
        var image = logo.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>("UI/Logo/default");
        // No pictures are assigned here, so the frame must pass without an error and leave the
        // sprite set above.
        logo.AddComponent<LocalizationReplacer>();

        game.RunFrames(1);

        Assert.Equal("default", image.sprite!.name);
    }
}
