using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>A blue glow from dark to bright and back; its pace comes with the scene.</summary>
public sealed class MaterialGlow : EmissionPulse
{
    protected override Color BaseColor => new(0f, 0.1277957f, 0.1857496f, 0f);

    protected override int LowEnd => 0;

    protected override int HighEnd => 8;
}
