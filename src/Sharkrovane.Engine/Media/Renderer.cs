namespace Sharkrovane.Engine;

/// <summary>
/// Draws its object with materials. <see cref="sharedMaterial"/> is the material as assigned,
/// shared with whoever else uses it; the first read of <see cref="material"/> gives this renderer
/// its own copy, so changes to it stay on this renderer.
/// </summary>
/// <remarks>
/// A material read after the shared one was switched makes a copy again. A hit flash or a blend
/// switches back and forth between the same few materials, so the renderer keeps the last copies it
/// made of each and refills one from its source rather than making a new one, unless that copy has
/// since been given to a renderer as a material of its own or destroyed. The refilled copy holds
/// what a new one would; only who keeps the earlier one sees the difference, as that copy is drawn
/// again.
/// </remarks>
public abstract class Renderer : Component
{
    private const int KeptCopies = 4;
    private const string InstanceSuffix = " (Instance)";

    private Material?[] _materials = [null];
    // Which materials are this renderer's own copies; none until one is, so that a copy made in
    // play allocates nothing for it.
    private bool[]? _owned;
    private (int Slot, Material Source, Material Copy)[]? _copies;
    private int _nextCopy;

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
            foreach (var material in _materials)
            {
                MarkAssigned(material);
            }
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

    protected override void OnCloned()
    {
        _owned = null;
        _copies = null;
        _nextCopy = 0;
    }

    private Material? Own(int index)
    {
        var shared = _materials[index];
        if (!IsOwned(index) && shared is not null)
        {
            _materials[index] = KeptCopy(index, shared) ?? NewCopy(index, shared);
            SetOwned(index, true);
        }

        return _materials[index];
    }

    /// <summary>
    /// Makes now the copy that a read of <see cref="material"/> would make once the source is the
    /// shared material, with room for the properties <paramref name="roomFor"/> holds (what the
    /// reader will write), so that switching to the source in play allocates nothing. Changes
    /// nothing drawn.
    /// </summary>
    public void KeepCopyOf(Material? source, Material? roomFor = null)
    {
        if (source is not null && Kept(0, source) is null)
        {
            var copy = NewCopy(0, source);
            if (roomFor is not null)
            {
                copy.ReserveRoomFor(roomFor);
            }
        }
    }

    /// <summary>An earlier copy of the source in this slot, refilled to what a new copy would be; null when there is none to reuse.</summary>
    private Material? KeptCopy(int slot, Material source)
    {
        var copy = Kept(slot, source);
        if (copy is not null)
        {
            // The name made for this source last time still fits, unless the source was renamed.
            var name = copy.name;
            copy.RefillFrom(source);
            copy.name = IsInstanceName(name, source) ? name : InstanceName(source);
        }

        return copy;
    }

    private Material? Kept(int slot, Material source)
    {
        if (_copies is null)
        {
            return null;
        }

        foreach (var (copySlot, copySource, copy) in _copies)
        {
            if (copySlot == slot && ReferenceEquals(copySource, source) && copy is { AssignedToRenderer: false } && copy.IsAlive())
            {
                return copy;
            }
        }

        return null;
    }

    private Material NewCopy(int slot, Material source)
    {
        var copy = new Material(source) { name = InstanceName(source) };
        _copies ??= new (int, Material, Material)[KeptCopies];
        _copies[_nextCopy] = (slot, source, copy);
        _nextCopy = (_nextCopy + 1) % KeptCopies;
        return copy;
    }

    private static string InstanceName(Material source) => source.name + InstanceSuffix;

    private static bool IsInstanceName(string name, Material source) =>
        name.Length == source.name.Length + InstanceSuffix.Length && name.StartsWith(source.name, StringComparison.Ordinal)
        && name.EndsWith(InstanceSuffix, StringComparison.Ordinal);

    private void Assign(int index, Material? value, bool owned)
    {
        _materials[index] = value;
        SetOwned(index, owned);
        MarkAssigned(value);
    }

    // A copy handed to a renderer is a material in its own right (a hit flash's way back, say): it
    // must keep what it holds, so it is never refilled.
    private static void MarkAssigned(Material? material)
    {
        if (material is not null)
        {
            material.AssignedToRenderer = true;
        }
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
