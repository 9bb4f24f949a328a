using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>A fish the creature can eat, and what it is worth.</summary>
public sealed class FoodNPC : Component
{
    public int scoreValue;
}
