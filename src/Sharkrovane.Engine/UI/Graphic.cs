namespace Sharkrovane.Engine;

/// <summary>Something drawn on a canvas, with a tint.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    public RectTransform? rectTransform => transform as RectTransform;
}
