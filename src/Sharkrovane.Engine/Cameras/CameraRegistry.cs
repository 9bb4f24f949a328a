namespace Sharkrovane.Engine;

/// <summary>The enabled cameras of one engine, in creation order, so the main camera is the same one every run.</summary>
public sealed class CameraRegistry : EngineModule
{
    private readonly List<Camera> _cameras = new(4);

    public IReadOnlyList<Camera> cameras => _cameras;

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public Camera? main
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.isActiveAndEnabled && camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    internal void Add(Camera camera)
    {
        if (_cameras.Contains(camera))
        {
            return;
        }

        var index = _cameras.FindIndex(c => c.CreationOrder > camera.CreationOrder);
        _cameras.Insert(index < 0 ? _cameras.Count : index, camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    protected internal override void ComponentDestroyed(Component component)
    {
        if (component is Camera camera)
        {
            Remove(camera);
        }
    }
}
