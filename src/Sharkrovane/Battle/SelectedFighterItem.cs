using Sharkrovane.Engine;

namespace Sharkrovane.Battle;

/// <summary>A numbered team slot of team selection; the number is all it carries.</summary>
public sealed class SelectedFighterItem : Component
{
    public int fighterOrder;
}
