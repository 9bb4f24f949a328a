using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>Keeps facing the main camera, as a sign held up to it.</summary>
public sealed class Lookat : Component
{
    public Camera? mainCamera;

    protected override void Update()
    {
        if (!mainCamera.IsAlive() || !mainCamera.isActiveAndEnabled)
        {
            mainCamera = Camera.main;
        }

        Face(transform, mainCamera);
    }

    /// <summary>Looks the way the camera looks, with the camera's up: flat to the screen.</summary>
    public static void Face(Transform transform, Camera? camera)
    {
        if (camera.IsAlive())
        {
            var view = camera.transform;
            transform.rotation = Rotation.LookRotation(view.forward, view.up);
        }
    }
}
