using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>The match panel of the scene; the stage needs nothing of it.</summary>
public sealed class PanelGame : Component
{
}
