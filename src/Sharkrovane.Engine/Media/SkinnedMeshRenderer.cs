namespace Sharkrovane.Engine;

/// <summary>
/// Draws a skinned model. Copies of the model keep the same <see cref="sharedMesh"/>, so a shape
/// written there shows on all of them; <see cref="mesh"/> is this renderer's own copy, made on first read.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private bool _ownsMesh;

    public Mesh? sharedMesh;

    public Transform? rootBone;

    /// <summary>This renderer's own mesh, for a shape of its own: a copy of the shared one, made on first read.</summary>
    public Mesh? mesh
    {
        get => Mesh.Instanced(ref sharedMesh, ref _ownsMesh);
        set
        {
            sharedMesh = value;
            _ownsMesh = true;
        }
    }

    /// <summary>Writes the current shape into <paramref name="into"/>.</summary>
    public void BakeMesh(Mesh into)
    {
        if (sharedMesh is not null)
        {
            into.SetVertices(sharedMesh.VertexSpan);
            into.normals = sharedMesh.normals;
        }
    }

    // A copy of the model draws the mesh its original drew until it asks for one of its own.
    protected override void OnCloned()
    {
        base.OnCloned();
        _ownsMesh = false;
    }
}
