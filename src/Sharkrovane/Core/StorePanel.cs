using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The shops' shared display helpers: amounts and the sprites of creatures, farms and habitats.</summary>
public static class StorePanel
{
    /// <summary>Digits below 10,000; then thousands " K", millions " M", billions " B", by integer division.</summary>
    public static string GetStringFromValue(long value)
    {
        var c = CultureInfo.InvariantCulture;
        return value switch
        {
            < 10_000L => value.ToString(c),
            < 10_000_000L => (value / 1_000L).ToString(c) + " K",
            < 10_000_000_000L => (value / 1_000_000L).ToString(c) + " M",
            _ => (value / 1_000_000_000L).ToString(c) + " B",
        };
    }

    public static Sprite? GetFrontFaceImage(int productid) =>
        Resources.Load<Sprite>(Constants.folderResourcesAnimalFrontFace + "pi" + productid.ToString(CultureInfo.InvariantCulture) + "b");

    public static Sprite? GetFarmImage(int farm_id) =>
        Resources.Load<Sprite>(Constants.folderResourcesFarmLand + farm_id.ToString(CultureInfo.InvariantCulture) + "a-static");

    public static Sprite? GetLandImage(int products_landid) =>
        Resources.Load<Sprite>(Constants.folderResourcesProductLand + "l" + products_landid.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Shows <paramref name="spriteNormal"/> on the object's image and <paramref name="spriteSelected"/> on its
    /// button while pressed; the button gets no highlighted, selected or disabled image.
    /// </summary>
    public static void SetButtonSprite(GameObject gameObject, Sprite? spriteNormal, Sprite? spriteSelected)
    {
        if (!gameObject.IsAlive())
            return;
        var image = gameObject.GetComponent<Image>();
        if (image is not null)
            image.sprite = spriteNormal;
        var button = gameObject.GetComponent<Button>();
        if (button is not null)
        {
            button.transition = Selectable.TransitionMode.SpriteSwap;
            button.spriteState = new SpriteState(null, spriteSelected, null, null);
        }
    }
}
