using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>Small builders for the user-interface objects the scenes and templates lay out.</summary>
internal static class Ui
{
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = RectTransform.CreateObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);
        return go;
    }

    public static GameObject Panel(string name, Transform? parent, Vector2? size = null)
    {
        var go = RectTransform.CreateObject(name, parent);
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = size ?? new Vector2(1080f, 1920f);
        return go;
    }

    public static Text Text(string name, Transform parent, string content = "", Vector2? position = null)
    {
        var go = RectTransform.CreateObject(name, parent);
        ((RectTransform)go.transform).anchoredPosition = position ?? Vector2.Zero;
        var text = go.AddComponent<Text>();
        text.text = content;
        return text;
    }

    public static Image Image(string name, Transform parent, Vector2? position = null, Vector2? size = null)
    {
        var go = RectTransform.CreateObject(name, parent);
        var rect = (RectTransform)go.transform;
        rect.anchoredPosition = position ?? Vector2.Zero;
        rect.sizeDelta = size ?? new Vector2(100f, 100f);
        return go.AddComponent<Image>();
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
