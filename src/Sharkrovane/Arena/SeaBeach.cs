using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>One beach theme of the upper-water arena.</summary>
public sealed class SeaBeach
{
    public GameObject? seaBeah;
}
