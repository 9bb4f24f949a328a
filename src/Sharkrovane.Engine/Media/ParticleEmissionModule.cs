namespace Sharkrovane.Engine;

/// <summary>Whether and how fast a particle system emits.</summary>
public sealed class ParticleEmissionModule
{
    public bool enabled = true;
    public float rateOverTime = 10f;

    internal ParticleEmissionModule Copy() => (ParticleEmissionModule)MemberwiseClone();
}
