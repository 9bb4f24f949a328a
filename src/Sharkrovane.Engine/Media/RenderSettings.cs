/*
 * Forwards each property to the RenderState module of the engine that GameEngine.Require returns
 * and stores nothing itself, so a value set here belongs to that engine and not to the process.
 */
namespace Sharkrovane.Engine;

/// <summary>Static access to the running engine's fog, sky and ambient light.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up again on every read and write; a reference cached in a static field would go on
    /// pointing at one engine's state after another engine had taken its place.
    /// </summary>
    private static RenderState State => GameEngine.Require().GetModule<RenderState>();

    public static bool fog
    {
        get => State.fog;
        set => State.fog = value;
    }

    public static Color fogColor
    {
        get => State.fogColor;
        set => State.fogColor = value;
    }

    public static float fogDensity
    {
        get => State.fogDensity;
        set => State.fogDensity = value;
    }

    public static float fogStartDistance
    {
        get => State.fogStartDistance;
        set => State.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => State.fogEndDistance;
        set => State.fogEndDistance = value;
    }

    public static Material? skybox
    {
        get => State.skybox;
        set => State.skybox = value;
    }

    public static Color ambientLight
    {
        get => State.ambientLight;
        set => State.ambientLight = value;
    }

    public static float ambientIntensity
    {
        get => State.ambientIntensity;
        set => State.ambientIntensity = value;
    }

    public static Light? sun
    {
        get => State.sun;
        set => State.sun = value;
    }
}
