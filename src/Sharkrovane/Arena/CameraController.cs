/*
 * Places the camera in LateUpdate from the target's position plus offset, then turns it to face
 * the target. Start derives step, the camera's local position per unit of player scale, and
 * ZoomOut uses it to move back as the shark's scale grows. Other classes reach the shakes through
 * the shared Instance.
 */
using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>The arena's game camera: follows the player's shark, shakes and pulls back.</summary>
public sealed class CameraController : Component
{
    public Transform? target;
    public Vector3 offset;
    public float smoothFactor = 5f;
    public PlayerController? playerController;
    public GameObject? playerCanvas;
    public bool isTargetFound;
    public Vector3 defaultPos;
    public Vector3 step;
    public ParticleSystem? cameraDashFX;

    private GameManager? _manager;

    public static CameraController? Instance => SceneInstance<CameraController>.Value;

    public static CameraController? SharedManager() => Instance;

    protected override void Awake()
    {
        // The first camera to wake takes the shared slot; a later one leaves it alone.
        if (Instance is null)
        {
            SceneInstance<CameraController>.Value = this;
        }

        playerCanvas?.SetActive(false);
    }

    protected override void Start()
    {
        defaultPos = transform.localPosition;
        var playerScale = PlayerScale;
        // A local position of (0, 10, -20) at scale 2 gives a step of (0, 5, -10), so at scale 3
        // ZoomOut aims for (0, 15, -30). A scale of 0 would divide by zero, so the position is
        // then used as it is.
        step = playerScale == 0f ? defaultPos : defaultPos / playerScale;
    }

    // After every shark has moved, so the camera never trails a frame behind.
    protected override void LateUpdate()
    {
        // The first match manager stays until it is gone: looked up again only then.
        if (!_manager.IsAlive())
        {
            _manager = GameManager.Instance;
        }

        var manager = _manager;
        var timeOver = GamePanel.sharedInstance?.isTimeOver ?? false;
        // After time is up the camera follows only while canJump is set. FatLadyFly clears it at
        // launch, which leaves the camera to the flight.
        if ((timeOver && manager is not { canJump: true }) || !target.IsAlive())
        {
            return;
        }

        // Runs once, on the first followed frame, and shows the canvas that Awake hid.
        if (!isTargetFound)
        {
            playerCanvas?.SetActive(true);
            isTargetFound = true;
        }

        var fraction = MathF.Min(1f, smoothFactor * Time.deltaTime);
        transform.position = Vector3.Lerp(target!.position + offset, transform.position, fraction);
        transform.LookAt(target);
    }

    public void ShakeCamera() => transform.TweenShakePosition(1f, new Vector3(100f, 50f, 0f), 15, 10f, fadeOut: true).SetLink(gameObject);

    public void BlastShake() => transform.TweenShakePosition(1f, new Vector3(100f, 50f, 0f), 10, 8f, fadeOut: true).SetLink(gameObject);

    public void ZoomOut() => StartCoroutine(ZoomOutRoutine());

    private IEnumerator ZoomOutRoutine()
    {
        var from = transform.localPosition;
        var t = 0f;
        while (t < 0.2f)
        {
            // The start is fixed but the goal is worked out each frame, so a scale change during
            // the zoom moves the goal.
            transform.localPosition = Vector3.Lerp(from, step * PlayerScale, t);
            t += Time.deltaTime;
            yield return null;
        }
    }

    /// <summary>
    /// Without a live controller the scale counts as 1, which keeps step equal to the starting
    /// position.
    /// </summary>
    private float PlayerScale => playerController.IsAlive() ? playerController!.scale : 1f;
}
