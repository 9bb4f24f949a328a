using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>The name-and-level label above an arena shark.</summary>
public sealed class PlayerCanvas : Component
{
    public Text? nameText;
    public Text? levelCouterText;
    public bool isBotCanvas;
}
