using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>Keeps the camera at its offset from the creature, a touch behind where it was.</summary>
public sealed class CameraController : Component
{
    public Transform? target;
    public Vector3 offset;
    public float smoothFactor = 0.125f;

    protected override void LateUpdate()
    {
        if (target.IsAlive())
        {
            transform.position = Vector3.Lerp(target.position + offset, transform.position, smoothFactor * Time.deltaTime);
        }
    }
}
