namespace Sharkrovane.Engine;

/// <summary>The enabled cameras of one engine, in creation order, so the main camera is the same one every run.</summary>
public sealed class CameraRegistry : EngineModule
{
    private readonly List<Camera> _cameras = new(4);

    public IReadOnlyList<Camera> cameras => _cameras;

    // The last answer of main, kept while the list and the engine's make-up (tags, activity,
    // destruction) stay as they were. Only kept when every camera before it was switched on, so
    // that one switched on again cannot slip in ahead unseen.
    private Camera? _main;
    private long _mainMakeUp = -1;
    private bool _mainKept;

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public Camera? main
    {
        get
        {
            if (_mainKept && _mainMakeUp == Engine.MakeUp && (_main is null || _main.isActiveAndEnabled))
            {
                return _main;
            }

            var keep = true;
            Camera? found = null;
            foreach (var camera in _cameras)
            {
                if (camera.isActiveAndEnabled && camera.CompareTag(Camera.MainCameraTag))
                {
                    found = camera;
                    break;
                }

                keep &= camera.enabled;
            }

            _main = found;
            _mainMakeUp = Engine.MakeUp;
            _mainKept = keep;
            return found;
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
        _mainKept = false;
    }

    internal void Remove(Camera camera)
    {
        if (_cameras.Remove(camera))
        {
            _mainKept = false;
        }
    }

    protected internal override void ComponentDestroyed(Component component)
    {
        if (component is Camera camera)
        {
            Remove(camera);
        }
    }
}
