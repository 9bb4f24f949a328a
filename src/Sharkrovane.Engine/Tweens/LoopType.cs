namespace Sharkrovane.Engine;

/// <summary>What a tween does when one loop ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start values.</summary>
    Restart,

    /// <summary>Plays back and forth.</summary>
    Yoyo,

    /// <summary>Goes on from where the last loop ended.</summary>
    Incremental,
}
