namespace Sharkrovane.Engine;

/// <summary>
/// A band of light sweeping over an image, drawn while the component is enabled. Headless it only
/// keeps its switch and settings, which is what the screens set and what a test reads.
/// </summary>
public sealed class ShineEffect : Component
{
    /// <summary>Seconds per sweep.</summary>
    public float duration { get; set; } = 1f;

    /// <summary>Seconds between sweeps.</summary>
    public float interval { get; set; } = 2f;

    public float width { get; set; } = 0.25f;

    public float brightness { get; set; } = 1f;

    public bool IsShining => isActiveAndEnabled;
}
