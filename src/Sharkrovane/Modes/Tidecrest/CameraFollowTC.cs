using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>Keeps the main camera at its first height and depth offset from the followed object; it never moves sideways.</summary>
public sealed class CameraFollowTC : Component
{
    public GameObject? toFollow;
    public Vector3 camDistance;

    protected override void Start()
    {
        var cam = Camera.main;
        if (toFollow is not null && cam is not null)
        {
            camDistance = toFollow.transform.position - cam.transform.position;
        }
    }

    // After the updates, so the camera sees where the shark ended this frame.
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (toFollow is null || !toFollow.IsAlive() || cam is null || (GameManagerTC.Instance?.isGameOver ?? false))
        {
            return;
        }

        var target = toFollow.transform.position;
        var t = cam.transform;
        t.position = new Vector3(t.position.X, target.Y - camDistance.Y, target.Z - camDistance.Z);
    }
}
