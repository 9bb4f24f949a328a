using System.Numerics;
using System.Runtime.CompilerServices;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>
/// An arena victim: it swims, idles or patrols while the match runs, and a touch of the player's
/// shark makes it turn around and flee for a while, with a panic label and, at the beach, a scream.
/// </summary>
public sealed class NPC : Component
{
    public const string PANIC_ANIM_ID = "isPaniced";
    public const string PlayerTag = "Player";
    public const float PanicSeconds = 4f;
    public const float PanicSpeedFactor = 2.5f;
    private const string PanicOver = "PanicOver";

    public enum VictimType
    {
        Surfer = 0,
        Swimmer_Male = 1,
        Swimmer_Female = 2,
        Idle = 3,
        FatLady = 4,
        Police = 5,
        Fish = 6,
    }

    public VictimType type;
    public float normalSpeed;
    public float currentSpeed;
    public float panicSpeed;
    public float rotateSpeed = 0.25f;
    public int randomDirection;
    public Vector3 direction;
    public bool flipped;
    public bool isPanicked;
    public WaitForSeconds? panicDelay;
    public GameObject? PanicUI;
    public GameObject? PanicTrail;
    public FastSwimAnim? fastSwimAnim;
    public Animator? anim;
    public SkinnedMeshRenderer[] SMR = [];

    // Five dozen victims ask every frame: the manager is looked up again only once it is gone.
    private GameManager? _manager;
    private Action _endPanic = null!;

    private bool MatchRunning
    {
        get
        {
            if (!_manager.IsAlive())
            {
                _manager = GameManager.Instance;
            }

            return _manager is { isGameStarted: true, isGameOver: false };
        }
    }

    private bool IsSwimmer => type is VictimType.Swimmer_Male or VictimType.Swimmer_Female;

    protected override void Awake() => _endPanic = EndPanic;

    protected override void Start()
    {
        SMR = GetComponentsInChildren<SkinnedMeshRenderer>(true);
        panicDelay = new WaitForSeconds(PanicSeconds);
        randomDirection = GameRandom.Range(-1, 2);
        currentSpeed = normalSpeed;
        panicSpeed = PanicSpeedFactor * normalSpeed;
        if (type == VictimType.FatLady)
        {
            anim = GetComponentInChildren<Animator>(true);
        }
    }

    protected override void Update()
    {
        if (!MatchRunning)
        {
            return;
        }

        switch (type)
        {
            case VictimType.Police:
                MoveRight();
                break;
            case VictimType.FatLady when isPanicked:
                MoveBackward();
                break;
            case VictimType.Idle:
                Spin(randomDirection * 360f * Time.deltaTime * rotateSpeed);
                break;
            default:
                MoveForword();
                break;
        }
    }

    /// <summary>Shows or hides the victim's bodies; the match shows the waiting victims when it starts.</summary>
    public void UpdateSMR(bool state)
    {
        // The match may show a victim whose first frame has not come yet.
        if (SMR.Length == 0)
        {
            SMR = GetComponentsInChildren<SkinnedMeshRenderer>(true);
        }

        foreach (var renderer in SMR)
        {
            if (renderer.IsAlive())
            {
                renderer.enabled = state;
            }
        }
    }

    public void MoveRight() => Step(transform.right);

    public void MoveBackward() => Step(-transform.forward);

    public void MoveForword() => Step(transform.forward);

    protected override void OnTriggerEnter(Collider other)
    {
        if (type == VictimType.Idle)
        {
            return;
        }

        if (other.CompareTag(PlayerController.WallTag))
        {
            Flip();
        }

        // Only the player's shark frightens: bots' mouths carry their own tag.
        if ((other.CompareTag(PlayerTag) || other.CompareTag(GameManager.PlayerSharkTag)) && !isPanicked)
        {
            isPanicked = true;
            PanicUI?.SetActive(true);
            if (GameManager.Instance is { gameMode: GameMode.UpperWater })
            {
                Scream();
            }

            Flip();
        }
    }

    /// <summary>Turns about and flees; a victim already fleeing does not turn again.</summary>
    public void Flip()
    {
        if (flipped)
        {
            return;
        }

        if (type != VictimType.FatLady)
        {
            transform.Rotate(new Vector3(0f, 180f, 0f));
            if (type == VictimType.Surfer && PanicTrail is not null)
            {
                PanicTrail.SetActive(true);
                currentSpeed = panicSpeed;
            }

            if ((type == VictimType.Surfer || IsSwimmer) && fastSwimAnim is not null)
            {
                fastSwimAnim.startPanic = true;
                currentSpeed = panicSpeed;
            }
        }
        else
        {
            anim?.SetBool(PANIC_ANIM_ID, true);
        }

        // A timer, not a routine: a flight starts at every touch, and a timer costs nothing.
        if (ArenaTimers.CanStart(this))
        {
            Invoke(PanicOver, _endPanic, panicDelay?.Seconds ?? PanicSeconds);
        }

        flipped = true;
    }

    // A routine would have died with the victim's deactivation; so does its timer.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy)
        {
            CancelInvoke(PanicOver);
        }
    }

    /// <summary>
    /// The flight ends after a while. A victim with no panic label stays panicked: the player's
    /// shark never frightens it again.
    /// </summary>
    public void EndPanic()
    {
        if (PanicUI is not null)
        {
            PanicUI.SetActive(false);
            isPanicked = false;
            if (type == VictimType.FatLady)
            {
                anim?.SetBool(PANIC_ANIM_ID, false);
            }
        }

        currentSpeed = normalSpeed;
        if (type == VictimType.Surfer)
        {
            PanicTrail?.SetActive(false);
        }

        // Whoever started swimming fast stops again, a surfer as well as a swimmer.
        if (fastSwimAnim is not null && (type == VictimType.Surfer || IsSwimmer))
        {
            fastSwimAnim.startPanic = false;
        }

        flipped = false;
    }

    /// <summary>
    /// Turns the idler about its own up axis. A turn that leaves the rotation as it is, to the bit
    /// once normalised (an idler that drew no spin), is not written: a write marks the idler moved,
    /// and its shapes would be built again at every physics step.
    /// </summary>
    private void Spin(float degrees)
    {
        var t = transform;
        var from = t.localRotation;
        var turned = from * Rotation.Euler(0f, degrees, 0f);
        if (Unsafe.BitCast<Quaternion, Int128>(Quaternion.Normalize(turned)) != Unsafe.BitCast<Quaternion, Int128>(from))
        {
            t.localRotation = turned;
        }
    }

    private void Step(Vector3 axis)
    {
        direction = axis * (currentSpeed * Time.deltaTime);
        transform.position += direction;
    }

    private void Scream()
    {
        var sound = SoundManager.sharedInstance;
        if (sound is null)
        {
            return;
        }

        var female = type is VictimType.FatLady or VictimType.Swimmer_Female;
        sound.PlaySFX(female ? sound.GetRandomFemalePanicSFX() : sound.GetRandomPanicSFX());
    }
}
