/*
 * Keeps the look settings as plain fields with their starting values, beside a cache of shader
 * handles that Shader.Find reads through the current engine.
 */
namespace Sharkrovane.Engine;

/// <summary>The scene-wide look of one engine: fog, sky, ambient light, and its shader handles.</summary>
public sealed class RenderState : EngineModule
{
    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal);

    public bool fog;
    public Color fogColor = new(0.5f, 0.5f, 0.5f);
    public float fogDensity = 0.01f;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Material? skybox;
    public Color ambientLight = new(0.2f, 0.2f, 0.2f);
    public float ambientIntensity = 1f;
    public Light? sun;

    /// <summary>
    /// Creates the handle on the first request for a name and returns that same one afterwards;
    /// names compare ordinally, so "Water" and "water" give two handles.
    /// </summary>
    internal Shader Shader(string name)
    {
        if (!_shaders.TryGetValue(name, out var shader))
        {
            shader = new Shader(name) { Owner = Engine };
            _shaders[name] = shader;
        }

        return shader;
    }
}
