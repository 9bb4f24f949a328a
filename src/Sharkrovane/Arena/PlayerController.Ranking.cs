using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>What a scene-configured ranking shows on a shark.</summary>
public sealed partial class PlayerController
{
    /// <summary>The crown effect over the shark while it leads; set in the scene.</summary>
    public GameObject? CrownFx;
}
