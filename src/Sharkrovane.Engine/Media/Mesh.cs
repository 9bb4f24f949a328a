using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// Vertex data. Renderers that share a mesh share this one object, so a shape written here is the
/// shape of every copy of the model. Reading <see cref="vertices"/> gives a copy; writing copies in.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private int[] _triangles = [];

    public Mesh()
    {
        name = "Mesh";
        Owner = GameEngine.Current;
    }

    /// <summary>An independent copy of another mesh.</summary>
    public Mesh(Mesh source)
        : this()
    {
        name = source.name;
        _vertices = (Vector3[])source._vertices.Clone();
        _normals = (Vector3[])source._normals.Clone();
        _triangles = (int[])source._triangles.Clone();
    }

    public int vertexCount => _vertices.Length;

    /// <summary>
    /// A holder's own mesh: the shared one copied on the first call and kept from then on, as an
    /// engine instances a mesh that one renderer is about to write, so the others keep their shape.
    /// </summary>
    internal static Mesh? Instanced(ref Mesh? shared, ref bool owned)
    {
        if (!owned && shared is not null)
        {
            shared = new Mesh(shared);
            owned = true;
        }

        return shared;
    }

    /// <summary>Counts writes of the vertices, so a test can see that a shape was rewritten.</summary>
    public int version { get; private set; }

    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set => SetVertices(value);
    }

    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set => _normals = (Vector3[])value.Clone();
    }

    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set => _triangles = (int[])value.Clone();
    }

    /// <summary>The vertices without a copy, for readers on the fixed step.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;

    /// <summary>Writes the vertices, reusing the buffer when the count is the same.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> source)
    {
        if (_vertices.Length != source.Length)
        {
            _vertices = new Vector3[source.Length];
        }

        source.CopyTo(_vertices);
        version++;
    }

    public void SetVertices(Vector3[] source) => SetVertices((ReadOnlySpan<Vector3>)source);

    public void GetVertices(List<Vector3> into)
    {
        into.Clear();
        into.AddRange(_vertices);
    }

    public void GetNormals(List<Vector3> into)
    {
        into.Clear();
        into.AddRange(_normals);
    }

    public Bounds bounds
    {
        get
        {
            if (_vertices.Length == 0)
            {
                return default;
            }

            var min = _vertices[0];
            var max = min;
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Area-weighted vertex normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            if ((uint)a >= result.Length || (uint)b >= result.Length || (uint)c >= result.Length)
            {
                continue;
            }

            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }

        for (var i = 0; i < result.Length; i++)
        {
            result[i] = Vectors.NormalizedOrZero(result[i]);
        }

        _normals = result;
    }

    public void RecalculateBounds()
    {
    }

    public void MarkDynamic()
    {
    }
}
