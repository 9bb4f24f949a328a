/*
 * Sets the camera's field of view, rotation and light ray height to match the screen's
 * orientation. Start chooses the first layout from the screen's size, then listens to the
 * orientation service; both routes go through OnOrientationChanged to Apply. The two shakes share
 * one tween and differ only in vibrato and randomness.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>The Tidecrest camera: its view and the light ray's height for a tall or a wide screen.</summary>
public sealed class CameraController : Component
{
    public Camera? mainCam;
    public Transform? lightRay;
    public float portraitFov = 70f;
    public float landscapeFov = 40f;
    public Vector3 portraitCamRotation = new(10f, -92f, 0f);
    public Vector3 landscapeCamRotation = new(10f, -92f, 0f);
    public float portraitLightRayY = 3f;
    public float landscapeLightRayY = 1.5f;
    public Vector3 defaultPos;

    private ScreenOrientationManager? _orientations;

    public static CameraController? Instance => SceneInstance<CameraController>.Value;

    public static CameraController? SharedManager() => Instance;

    protected override void Awake()
    {
        // The first camera to wake keeps the slot, so a second one does not replace it as
        // Instance.
        if (Instance is null)
        {
            SceneInstance<CameraController>.Value = this;
        }
    }

    protected override void Start()
    {
        mainCam = GetComponent<Camera>() ?? mainCam;
        defaultPos = transform.localPosition;

        // A zero height would divide by zero: such a screen counts as wide.
        var tall = Screen.height > 0 && Screen.width / Screen.height == 0;
        // The division is between whole numbers, so it gives 0 only when the width is below the
        // height: 1080 by 1920 is tall, while a square screen gives 1 and counts as wide.
        OnOrientationChanged(tall ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft);
        _orientations = ScreenOrientationManager.Instance;
        if (_orientations is not null)
        {
            _orientations.ScreenOrientationCallBack += OnOrientationReported;
        }
    }

    protected override void OnDestroy()
    {
        // The service found in Start is kept in a field so that the handler is removed from the
        // same object it was added to.
        if (_orientations is not null)
        {
            _orientations.ScreenOrientationCallBack -= OnOrientationReported;
        }
    }

    // The orientation service reports 1 for portrait and 3 for landscape.
    private void OnOrientationReported(int orientation) => OnOrientationChanged(orientation switch
    {
        1 => ScreenOrientation.Portrait,
        3 => ScreenOrientation.LandscapeLeft,
        _ => ScreenOrientation.PortraitUpsideDown,
    });

    public void OnOrientationChanged(ScreenOrientation screenOrientation)
    {
        switch (screenOrientation)
        {
            case ScreenOrientation.Portrait:
                Apply(portraitFov, portraitCamRotation, portraitLightRayY);
                break;
            case ScreenOrientation.LandscapeLeft:
                Apply(landscapeFov, landscapeCamRotation, landscapeLightRayY);
                break;
            // Other orientations keep the current layout. A reported 2, for example, becomes
            // PortraitUpsideDown and ends here.
            default:
                break;
        }
    }

    private void Apply(float fov, Vector3 rotation, float lightRayY)
    {
        // The camera and the light ray are checked apart, so a scene with only one of them still
        // gets that half of the layout.
        if (mainCam is not null)
        {
            mainCam.fieldOfView = fov;
            mainCam.transform.rotation = Rotation.Euler(rotation.X, rotation.Y, rotation.Z);
        }

        if (lightRay is not null)
        {
            lightRay.localPosition = lightRay.localPosition with { Y = lightRayY };
        }
    }

    public void ShakeCamera() => Shake(15, 10f);

    public void BlastShake() => Shake(10, 8f);

    private void Shake(int vibrato, float randomness) =>
        mainCam?.transform.TweenShakePosition(1f, new Vector3(100f, 50f, 0f), vibrato, randomness, fadeOut: true).SetLink(gameObject);
}
