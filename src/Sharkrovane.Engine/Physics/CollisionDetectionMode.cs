namespace Sharkrovane.Engine;

/// <summary>How a body's contacts are looked for; recorded only, the headless solver checks every step alike.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
