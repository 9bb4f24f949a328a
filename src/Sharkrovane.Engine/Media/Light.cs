namespace Sharkrovane.Engine;

/// <summary>A light: its kind, colour, intensity and reach; nothing is lit headless, the values are what the scene reads.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public float spotAngle = 30f;
    public float shadowStrength = 1f;
}
