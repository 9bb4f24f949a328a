namespace Sharkrovane.Engine;

/// <summary>Draws a skinned model. Copies of the model keep the same <see cref="sharedMesh"/>, so they deform together.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? sharedMesh;

    public Transform? rootBone;

    /// <summary>Writes the current shape into <paramref name="into"/>.</summary>
    public void BakeMesh(Mesh into)
    {
        if (sharedMesh is not null)
        {
            into.SetVertices(sharedMesh.VertexSpan);
            into.normals = sharedMesh.normals;
        }
    }
}
