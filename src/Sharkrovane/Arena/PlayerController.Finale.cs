using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>The player's shark in the slide finale: the swim to the first mark and on to the ramp, the jump onto the pool float.</summary>
public sealed partial class PlayerController
{
    public const float JumpPower = 22f;
    public const float JumpSeconds = 2f;

    private const float TurnPerGameSecond = 0.3f;
    private const float RampPace = 0.45f;
    private const float CameraPullLimit = -14f;
    private const float CameraPullStep = 0.04f;
    private static readonly WaitForSeconds LandingWait = new(1.5f);

    private bool _jumpStarted;
    private bool _rampsStarted;

    // Made at the first finale frame; a copy makes its own.
    private RoutinePool<RampRun>? _rampRuns;

    /// <summary>One frame of the finale run: the swim to the first mark, then (a frame late) the swim to the ramp.</summary>
    private void FinaleStep(GameManager manager)
    {
        if (!firstTargetReached)
        {
            SwimToward(manager.endSceneDestination1, 1f);
            return;
        }

        StartCoroutine(disableCam());
    }

    /// <summary>
    /// A frame later: the camera eases back, taps count, and (until the jump) the shark swims on to
    /// the ramp. Started every finale frame, so a run is still waiting when the next begins: runs
    /// are kept and taken again once idle, and the finale allocates nothing a frame.
    /// </summary>
    public IEnumerator disableCam() => (_rampRuns ??= new(() => new RampRun(this))).Next();

    protected override void OnCloned() => _rampRuns = null;

    private void RampStep()
    {
        if (cameraController.IsAlive() && cameraController.offset.Z <= CameraPullLimit)
        {
            cameraController.offset += new Vector3(0f, 0f, CameraPullStep);
        }

        enabletap = true;
        if (camEnabled)
        {
            return;
        }

        SwimToward(GameManager.Instance?.endSceneDestination, RampPace);

        // The ramps come up once; raising them again every frame would restart their moves.
        if (!_rampsStarted && GamePanel.sharedInstance is { } display)
        {
            _rampsStarted = true;
            display.StartCoroutine(display.enableRamps());
        }
    }

    /// <summary>Off the ramp onto the pool float: the camera moves to its mark, the model spins, and 1.5 s later the shark has landed.</summary>
    public void Jump()
    {
        if (_jumpStarted)
        {
            return;
        }

        _jumpStarted = true;
        HapticController.PlaySharkJumpStartHaptic();
        speed = 0f;
        GameManager.Instance?.ChangeCamPosition();
        if (visuals is not null)
        {
            var model = visuals;
            model.TweenRotate(new Vector3(-60f, 0f, 0f), 0f).SetLink(model.gameObject).OnComplete(() =>
            {
                Tweens.Sequence()
                    .Append(model.TweenRotate(new Vector3(33f, 0f, -180f), 0.5f, RotateMode.FastBeyond360))
                    .Append(model.TweenRotate(new Vector3(33f, 0f, -360f), 0.5f, RotateMode.FastBeyond360))
                    .SetLink(model.gameObject);
                model.TweenRotate(new Vector3(33f, 0f, 180f), 1f).SetLink(model.gameObject);
            });
        }

        if (GameManager.Instance?.landingZone is { } zone)
        {
            transform.TweenJump(zone.position, JumpPower, 1, JumpSeconds).SetLink(gameObject);
        }

        camEnabled = true;
        if (skd is not null)
        {
            fatLevel = (int)skd.Multiplier;
        }

        StartCoroutine(enableAfterJump());
    }

    public IEnumerator enableAfterJump()
    {
        yield return LandingWait;
        enableJUmpMechanics = true;
        HapticController.PlaySharkLandHaptic();
    }

    // The model turns toward the mark, faster the longer the game has run; the shark closes the
    // same part of the distance every second, straight at the mark, wherever the match left it.
    private void SwimToward(Transform? mark, float pace)
    {
        if (mark is null)
        {
            return;
        }

        var d = mark.position - transform.position;
        if (visuals is not null && d.LengthSquared() > 1e-6f)
        {
            visuals.rotation = Rotation.RotateTowards(visuals.rotation, Rotation.LookRotation(d), Time.time * TurnPerGameSecond);
        }

        transform.position += d * pace * Time.deltaTime;
    }

    /// <summary>One run of <see cref="disableCam"/>: a frame's wait, then <see cref="RampStep"/>.</summary>
    private sealed class RampRun(PlayerController shark) : ReusableRoutine(shark)
    {
        protected override object? Step(int step)
        {
            if (step == 0)
            {
                return null;
            }

            shark.RampStep();
            return End;
        }
    }
}
