namespace Sharkrovane.Engine;

/// <summary>Draws a sprite in the world, tinted by a colour (icons over creatures' heads, say).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
}
