namespace Sharkrovane.Engine;

/// <summary>Whether a ray or overlap query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    Collide = 0,
    Ignore = 1,
}
