/*
 * Plays the landing once: OnTriggerEnter latches _landed and calls Land, which reads the tier that
 * FatLadyFly fixed at launch. Land starts tweens, coroutines and, for the fourth tier, a delayed
 * call, which then run side by side on their own timers. Update turns the rotator only after that
 * tier has set collsion, and HandOverToOrbit later hangs the orbiting cameras on the same rotator.
 * With no tier the box, camera and chest steps are skipped, but she still stands up and the sign
 * still shows.
 */
using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>
/// The flying victim's landing: on the first finish box she touches, the confetti, the tier's box
/// blinking, the camera's move for the tier (the top tier also opens the chest and hands over to
/// the orbiting cameras), then she stands up and her sign comes.
/// </summary>
public sealed class BonusDetection : Component
{
    public const string FinishTag = "finish";
    public const string EmissionProperty = "_EmissionColor";
    public const string StandState = "stand";

    private const float CameraMoveSeconds = 2f;
    private const float BlinkStep = 0.3f;
    private static readonly Vector3 StandTurn = new(-175.85f, -86.95599f, 178.958f);
    private static readonly Vector3 Standing = new(-180f, 0f, 180f);
    private static readonly Vector3 ChestOpen = new(-96f, 0f, 0f);

    public Camera? cam;
    public Animator? anim;
    public Transform? character;
    public GameObject? signBoard;
    public FatLadyFly? ft;
    public GameObject? timer;
    public GameObject? confetti;
    public GameObject? chest;
    public GameObject? chestSpark;
    public bool collsion;
    public Color startColor;
    public Color endColor;
    public Transform? rotator;
    public GameObject? cams;

    /// <summary>
    /// Set at the first finish touch and not cleared again, so touching a second box cannot restart
    /// the camera moves or the blinking.
    /// </summary>
    private bool _landed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_landed || other.gameObject.tag != FinishTag)
        {
            return;
        }

        _landed = true;
        Land();
    }

    protected override void Update()
    {
        if (collsion && rotator is not null)
        {
            rotator.Rotate(new Vector3(0f, 0.5f, 0f));
        }
    }

    private void Land()
    {
        confetti?.SetActive(true);
        timer?.SetActive(false);
        if (ft is not null)
        {
            // Ends the forward chase and the tumbling in FatLadyFly.FollowFlight, which would
            // otherwise keep pushing the camera along Z against the tweens started below.
            ft.isFlying = false;
        }

        // The tier the launch decided: the box she was thrown onto is the box that lights.
        var tier = ft?.Tier;
        var view = cam?.transform;
        if (tier == FinaleTier.First || tier == FinaleTier.Second)
        {
            StartCoroutine(Blink(tier.Box));
            // The move is relative to where the camera is at landing: from a local Z of 10 it ends
            // at -15 for the first tier and at -10 for the second.
            view?.TweenLocalMoveZ(view.localPosition.Z - (tier == FinaleTier.First ? 25f : 20f), CameraMoveSeconds).SetLink(view.gameObject);
        }
        else if (tier == FinaleTier.Third)
        {
            StartCoroutine(Blink(tier.Box));
            view?.TweenLocalMoveY(view.localPosition.Y - 5f, CameraMoveSeconds).SetLink(view.gameObject);
            Lower(1.8f);
        }
        else if (tier == FinaleTier.Fourth)
        {
            // Lets Update start turning the rotator now, about two seconds before the orbiting
            // cameras are attached to it.
            collsion = true;
            Invoke(OpenChest, 1f);
            StartCoroutine(Blink(tier.Box));
            if (view is not null)
            {
                view.TweenLocalMoveY(view.localPosition.Y + 5f, CameraMoveSeconds).SetLink(view.gameObject);
                // The Y and Z moves last equally long, and only this one carries the callback, so
                // the handover happens once. Without a camera there is no tween and therefore no
                // handover.
                view.TweenLocalMoveZ(view.localPosition.Z + 15f, CameraMoveSeconds).SetLink(view.gameObject).OnComplete(HandOverToOrbit);
            }

            Lower(0.5f);
        }

        HapticController.PlayFatLadyLandHaptic();
        // Takes 0.2 s, so it is over before StandUpAnim turns the same transform after its 0.5 s
        // wait.
        character?.TweenLocalRotate(Vector3.Zero, 0.2f).SetLink(character.gameObject);
        StartCoroutine(StandUpAnim());
    }

    public void OpenChest()
    {
        // Land calls this 1 s after the landing and the lid takes 0.5 s, so the spark appears at
        // about 1.5 s. Without a chest the spark is not shown either.
        chest?.transform.TweenLocalRotate(ChestOpen, 0.5f).SetLink(chest).OnComplete(() => chestSpark?.SetActive(true));
    }

    /// <summary>
    /// Calling this or its three siblings only creates the routine; nothing blinks until it is
    /// passed to StartCoroutine.
    /// </summary>
    public IEnumerator TopBlink() => Blink(0);

    public IEnumerator SecondTopBlink() => Blink(1);

    public IEnumerator ThridBlink() => Blink(2);

    public IEnumerator LastBlink() => Blink(3);

    public IEnumerator StandUpAnim()
    {
        yield return new WaitForSeconds(0.5f);
        anim?.Play(StandState);
        if (character is not null)
        {
            var model = character;
            // The tween only covers the visible turn; its callback then sets the exact final
            // angles. It uses the local variable, so a later change of the character field cannot
            // redirect it.
            model.TweenLocalRotate(StandTurn, 0.1f).SetLink(model.gameObject).OnComplete(() => model.localEulerAngles = Standing);
        }

        yield return new WaitForSeconds(1f);
        signBoard?.SetActive(true);
    }

    // One finish box's crate lights up, dims and lights again.
    private IEnumerator Blink(int box)
    {
        var boxes = ft?.finishBoxs ?? [];
        // The renderer sits on the parent of the finish box, not on the box itself. An index past
        // the array or a missing link gives null, and the routine ends without blinking.
        var material = box < boxes.Length ? boxes[box]?.parent?.GetComponent<Renderer>()?.material : null;
        if (material is null)
        {
            yield break;
        }

        // One wait serves all three pauses: the colour changes at about 0.3, 0.6 and 0.9 s, and
        // the crate stays on endColor.
        var step = new WaitForSeconds(BlinkStep);
        yield return step;
        material.SetColor(EmissionProperty, endColor);
        yield return step;
        material.SetColor(EmissionProperty, startColor);
        yield return step;
        material.SetColor(EmissionProperty, endColor);
    }

    private void Lower(float by)
    {
        if (character is not null)
        {
            character.localPosition -= new Vector3(0f, by, 0f);
        }
    }

    private void HandOverToOrbit()
    {
        cam?.gameObject.SetActive(false);
        if (cams is not null)
        {
            cams.SetActive(true);
            // Under the rotator the cameras are carried round by the turning in Update.
            cams.transform.SetParent(rotator);
        }
    }
}
