namespace Sharkrovane.Engine;

/// <summary>A named animation of a known length; its keys are not needed headless.</summary>
public sealed class AnimationClip : Asset
{
    public AnimationClip()
    {
    }

    public AnimationClip(string name, float length, bool isLooping = false)
    {
        this.name = name;
        this.length = length;
        this.isLooping = isLooping;
        Owner = GameEngine.Current;
    }

    public bool isLooping { get; set; }

    public float frameRate { get; set; } = 30f;
}
