namespace Sharkrovane.Engine;

/// <summary>A trail behind a moving object: whether it emits, how long it lasts, and clears.</summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 5f;
    public bool emitting = true;
    public float widthMultiplier = 1f;

    /// <summary>How many times the trail was wiped.</summary>
    public int clearCount { get; private set; }

    public void Clear() => clearCount++;
}
