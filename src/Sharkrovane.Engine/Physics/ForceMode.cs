namespace Sharkrovane.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the step: divided by mass, times the step.</summary>
    Force = 0,

    /// <summary>An acceleration over the step, whatever the mass.</summary>
    Acceleration = 5,

    /// <summary>A kick in mass times velocity, at once.</summary>
    Impulse = 1,

    /// <summary>A change of velocity, at once, whatever the mass.</summary>
    VelocityChange = 2,
}
