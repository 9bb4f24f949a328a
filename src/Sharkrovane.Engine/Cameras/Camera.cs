/*
 * Converts points between world space, the viewport (0 to 1 across the view) and screen pixels,
 * and builds rays from them, using the transform's position and rotation directly. World
 * conversions size the view at a given depth through HalfExtentsAt, and the screen versions only
 * scale to or from the viewport versions. Turning the component on or off adds it to or removes it
 * from the engine's CameraRegistry, which answers the static lookups.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// A view into the scene: perspective (vertical field of view in degrees) or orthographic.
/// Screen points are pixels from the lower-left corner; their z is the depth along the view.
/// </summary>
public sealed class Camera : Component, IFieldOfViewTarget
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>
    /// Null means the ratio is worked out from the pixel size at each read; a set value outlasts
    /// size changes until ResetAspect.
    /// </summary>
    private float? _aspect;

    /// <summary>The vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    public float orthographicSize = 5f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);
    public float depth;
    public int cullingMask = ~0;
    public RenderTexture? targetTexture;

    /// <summary>The first enabled camera tagged "MainCamera" of the running engine.</summary>
    public static Camera? main => GameEngine.Current?.GetModule<CameraRegistry>().main;

    /// <summary>
    /// The registry's live list, so enabling or disabling a camera inside a foreach over it makes
    /// the loop throw.
    /// </summary>
    public static IReadOnlyList<Camera> allCameras => GameEngine.Current?.GetModule<CameraRegistry>().cameras ?? [];

    public int pixelWidth => targetTexture?.width ?? gameObject.Engine.Screen.width;

    public int pixelHeight => targetTexture?.height ?? gameObject.Engine.Screen.height;

    /// <summary>Width over height; follows the screen until set.</summary>
    public float aspect
    {
        get => _aspect ?? (pixelHeight == 0 ? 1f : pixelWidth / (float)pixelHeight);
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = ToView(world);
        var (halfWidth, halfHeight) = HalfExtentsAt(local.Z);
        // A perspective view has no extent at depth 0, and dividing by it would give NaN or
        // infinity. Behind the camera the extents are negative, which mirrors x and y, so callers
        // need to check the sign of z.
        if (halfWidth == 0f || halfHeight == 0f)
        {
            return new Vector3(0.5f, 0.5f, local.Z);
        }

        return new Vector3(0.5f + (local.X / halfWidth * 0.5f), 0.5f + (local.Y / halfHeight * 0.5f), local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>The world point under a viewport point at its z depth along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z);
        // At 60 degrees, aspect 2 and depth 10 the half extents are about 11.55 and 5.77, so
        // viewport (1, 0.5) becomes local (11.55, 0, 10).
        var local = new Vector3((viewport.X - 0.5f) * 2f * halfWidth, (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(viewport with { Z = nearClipPlane });
        // Two points one unit of depth apart give the direction in both projections: spreading
        // from the camera in perspective, parallel in orthographic. The caller's z is ignored.
        var far = ViewportToWorldPoint(viewport with { Z = nearClipPlane + 1f });
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewport(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    protected override void OnEnable() => gameObject.Engine.GetModule<CameraRegistry>().Add(this);

    protected override void OnDisable() => gameObject.Engine.FindModule<CameraRegistry>()?.Remove(this);

    private Vector3 ScreenToViewport(Vector3 screen) =>
        new(pixelWidth == 0 ? 0f : screen.X / pixelWidth, pixelHeight == 0 ? 0f : screen.Y / pixelHeight, screen.Z);

    /// <summary>
    /// Undoes position, then rotation; the transform's scale plays no part.
    /// </summary>
    private Vector3 ToView(Vector3 world) => Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float distance)
    {
        var halfHeight = orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad) * distance;
        return (halfHeight * aspect, halfHeight);
    }
}
