namespace Sharkrovane.Engine;

/// <summary>The timing of a particle system: how long it emits, whether it loops, how long a particle lives.</summary>
public sealed class ParticleMainModule
{
    public float duration = 5f;
    public bool loop = true;
    public float startLifetime = 5f;
    public float startSpeed = 5f;
    public float startSize = 1f;
    public Color startColor = Color.white;
    public float simulationSpeed = 1f;
    public bool playOnAwake = true;
    public int maxParticles = 1000;

    internal ParticleMainModule Copy() => (ParticleMainModule)MemberwiseClone();
}
