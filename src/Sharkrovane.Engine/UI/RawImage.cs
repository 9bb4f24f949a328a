namespace Sharkrovane.Engine;

/// <summary>A texture on a canvas (a video frame, a render target).</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }

    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
