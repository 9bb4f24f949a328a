using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>A fish the creature can eat, and what it is worth.</summary>
public sealed class FoodNPC : Component
{
    public int scoreValue;

    /// <summary>What a meal of this fish scores: a worthless one still scores 1.</summary>
    public int Points => Math.Max(scoreValue, 1);

    /// <summary>
    /// The least a meal of <paramref name="fish"/> scores: its own points, or 1 for a fish without
    /// them (which scores as the last meal did, 1 at least).
    /// </summary>
    public static int PointsOf(GameObject fish) => fish.GetComponent<FoodNPC>()?.Points ?? 1;
}
