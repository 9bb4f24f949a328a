namespace Sharkrovane.Engine;

/// <summary>The state an animator plays: its name, length and how far through it is (1 per full play).</summary>
public readonly record struct AnimatorStateInfo(string name, float length, float normalizedTime, float speed)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
