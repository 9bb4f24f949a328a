namespace Sharkrovane.Arena;

/// <summary>
/// A prize tier of the slide finale: what the eaten victims' coins are multiplied by, which prize
/// board shows, which finish box the victim is thrown onto (and lights) and how high above it she
/// lands. The scene's boxes run from the top prize, box 0, to the lowest, box 3.
/// </summary>
public sealed record FinaleTier(float Multiplier, int Board, int Box, float Height)
{
    public static readonly FinaleTier First = new(1.2f, 0, 3, 3.5f);
    public static readonly FinaleTier Second = new(1.4f, 1, 2, 3.5f);
    public static readonly FinaleTier Third = new(1.7f, 2, 1, 3.5f);
    public static readonly FinaleTier Fourth = new(1.9f, 3, 0, 2.5f);

    /// <summary>The tier of a gauge value; a full gauge leaves it to the shark's fatness, and gives none without a deformer.</summary>
    public static FinaleTier? Of(float gauge, float? fatness) => gauge switch
    {
        < 0.21f => First,
        < 0.35f => Second,
        < 0.65f => Third,
        _ => fatness switch
        {
            null => null,
            > 0.59f and < 0.7f => Second,
            >= 0.7f and <= 1.2f => Third,
            _ => Fourth,
        },
    };

    /// <summary>The finale's coins for the victims eaten: their number times the multiplier, truncated, less the coins they already paid.</summary>
    public int Coins(int victims)
    {
        var multiplied = victims * Multiplier;
        var truncated = multiplied >= int.MaxValue ? int.MaxValue : (long)multiplied;
        return (int)Math.Max(truncated - victims, 0);
    }
}
