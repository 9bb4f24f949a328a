namespace Sharkrovane.Engine;

/// <summary>A texture something draws into (a camera, a video player); here a sized handle.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        this.width = width;
        this.height = height;
        name = $"RenderTexture {width}x{height}";
    }

    public int width { get; }

    public int height { get; }
}
