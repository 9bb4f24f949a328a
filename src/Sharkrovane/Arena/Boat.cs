using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>A boat on the arena's water: sharks knock its health down; it sinks once the health is gone.</summary>
public sealed class Boat : Component
{
    public const string BoatTag = "Boat";

    /// <summary>0 a police boat, 1 a small boat.</summary>
    public int boatType;
    public int boatHealth = 5;
    public ParticleSystem? splashFx;

    /// <summary>One splash at the hull for a hit.</summary>
    public IEnumerator SplashFXRoutine()
    {
        splashFx?.Play();
        yield return new WaitForSeconds(1f);
        splashFx?.Stop();
    }
}
