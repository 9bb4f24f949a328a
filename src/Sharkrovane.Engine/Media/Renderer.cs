namespace Sharkrovane.Engine;

/// <summary>
/// Draws its object with materials. <see cref="sharedMaterial"/> is the material as assigned,
/// shared with whoever else uses it; the first read of <see cref="material"/> gives this renderer
/// its own copy, so changes to it stay on this renderer.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] _materials = [null];
    // Which materials are this renderer's own copies; none until one is, so that a copy made in
    // play allocates nothing for it.
    private bool[]? _owned;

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
            _owned = null;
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
            _owned = new bool[_materials.Length];
            Array.Fill(_owned, true);
        }
    }

    /// <summary>Drawn this frame: enabled on an active object.</summary>
    public bool isVisible => isActiveAndEnabled;

    protected override void OnCloned() => _owned = null;

    private Material? Own(int index)
    {
        var shared = _materials[index];
        if (!IsOwned(index) && shared is not null)
        {
            _materials[index] = new Material(shared) { name = shared.name + " (Instance)" };
            SetOwned(index, true);
        }

        return _materials[index];
    }

    private void Assign(int index, Material? value, bool owned)
    {
        _materials[index] = value;
        SetOwned(index, owned);
    }

    private bool IsOwned(int index) => _owned is not null && _owned[index];

    private void SetOwned(int index, bool owned)
    {
        if (_owned is null)
        {
            if (!owned)
            {
                return;
            }

            _owned = new bool[_materials.Length];
        }

        _owned[index] = owned;
    }
}
