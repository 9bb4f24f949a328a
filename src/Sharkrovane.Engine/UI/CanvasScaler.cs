using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>Scales a canvas so layouts made for a reference resolution fit the real screen.</summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by the width, 1 by the height, between them a blend of both.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>The factor of the constant-pixel mode.</summary>
    public float scaleFactor { get; set; } = 1f;

    public float ScaleFactorFor(ScreenState screen)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            return scaleFactor > 0f ? scaleFactor : 1f;
        }

        // Blended in log space, so halving one side and doubling the other cancels out.
        var byWidth = MathF.Log2(screen.width / referenceResolution.X);
        var byHeight = MathF.Log2(screen.height / referenceResolution.Y);
        var factor = MathF.Pow(2f, Mathf.Lerp(byWidth, byHeight, matchWidthOrHeight));
        return float.IsFinite(factor) && factor > 0f ? factor : 1f;
    }

    protected override void OnEnable() => GetComponent<Canvas>()?.FitToScreen();
}
