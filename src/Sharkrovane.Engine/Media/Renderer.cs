namespace Sharkrovane.Engine;

/// <summary>
/// Draws its object with materials. <see cref="sharedMaterial"/> is the material as assigned,
/// shared with whoever else uses it; the first read of <see cref="material"/> gives this renderer
/// its own copy, so changes to it stay on this renderer.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] _materials = [null];
    private bool[] _owned = [false];

    public Material? sharedMaterial
    {
        get => _materials[0];
        set => Assign(0, value, owned: false);
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first read.</summary>
    public Material? material
    {
        get => Own(0);
        set => Assign(0, value, owned: true);
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value.Length == 0 ? [null] : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>Own copies of every material, made on first read.</summary>
    public Material?[] materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++)
            {
                Own(i);
            }

            return (Material?[])_materials.Clone();
        }
        set
        {
            sharedMaterials = value;
            Array.Fill(_owned, true);
        }
    }

    /// <summary>Drawn this frame: enabled on an active object.</summary>
    public bool isVisible => isActiveAndEnabled;

    protected override void OnCloned() => _owned = new bool[_materials.Length];

    private Material? Own(int index)
    {
        var shared = _materials[index];
        if (!_owned[index] && shared is not null)
        {
            _materials[index] = new Material(shared) { name = shared.name + " (Instance)" };
            _owned[index] = true;
        }

        return _materials[index];
    }

    private void Assign(int index, Material? value, bool owned)
    {
        _materials[index] = value;
        _owned[index] = owned;
    }
}
