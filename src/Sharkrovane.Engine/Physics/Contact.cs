using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>A touching pair, the older collider first, by its proxies' slots in the step that found it.</summary>
internal struct Contact
{
    public int SlotA;
    public int SlotB;
    public long OrderA;
    public long OrderB;
    public int RegistrationA;
    public int RegistrationB;
    public bool Trigger;

    /// <summary>From B towards A.</summary>
    public Vector3 Normal;
    public Vector3 Point;
}
