using Sharkrovane.Engine;
using Sharkrovane.Modes.Tidecrest;

namespace Sharkrovane.Arena.Props;

/// <summary>The arrow of a pickup finder; the finder beside it does the pointing.</summary>
public sealed class TargetIndicator : Component
{
    public DistanceCompare? distanceCompare;

    protected override void Start() => distanceCompare = GetComponent<DistanceCompare>();
}
