/*
 * Builds tweens that read and write a material property or a camera's field of view through the
 * target's interface, each created on the engine that EngineOf picks.
 */
namespace Sharkrovane.Engine;

/// <summary>Tweens of material properties by name and of a camera's field of view.</summary>
public static class PropertyTweens
{
    public static Tweener<float> TweenFloat(this IMaterialPropertyTarget material, string property, float end, float duration) =>
        Tweens.MakeFloat(EngineOf(material), material as EngineObject, material, () => material.GetFloat(property), v => material.SetFloat(property, v), end, duration);

    public static Tweener<Color> TweenColor(this IMaterialPropertyTarget material, string property, Color end, float duration) =>
        Tweens.MakeColor(EngineOf(material), material as EngineObject, material, () => material.GetColor(property), v => material.SetColor(property, v), end, duration);

    /// <summary>
    /// The static lambdas receive the camera as an argument and capture nothing, unlike the
    /// material tweens, whose lambdas must hold the property name.
    /// </summary>
    public static Tweener<float> TweenFieldOfView(this IFieldOfViewTarget camera, float end, float duration) =>
        Tweens.Register(new Tweener<float>(
            EngineOf(camera),
            new TweenAccess<float>(camera, static o => ((IFieldOfViewTarget)o).fieldOfView, static (o, v) => ((IFieldOfViewTarget)o).fieldOfView = v),
            end,
            duration,
            TweenMaths.Float).WithLiveness(camera as EngineObject, camera));

    /// <summary>
    /// A target that is an EngineObject with an Owner uses that engine; one without, or any other
    /// implementation of the interfaces, falls back to GameEngine.Require.
    /// </summary>
    private static GameEngine EngineOf(object target) => target switch
    {
        EngineObject { Owner: { } engine } => engine,
        _ => GameEngine.Require(),
    };
}
