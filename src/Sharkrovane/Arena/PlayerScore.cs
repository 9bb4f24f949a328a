namespace Sharkrovane.Arena;

/// <summary>One row of the live ranking: a shark's name and score.</summary>
public sealed class PlayerScore
{
    public PlayerScore(string name, int score)
    {
        Name = name;
        Score = score;
    }

    public string Name { get; set; }

    public int Score { get; set; }
}
