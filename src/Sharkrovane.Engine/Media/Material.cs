using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// A material: a shader and its properties by name (floats, colours, vectors, textures) and
/// keywords. The asset store hands out one shared material per path; a renderer's own copy is
/// made with <see cref="Material(Material)"/>.
/// </summary>
public sealed class Material : Asset, IMaterialPropertyTarget
{
    public const string MainTextureProperty = "_MainTex";
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> _matrices = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private Shader? _shader;

    /// <summary>An empty material; the asset store fills in its path.</summary>
    public Material()
    {
    }

    public Material(Shader shader)
    {
        _shader = shader;
        name = shader.name;
    }

    /// <summary>A copy with the same shader, properties and keywords.</summary>
    public Material(Material source) => RefillFrom(source);

    public Shader shader
    {
        get => _shader ??= Shader.Find("Standard");
        set => _shader = value;
    }

    public int renderQueue { get; set; } = -1;

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public IReadOnlyCollection<string> shaderKeywords => _keywords;

    /// <summary>Set once the material has been given to a renderer through one of its setters.</summary>
    internal bool AssignedToRenderer { get; set; }

    /// <summary>
    /// Counts the writes to the properties and keywords: while it stands still, whatever was last
    /// written here is still there.
    /// </summary>
    public long PropertyWrites { get; private set; }

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        PropertyWrites++;
    }

    /// <summary>The float under the name, or 0 when never set.</summary>
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);

    public void SetInt(string property, int value) => SetFloat(property, value);

    public int GetInt(string property) => (int)GetFloat(property);

    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        PropertyWrites++;
    }

    /// <summary>The colour under the name, or clear (all zero) when never set.</summary>
    public Color GetColor(string property) => _colors.GetValueOrDefault(property, Color.clear);

    public void SetVector(string property, Vector4 value)
    {
        _vectors[property] = value;
        PropertyWrites++;
    }

    public Vector4 GetVector(string property) => _vectors.GetValueOrDefault(property);

    public void SetTexture(string property, Texture? value)
    {
        _textures[property] = value;
        PropertyWrites++;
    }

    public Texture? GetTexture(string property) => _textures.GetValueOrDefault(property);

    public void SetMatrix(string property, Matrix4x4 value)
    {
        _matrices[property] = value;
        PropertyWrites++;
    }

    /// <summary>The matrix under the name, or all zero when never set.</summary>
    public Matrix4x4 GetMatrix(string property) => _matrices.GetValueOrDefault(property);

    /// <summary>Whether anything was set under the name.</summary>
    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _colors.ContainsKey(property) || _vectors.ContainsKey(property) || _textures.ContainsKey(property)
        || _matrices.ContainsKey(property);

    public void EnableKeyword(string keyword)
    {
        _keywords.Add(keyword);
        PropertyWrites++;
    }

    public void DisableKeyword(string keyword)
    {
        _keywords.Remove(keyword);
        PropertyWrites++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void CopyPropertiesFromMaterial(Material source)
    {
        _shader = source._shader;
        renderQueue = source.renderQueue;
        CopyInto(source._floats, _floats);
        CopyInto(source._colors, _colors);
        CopyInto(source._vectors, _vectors);
        CopyInto(source._textures, _textures);
        CopyInto(source._matrices, _matrices);
        _keywords.Clear();
        _keywords.UnionWith(source._keywords);
        PropertyWrites++;
    }

    /// <summary>
    /// Makes room for the properties and keywords the other material holds, so that setting as many
    /// here later allocates nothing. Changes no property.
    /// </summary>
    public void ReserveRoomFor(Material other)
    {
        _floats.EnsureCapacity(other._floats.Count);
        _colors.EnsureCapacity(other._colors.Count);
        _vectors.EnsureCapacity(other._vectors.Count);
        _textures.EnsureCapacity(other._textures.Count);
        _matrices.EnsureCapacity(other._matrices.Count);
        _keywords.EnsureCapacity(other._keywords.Count);
    }

    /// <summary>Makes this material what <see cref="Material(Material)"/> would make of the source.</summary>
    internal void RefillFrom(Material source)
    {
        name = source.name;
        path = source.path;
        Owner = source.Owner;
        CopyPropertiesFromMaterial(source);
    }

    private static void CopyInto<T>(Dictionary<string, T> from, Dictionary<string, T> to)
    {
        to.Clear();
        foreach (var (key, value) in from)
        {
            to[key] = value;
        }
    }
}
