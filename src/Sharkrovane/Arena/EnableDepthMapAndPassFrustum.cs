using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>
/// A camera post-process: hands the material the view frustum's four corner rays, so its shader
/// can rebuild each pixel's view direction from the depth map.
/// </summary>
public sealed class EnableDepthMapAndPassFrustum : Component
{
    public const string FrustumProperty = "_FrustumDir";

    public Material? mat;

    /// <summary>
    /// The camera's image is finished, once a frame: a drawing engine would copy it on through
    /// <see cref="mat"/>, or unchanged without one. Our engine draws no image, so only the rays are handed on.
    /// </summary>
    protected override void OnRenderImage(RenderTexture? source, RenderTexture? destination)
    {
        if (mat is not null && Camera.main is { } view)
        {
            mat.SetMatrix(FrustumProperty, FrustumCorners(view));
        }
    }

    /// <summary>
    /// Rows 0 to 3: the rays to the bottom-left, bottom-right, top-left and top-right corners of the
    /// near plane, each divided by the near distance (so of unit depth), fourth component 0.
    /// </summary>
    public static Matrix4x4 FrustumCorners(Camera camera)
    {
        var near = camera.nearClipPlane;
        var view = camera.transform;
        var h = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f) * near;
        var up = view.up * h;
        var right = view.right * h * camera.aspect;
        var f = view.forward * near;
        var bottomLeft = (f - up - right) / near;
        var bottomRight = (f - up + right) / near;
        var topLeft = (f + up - right) / near;
        var topRight = (f + up + right) / near;
        return new Matrix4x4(
            bottomLeft.X, bottomLeft.Y, bottomLeft.Z, 0f,
            bottomRight.X, bottomRight.Y, bottomRight.Z, 0f,
            topLeft.X, topLeft.Y, topLeft.Z, 0f,
            topRight.X, topRight.Y, topRight.Z, 0f);
    }
}
