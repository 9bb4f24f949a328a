using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A sprite on a canvas; a filled image shows only <see cref="fillAmount"/> of it.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public enum ImageType
    {
        Simple,
        Sliced,
        Tiled,
        Filled,
    }

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; }

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public bool preserveAspect { get; set; }

    /// <summary>The sprite's size in pixels, as the scene knows it (sprites carry no pixels here); zero when unknown.</summary>
    public Vector2 nativeSize { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels; without a known size it stays as it is.</summary>
    public void SetNativeSize()
    {
        if (rectTransform is { } rt && nativeSize.X > 0f && nativeSize.Y > 0f)
        {
            rt.anchorMax = rt.anchorMin;
            rt.sizeDelta = nativeSize;
        }
    }
}
