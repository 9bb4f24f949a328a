namespace Sharkrovane.Engine;

/// <summary>A shape that takes part in contacts. The shapes themselves live beside this class.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
