using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>
/// A template's wiring to objects of the scene its copy is made in: a template is made once for
/// the process and cannot point at them, so its builder gives the wiring here, and each copy
/// runs it as it wakes.
/// </summary>
internal sealed class SceneWiring : Component
{
    public Action<GameObject>? wire;

    protected override void Awake() => wire?.Invoke(gameObject);
}
