namespace Sharkrovane.Engine;

/// <summary>The sea's surface: its look is one shared material that the scene can swap (a new water colour, say).</summary>
public sealed class WaterSurface : Component
{
    private Material? _sharedMaterial;

    public float waveSpeed = 1f;
    public float waveScale = 1f;

    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            materialChanges++;
        }
    }

    /// <summary>Times the material was swapped.</summary>
    public int materialChanges { get; private set; }
}
