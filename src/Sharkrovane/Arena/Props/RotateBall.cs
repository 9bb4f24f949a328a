using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>Spins about its up axis by a fixed step each frame.</summary>
public sealed class RotateBall : Component
{
    public float speed;

    protected override void Update() => transform.Rotate(new Vector3(0f, speed, 0f));
}
