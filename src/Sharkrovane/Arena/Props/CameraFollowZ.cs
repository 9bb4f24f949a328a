/*
 * Start records the gap between followed object and camera, and Update rebuilds the camera's
 * position from it each frame, using only the gap's Z.
 */
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>A capture rig: the main camera keeps its distance behind a followed object, drawn a little toward the rig.</summary>
public sealed class CameraFollowZ : Component
{
    public const float Pull = 0.01f;

    public Transform? toFollow;
    public float offset;
    public Camera? mainCamera;
    public Vector3 followOffset;

    protected override void Start()
    {
        mainCamera = Camera.main;
        if (mainCamera is not null && toFollow is not null)
        {
            followOffset = toFollow.position - mainCamera.transform.position;
        }
    }

    protected override void Update()
    {
        if (!mainCamera.IsAlive() || toFollow is null || !toFollow.IsAlive())
        {
            return;
        }

        var view = mainCamera.transform;
        var followed = toFollow.position;
        var point = new Vector3(view.position.X, followed.Y + offset, followed.Z - followOffset.Z);
        // Y and Z are computed afresh, so they stay 1% off toward the rig, but X builds on itself:
        // with the rig at 10, it goes 0, 0.1, 0.199.
        view.position = Vector3.Lerp(point, transform.position, Pull);
    }
}
