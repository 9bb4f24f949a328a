/*
 * Turns the joystick reading into a heading and a step each frame, while isActivatePC is set by
 * the game-start handler and until the game-end handler clears it. Update reads the stick,
 * dismisses the start panel on the first push, eases the yaw toward the heading and then moves the
 * object. Start registers both handlers and OnDestroy takes them off.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>Steers the creature with the on-screen stick over the flat sea of the stage.</summary>
public sealed class PlayerController : Component
{
    /// <summary>Below this the stick counts as at rest.</summary>
    private const float RestLength = 0.01f;

    public float moveSpeed;
    public float turnSmoothTime = 0.1f;
    public float turnSmoothVelocity;
    public Vector3 clampValue;
    public bool clampPlayer;
    public FloatingJoystick? joystick;
    public PanelStart? panelStart;
    public bool isStartPanelDeactive;
    public bool isActivatePC;

    private StageHooks? _hooks;

    protected override void Start()
    {
        joystick?.gameObject.SetActive(false);
        _hooks = StageHooks.Add(gameStart: OnGameStart, gameEnd: OnGameEnd);
    }

    protected override void OnDestroy() => _hooks?.Remove();

    protected override void Update()
    {
        if (!isActivatePC || joystick is null || GameManager.Instance is not { isGameOver: false })
        {
            return;
        }

        var d = Direction(joystick.Horizontal, joystick.Vertical);
        if (d.Length() <= RestLength)
        {
            return;
        }

        if (!isStartPanelDeactive)
        {
            isStartPanelDeactive = true;
            panelStart?.DeactivatePanel();
        }

        // X comes before Z so that yaw 0 faces +Z: a stick pushed fully right (1, 0) gives 90
        // degrees.
        var targetYaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        var yaw = SmoothDampAngle(transform.eulerAngles.Y, targetYaw, ref turnSmoothVelocity, turnSmoothTime, Time.deltaTime);
        transform.rotation = Rotation.Euler(0f, yaw, 0f);

        var p = transform.position + (d * (moveSpeed * Time.deltaTime));
        if (clampPlayer)
        {
            // Limits are symmetric about the origin and Y is forced to 0. Negative limits would
            // make Math.Clamp throw.
            p = new Vector3(Math.Clamp(p.X, -clampValue.X, clampValue.X), 0f, Math.Clamp(p.Z, -clampValue.Z, clampValue.Z));
        }

        transform.position = p;
    }

    /// <summary>The stick as a flat direction of length 1, or none when it is all but centred.</summary>
    internal static Vector3 Direction(float horizontal, float vertical)
    {
        var d = new Vector3(horizontal, 0f, vertical);
        var length = d.Length();
        // Dividing by the length makes speed independent of how far the stick is pushed: (0.3,
        // 0.4) has length 0.5 and becomes (0.6, 0, 0.8).
        return length > 1e-5f ? d / length : Vector3.Zero;
    }

    /// <summary>
    /// Aims at current plus the shortest signed difference, so going from 350 to 10 degrees targets
    /// 370 and turns 20 degrees, not 340 back.
    /// </summary>
    private static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        Mathf.SmoothDamp(current, current + Mathf.DeltaAngle(current, target), ref velocity, smoothTime, deltaTime);

    private void OnGameStart()
    {
        joystick?.gameObject.SetActive(true);
        isActivatePC = true;
    }

    private void OnGameEnd(ResultType resultType) => isActivatePC = false;
}
