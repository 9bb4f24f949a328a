using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>Turns about its forward axis by a fixed step each frame.</summary>
public sealed class Rotator : Component
{
    public float roationSpeed = 90f;

    protected override void Update() => transform.Rotate(new Vector3(0f, 0f, roationSpeed));
}
