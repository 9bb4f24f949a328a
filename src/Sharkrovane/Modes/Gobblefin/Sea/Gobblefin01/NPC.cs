/*
 * Moves a beach victim and plays out its fright. Update spins an idle victim in place and drives
 * the others forward, while OnTriggerEnter decides by tag whether it turns, panics, flees or is
 * eaten. A panic is the single reusable routine _panic: it shows the icon, doubles the speed, and
 * later undoes both. isPanicked must be set before that routine is started, since it keeps a
 * second start away. The icon's tweens and their callbacks are made ahead and launched again at
 * each panic.
 */
using System.Collections;
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin.Gobblefin01;

/// <summary>A beach victim: surfers, swimmers, a bather, police, a ball. It panics, flees and is eaten.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The flag 'flee' and the step 'Flee' keep the names the scenes bind.")]
public sealed class NPC : Component
{
    public enum VictimType
    {
        Surfer = 0,
        Surfer_FatLady = 1,
        Swimmer_Male = 2,
        Swimmer_Female = 3,
        Swimmer_Fleeing = 4,
        Idle = 5,
        FatLady = 6,
        Police = 7,
        Fish = 8,
    }

    private const string Swim = "Swim";
    /// <summary>
    /// Differs from Swim only in case, yet names another animator flag: this one is set when the
    /// ball bursts, the other by IdleAnimation.
    /// </summary>
    private const string SwimWithoutBall = "swim";
    private const string FleeFlag = "Flee";
    private const string Help = "Help";

    public VictimType type;
    public float currentSpeed;
    public float normalSpeed;
    public float panicSpeed;
    public float rotateSpeed = 0.25f;
    public int randomDirection;
    public Vector3 direction;
    /// <summary>
    /// Set by Flip and cleared when a panic ends. Walls and panics share this one turn, so a victim
    /// that has just turned at a wall does not turn back when it takes fright.
    /// </summary>
    public bool flipped;
    /// <summary>
    /// Holds off a new panic while true; HideIcon clears it when there is a live icon.
    /// </summary>
    public bool isPanicked;
    public WaitForSeconds? panicDelay;
    public WaitForSeconds? randomDelay;
    public PlayerController? player;
    public SpriteRenderer? PanicUI;
    public Animator? anim;
    public Camera? mainCam;
    public bool isDead;
    /// <summary>
    /// Keeps a fleeing swimmer from starting Flee again at each beach contact; the panic clears it
    /// when the swimmer is stranded.
    /// </summary>
    public bool flee;
    public GameObject? ball;

    private static readonly WaitForSeconds SecondScare = new(1f);

    // Victims panic again and again: one panic routine each and the icon's callbacks, made with the victim.
    private PanicSteps _panic;
    private Action _iconBack;
    private Func<float> _iconAlpha;
    private Action<float> _setIconAlpha;
    private Action _iconGone;
    private Action _becomeVictim;

    // The icon's tweens, kept to be launched again at the next panic.
    private SpriteRenderer? _keptIcon;
    private Tween? _iconPunch;
    private Tween? _iconFade;

    public NPC() => MakeReactions();

