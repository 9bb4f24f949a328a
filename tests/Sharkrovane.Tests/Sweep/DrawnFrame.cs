using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Sweep;

/// <summary>
/// Tells the sweep when a frame is drawn: after its late calls and the cameras, before what was
/// destroyed in it leaves and before a scene load, so what it reads is what the player saw last.
/// </summary>
internal sealed class DrawnFrame : EngineModule
{
    public Action? Drawn { get; set; }

    protected internal override void LateFrame() => Drawn?.Invoke();
}
