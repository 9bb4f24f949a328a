namespace Sharkrovane.Engine;

/// <summary>A shader by name; one handle per name in each engine, so handles compare by reference.</summary>
public sealed class Shader : EngineObject
{
    internal Shader(string name) => this.name = name;

    public static Shader Find(string name) => GameEngine.Current?.GetModule<RenderState>().Shader(name) ?? new Shader(name);
}
