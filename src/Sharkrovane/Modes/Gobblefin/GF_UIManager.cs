using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>A marker of the home scene's interface root.</summary>
public sealed class GF_UIManager : Component
{
}
