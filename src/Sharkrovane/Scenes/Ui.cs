using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>
/// Small builders for the user-interface objects the scenes and templates lay out. Positions are
/// anchored positions in reference pixels of a 1080 x 1920 canvas. <see cref="SceneParts"/> holds
/// the world parts.
/// </summary>
internal static class Ui
{
    /// <summary>The transform of a user-interface template's root, for <c>RegisterTemplate</c>.</summary>
    public static Transform Root(GameObject owner) => new RectTransform(owner);

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = RectTransform.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);
        return go;
    }

    /// <summary>
    /// Draws the object, and all under it, by a sort order of its own among the canvases instead
    /// of in its place on its canvas; it stays under the canvas it is made on.
    /// </summary>
    public static void Layer(GameObject go, int sortingOrder)
    {
        var layer = go.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = sortingOrder;
    }

    public static GameObject Panel(string name, Transform? parent, Vector2? size = null)
    {
        var go = RectTransform.CreateObject(name, parent);
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = size ?? new Vector2(1080f, 1920f);
        return go;
    }

    /// <summary>A text; it takes no taps, so a tap on it reaches what lies under it (its button, say).</summary>
    public static Text Text(string name, Transform parent, string content = "", Vector2? position = null)
    {
        var go = RectTransform.CreateObject(name, parent);
        ((RectTransform)go.transform).anchoredPosition = position ?? Vector2.Zero;
        var text = go.AddComponent<Text>();
        text.text = content;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// A counter of a balance: a text that shows what the wallet holds of <paramref name="resource"/>
    /// and follows it, in the store's short text or in <paramref name="plainDigits"/>.
    /// </summary>
    public static Text Balance(string name, Transform parent, ResourceIndex resource, Vector2 position, bool plainDigits = false)
    {
        var text = Text(name, parent, "", position);
        var counter = text.gameObject.AddComponent<BalanceCounter>();
        counter.resourceType = (int)resource;
        counter.plainDigits = plainDigits;
        return text;
    }

    /// <summary>A fixed label in the player's language: its text is its localization key.</summary>
    public static Text Label(string name, Transform parent, string key, Vector2? position = null) =>
        Localized(Text(name, parent, key, position), key);

    /// <summary>A fixed text, shown in the player's language.</summary>
    public static Text Localized(Text text, string key)
    {
        text.gameObject.AddComponent<StaticLocalizer>().key = key;
        return text;
    }

    /// <summary>A button's label, shown in the player's language.</summary>
    public static Text Localized(Button button, string key) => Localized(button.GetComponentInChildren<Text>()!, key);

    public static void Place(GameObject go, float x, float y) => Place(go, new Vector2(x, y));

    public static void Place(GameObject go, Vector2 position) => ((RectTransform)go.transform).anchoredPosition = position;

    public static void Size(GameObject go, Vector2 size) => ((RectTransform)go.transform).sizeDelta = size;

    public static Sprite? Sprite(string path) => Resources.Load<Sprite>(path);

    public static Image Image(string name, Transform parent, Vector2? position = null, Vector2? size = null)
    {
        var go = RectTransform.CreateObject(name, parent);
        var rect = (RectTransform)go.transform;
        rect.anchoredPosition = position ?? Vector2.Zero;
        rect.sizeDelta = size ?? new Vector2(100f, 100f);
        return go.AddComponent<Image>();
    }

    /// <summary>The coin's picture, beside a price or a balance.</summary>
    public static Image CoinIcon(Transform parent, Vector2 position, Vector2 size)
    {
        var icon = Image("CoinIcon", parent, position, size);
        icon.sprite = ResourceUtility.ResourceImageGetter((int)ResourceIndex.coinsIndex);
        return icon;
    }

    /// <summary>A picture a video player draws into.</summary>
    public static RawImage RawImage(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = RectTransform.CreateObject(name, parent);
        var rect = (RectTransform)go.transform;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return go.AddComponent<RawImage>();
    }

    /// <summary>A shade over the whole screen; it takes the taps meant for what lies under it.</summary>
    public static Image Overlay(string name, Transform canvas, Color color)
    {
        var image = Image(name, canvas, Vector2.Zero, new Vector2(1080f, 1920f));
        image.color = color;
        return image;
    }

    /// <summary>A flash over the whole screen (a hit, a scratch): only seen, so taps pass through it.</summary>
    public static Image Flash(string name, Transform canvas, Color color)
    {
        var image = Overlay(name, canvas, color);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A bar that fills from the left.</summary>
    public static Image FilledBar(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var image = Image(name, parent, position, size);
        image.type = Engine.Image.ImageType.Filled;
        image.fillAmount = 0f;
        return image;
    }

    /// <summary>A button with an image and a label child named "Text".</summary>
    public static Button Button(string name, Transform parent, string label, Vector2? position = null, Vector2? size = null)
    {
        var image = Image(name, parent, position, size ?? new Vector2(240f, 100f));
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Text("Text", image.transform, label);
        return button;
    }
}
