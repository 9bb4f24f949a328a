namespace Sharkrovane.Engine;

/// <summary>A named asset from the app package. Only its path and listed facts exist headless.</summary>
public abstract class Asset : EngineObject
{
    public string path { get; internal set; } = "";

    /// <summary>Length in seconds for clips and videos, from the asset manifest.</summary>
    public float length { get; internal set; }
}

public sealed class TextAsset : Asset
{
    public string text { get; internal set; } = "";

    public byte[] bytes => System.Text.Encoding.UTF8.GetBytes(text);
}

public sealed class Sprite : Asset
{
}

public class Texture : Asset
{
}

public sealed class Texture2D : Texture
{
}

public sealed class AudioClip : Asset
{
}

public sealed class VideoClip : Asset
{
}

public sealed class Model : Asset
{
}