    protected override void OnCloned() => MakeReactions();

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_panic), nameof(_iconBack), nameof(_iconAlpha), nameof(_setIconAlpha), nameof(_iconGone), nameof(_becomeVictim))]
    private void MakeReactions()
    {
        _panic = new PanicSteps(this);
        // These callbacks capture their victim, so a copy makes its own and drops the kept tweens;
        // otherwise its panics would move the icon of the victim it came from.
        _becomeVictim = BecomeVictim;
        (_keptIcon, _iconPunch, _iconFade) = (null, null, null);
        // PanicUI is read when the callback runs, not when it is made, so the callbacks can be
        // built in the constructor, before an icon is set.
        _iconBack = () => PanicUI!.transform.localScale = Vector3.One;
        _iconAlpha = () => PanicUI!.color.a;
        _setIconAlpha = a => PanicUI!.color = PanicUI.color.WithAlpha(a);
        _iconGone = () =>
        {
            var icon = PanicUI!;
            // The fade has left the alpha at 0; it is put back to 1 here so that the next panic
            // shows a solid icon.
            icon.color = icon.color.WithAlpha(1f);
            icon.gameObject.SetActive(false);
        };
    }

    protected override void Start()
    {
        mainCam = Camera.main;
        player = SeaMatch.Player;
        panicDelay = new WaitForSeconds(2.5f);
        randomDirection = GameRandom.value > 0.5f ? 1 : -1;
        currentSpeed = normalSpeed;
        // Replaces whatever was set in the field: a normalSpeed of 3 gives a panicSpeed of 6.
        panicSpeed = 2f * normalSpeed;

        // The icon's tweens are made now, while the sea comes to life, and held for the panics.
        if (PanicUI.IsAlive() && !KeepsTweensOf(PanicUI))
        {
            // KeepsTweensOf has just noted this icon and cleared the old tweens, so these are
            // stored after that call.
            _iconPunch = MakePunch(PanicUI).Hold();
            _iconFade = MakeFade(PanicUI).Hold();
        }
        if (type == VictimType.Idle)
        {
            StartCoroutine(IdleAnimation());
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var t = transform;
        if (type == VictimType.Idle)
        {
            // At the default rotateSpeed of 0.25 this is 90 degrees a second, one way or the other
            // by randomDirection. Idle victims do not travel.
            t.Rotate(new Vector3(0f, randomDirection * 360f * dt * rotateSpeed, 0f));
        }
        else
        {
            var axis = type == VictimType.Police ? t.right : t.forward;
            // Holds this frame's displacement, not a unit vector: speed 4 over 0.02 seconds gives
            // a length of 0.08. Police move along their right side, the others along their front.
            direction = axis * (currentSpeed * dt);
            t.position += direction;
        }

        if (PanicUI.IsAlive() && PanicUI.gameObject.activeSelf && mainCam.IsAlive())
        {
            PanicUI.transform.LookAt(mainCam.transform.position);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Fleeing swimmers do not turn at walls; it is the beach that sets off their Flee.
        if (other.CompareTag(SeaTags.Wall) && type != VictimType.Swimmer_Fleeing)
        {
            Flip();
        }

        if ((other.CompareTag(SeaTags.Player) || other.CompareTag(SeaTags.Bot) || other.CompareTag(SeaTags.BotShark))
            && type is not (VictimType.Swimmer_Fleeing or VictimType.Police) && !isPanicked)
        {
            // Set before the start because the victim has just one panic routine: a second shark
            // touching it in the meantime must not start that again.
            isPanicked = true;
            StartCoroutine(_panic);
            Flip();
        }

        if (other.CompareTag(SeaTags.PlayerShark) && !isDead)
        {
            (player.IsAlive() ? player : SeaMatch.Player)?.Attack();
            // The victim's own tag picks the outcome: with NPCBall the bite costs the ball, with
            // any other tag the life.
            if (CompareTag(SeaTags.NPCBall))
            {
                ballBreak();
            }
            else
            {
                Die();
            }
        }

        if (other.CompareTag(SeaTags.Beach) && type == VictimType.Swimmer_Fleeing && !flee)
        {
            flee = true;
            Flee();
        }
    }

    /// <summary>Shows (true) or hides (false) the panic icon.</summary>
    public void Panic(bool panic)
    {
        if (panic)
        {
            ShowIcon();
        }
        else
        {
            HideIcon();
        }
    }

    /// <summary>Turns about, once between panics.</summary>
    public void Flip()
    {
        if (!flipped)
        {
            transform.Rotate(new Vector3(0f, -180f, 0f));
            flipped = true;
        }
    }

    /// <summary>Reached the beach: runs, and now and then takes fright once more.</summary>
    public void Flee()
    {
        anim?.SetBool(FleeFlag, true);
        // About seven times in ten the swimmer panics on reaching the beach; otherwise it only
        // switches to the flee animation.
        if (GameRandom.value <= 0.7f && !isPanicked)
        {
            isPanicked = true;
            if (PanicUI.IsAlive())
            {
                PanicUI.transform.localPosition += new Vector3(0f, 2f, 0f);
            }

            transform.localPosition += new Vector3(0f, 0.5f, 0f);
            StartCoroutine(_panic);
        }
    }

    public void Die()
    {
        isDead = true;
        Destroy(gameObject);
    }

    /// <summary>The first bite bursts the ball; a second, a moment later, takes the victim.</summary>
    public void ballBreak()
    {
        ball?.SetActive(false);
        anim?.SetBool(SwimWithoutBall, true);
        // The tag stays NPCBall for this second, so a bite within it comes back here instead of
        // killing.
        Invoke(nameof(BecomeVictim), _becomeVictim, 1f);
    }

    /// <summary>
    /// With the NPCBall tag gone, the next bite in OnTriggerEnter goes to Die.
    /// </summary>
    private void BecomeVictim() => tag = SeaTags.NPC;

    private IEnumerator IdleAnimation()
    {
        while (true)
        {
            // One wait, its length drawn anew each round.
            randomDelay ??= new WaitForSeconds(0f);
            // Safe to change because the last wait is over by now. Both waits of a round share the
            // length: a draw of 3 makes the round 6 seconds.
            randomDelay.Seconds = GameRandom.Range(2f, 5f);
            anim?.SetBool(Swim, GameRandom.value >= 0.5f);
            yield return randomDelay;
            // A fresh draw, so the second half of the round may well repeat the first one's
            // animation.
            anim?.SetBool(Swim, GameRandom.value <= 0.5f);
            yield return randomDelay;
        }
    }

    /// <summary>
    /// The panic: the icon and the fast swim for a while; a fleeing swimmer then stops, stranded,
    /// calls for help and, now and then, takes fright once more.
    /// </summary>
    private sealed class PanicSteps(NPC npc) : ReusableRoutine(npc)
    {
        protected override object? Step(int step)
        {
            // Step 0 comes at once, step 1 after 2.5 seconds and, for a stranded swimmer whose
            // draw is 0.7 or less, the default step one second later. For all others step 1 is the
            // last.
            switch (step)
            {
                case 0:
                    npc.Panic(true);
                    npc.currentSpeed = npc.panicSpeed;
                    return npc.panicDelay;
                case 1:
                    npc.Panic(false);
                    npc.currentSpeed = npc.normalSpeed;
                    if (npc.type == VictimType.Swimmer_Fleeing)
                    {
                        // Stranded: it stops, faces the sea and calls for help.
                        npc.flee = false;
                        // Panic(false) above may have cleared this, so it is set again afterwards;
                        // a stranded swimmer is then not frightened anew by the beach.
                        npc.isPanicked = true;
                        npc.currentSpeed = 0f;
                        npc.transform.rotation = Rotation.Euler(0f, 180f, 0f);
                        npc.anim?.SetBool(Help, true);
                        if (GameRandom.value <= 0.7f)
                        {
                            npc.Panic(true);
                            return SecondScare;
                        }
                    }

                    // Lets Flip turn the victim again at the next wall or fright.
                    npc.flipped = false;
                    return End;
                default:
                    npc.Panic(false);
                    npc.flipped = false;
                    return End;
            }
        }
    }

    private void ShowIcon()
    {
        if (PanicUI.IsAlive())
        {
            var icon = PanicUI.transform;
            PanicUI.gameObject.SetActive(true);
            // The kept punch is used again if it belongs to this icon and agrees to relaunch;
            // otherwise a new one takes its place.
            if (!KeepsTweensOf(PanicUI) || _iconPunch is null || !_iconPunch.Relaunch())
            {
                _iconPunch = MakePunch(PanicUI);
            }
        }

        if (type == VictimType.Idle)
        {
            // An idle victim has no speed to gain from a panic, so its fright shows in the help
            // animation; HideIcon ends it.
            anim?.SetBool(Help, true);
        }
    }

    private void HideIcon()
    {
        var icon = PanicUI;
        if (!icon.IsAlive())
        {
            return;
        }

        if (!KeepsTweensOf(icon) || _iconFade is null || !_iconFade.Relaunch())
        {
            _iconFade = MakeFade(icon);
        }

        if (type == VictimType.Idle)
        {
            anim?.SetBool(Help, false);
        }

        icon.sprite = null;
        // Cleared as the fade begins, not when it is done, so the victim can take fright again at
        // once.
        isPanicked = false;
    }

    private Tween MakePunch(SpriteRenderer icon)
    {
        var t = icon.transform;
        // Two punches of 0.2 and 0.3 seconds, the second half as strong; after half a second
        // _iconBack sets the scale to exactly one. The link ties the sequence to the icon's
        // object.
        return Tweens.Sequence()
            .Append(t.TweenPunchScale(new Vector3(0.5f), 0.2f, 7, 0.5f))
            .Append(t.TweenPunchScale(new Vector3(0.25f), 0.3f, 2, 0.25f))
            .AppendCallback(_iconBack)
            .SetLink(icon.gameObject);
    }

    /// <summary>
    /// Fades from the alpha of the moment to 0 in a quarter second; _iconGone then hides the icon
    /// and restores its alpha.
    /// </summary>
    private Tween MakeFade(SpriteRenderer icon) => Tweens.To(_iconAlpha, _setIconAlpha, 0f, 0.25f).SetLink(icon).OnComplete(_iconGone);

    /// <summary>Whether the kept tweens are this icon's; another icon drops them.</summary>
    private bool KeepsTweensOf(SpriteRenderer icon)
    {
        if (icon == _keptIcon)
        {
            return true;
        }

        // Noted at once, so the next call for this icon returns true even if no tween has been
        // made since; that is why ShowIcon and HideIcon also check for null.
        _keptIcon = icon;
        _iconPunch = null;
        _iconFade = null;
        return false;
    }
}
