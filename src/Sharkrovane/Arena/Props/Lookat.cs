using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>Keeps facing the main camera, as a sign held up to it.</summary>
public sealed class Lookat : Component
{
    public Camera? mainCamera;

    // The process's shared look, found once: a sign never changes process.
    private Facing? _facing;

    protected override void Update()
    {
        if (!mainCamera.IsAlive() || !mainCamera.isActiveAndEnabled)
        {
            mainCamera = Camera.main;
        }

        Face(transform, mainCamera, ref _facing);
    }

    /// <summary>Looks the way the camera looks, with the camera's up: flat to the screen.</summary>
    public static void Face(Transform transform, Camera? camera)
    {
        Facing? facing = null;
        Face(transform, camera, ref facing);
    }

    private static void Face(Transform transform, Camera? camera, ref Facing? facing)
    {
        if (camera.IsAlive())
        {
            facing ??= ProcessLocal<Facing>.GetOrCreate(static () => new Facing());
            transform.rotation = facing.Of(camera.transform.rotation);
        }
    }

    // Every sign of the beach faces the same camera in the same frame: the look is worked out
    // again only when the camera's turn changes bits, so it is the very look a fresh one would be.
    private sealed class Facing
    {
        private bool _kept;
        private Quaternion _view;
        private Quaternion _look;

        public Quaternion Of(Quaternion view)
        {
            if (!_kept || !Vectors.SameBits(view, _view))
            {
                var look = Rotation.LookRotation(Vector3.Transform(Vector3.UnitZ, view), Vector3.Transform(Vector3.UnitY, view));
                (_kept, _view, _look) = (true, view, look);
            }

            return _look;
        }
    }
}
