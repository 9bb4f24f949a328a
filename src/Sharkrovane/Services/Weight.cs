namespace Sharkrovane.Services;

/// <summary>The draws, both ends inclusive, that pick one catalogue record; empty when end is below start.</summary>
public sealed class Weight
{
    public int start;
    public int end;
}
