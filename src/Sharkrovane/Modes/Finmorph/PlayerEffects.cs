using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>The creature's meal and evolution effects.</summary>
public sealed class PlayerEffects : Component
{
    public ParticleSystem? playerEatFx;
    public ParticleSystem? playerEvolveFx01;
    public ParticleSystem? playerEvolveFx02;
}
