namespace Sharkrovane.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws; <see cref="mesh"/> is this object's own copy, made on first read.</summary>
public sealed class MeshFilter : Component
{
    private bool _ownsMesh;

    public Mesh? sharedMesh;

    public Mesh? mesh
    {
        get => Mesh.Instanced(ref sharedMesh, ref _ownsMesh);
        set
        {
            sharedMesh = value;
            _ownsMesh = true;
        }
    }

    protected override void OnCloned() => _ownsMesh = false;
}
