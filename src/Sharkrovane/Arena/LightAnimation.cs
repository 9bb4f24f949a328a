using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>A soft green-blue glow that dims below black and swells back, every 0.15 s unless the scene says otherwise.</summary>
public sealed class LightAnimation : EmissionPulse
{
    public LightAnimation() => lightDelay = 0.15f;

    protected override Color BaseColor => new(0f, 0.1647059f, 0.1098039f, 0f);

    protected override int LowEnd => -5;

    protected override int HighEnd => 2;
}
