using System.Collections;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>
/// The finale's catapult: the tap prompt while the shark heads for the ramp, then, once the shark
/// has landed on the pool float, the launch that freezes the gauge and decides the prize tier
/// there and then, and half a second later the fat victim's flight onto the tier's finish box
/// with the tier's coins.
/// </summary>
public sealed class FatLadyFly : Component
{
    public const string LaunchEvent = "gae_JumpTap";
    public const string FlyState = "fly";
    public const float JumpPower = 30f;
    public const float JumpSeconds = 2.5f;

    private const float FlightDelay = 0.5f;
    private const float CameraRise = 20f;
    private const float CameraRiseSeconds = 1f;
    private const float LookSeconds = 0.1f;

    // The camera's chase of the flight: 15 units every 1.5 s.
    private const float ChaseSpeed = 15f / 1.5f;
    private static readonly Vector3 Tumble = new(4f, 0.5f, 0f);

    public GameObject? fatLady;
    public Animator? anim;
    public Transform?[] finishBoxs = [];
    public GameObject? slider;
    public GameObject? tapfast;
    public GameObject? text;
    public float goUpTime;
    public bool pause_;
    public TimerSlider? ts;
    public GameObject? firstSignBoard;
    public GameObject? secondSignBoard;
    public GameObject? thirdSignBoard;
    public GameObject? forthSignBoard;
    public Text? nameText;
    public Text? levelCouterText;
    public bool isFlying;
    public bool hasVictimEnabled;
    public bool jumped;
    public bool tagEnabled;

    private PlayerController? _player;
    private GameManager? _manager;

    /// <summary>The prize tier, decided once at the launch; none before it, or at a full gauge without a deformer.</summary>
    public FinaleTier? Tier { get; private set; }

    private PlayerController? Player =>
        _player.IsAlive() ? _player : _player = GameManager.Instance?.playerClone?.GetComponent<PlayerController>();

    protected override void Update()
    {
        // The first match manager stays until it is gone: looked up again only then.
        if (!_manager.IsAlive())
        {
            _manager = GameManager.Instance;
        }

        var manager = _manager;
        var player = Player;
        if (manager is { canJump: true } && !pause_ && player is { enabletap: true })
        {
            tagEnabled = true;
            text?.SetActive(true);
            slider?.SetActive(true);
            tapfast?.SetActive(true);
        }

        if (!jumped && player is { enableJUmpMechanics: true })
        {
            Launch(manager, player);
        }

        FollowFlight();
    }

    private void Launch(GameManager? manager, PlayerController player)
    {
        FirebaseManager.GetInstance().LogAnalyticsEvent(LaunchEvent);
        tagEnabled = false;
        player.enabletap = false;
        player.camEnabled = false;
        tapfast?.SetActive(false);
        text?.SetActive(false);
        pause_ = true;
        Tier = FinaleTier.Of(ts?.Value ?? 0f, player.skd?.Multiplier);
        if (nameText is not null)
        {
            nameText.enabled = false;
        }

        if (levelCouterText is not null)
        {
            levelCouterText.enabled = false;
        }

        if (manager is not null)
        {
            manager.canJump = false;
        }

        if (GamePanel.sharedInstance is { } display)
        {
            display.turn = false;
        }

        StartCoroutine(CamGoUp());
        StartCoroutine(FlyLater());
        HapticController.PlayFatLadyJumpStartHaptic();
        if (GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = false;
        }

        jumped = true;
    }

    private IEnumerator FlyLater()
    {
        yield return new WaitForSeconds(FlightDelay);
        Fly();
        GetCamAngels();
    }

    /// <summary>The flight: the tier's coins, its prize board, and the victim thrown onto its box.</summary>
    public void Fly()
    {
        anim?.Play(FlyState);
        isFlying = true;
        if (Tier is null)
        {
            return;
        }

        var coins = Tier.Coins(Player?.humanKillCount ?? 0);
        if (coins > 0)
        {
            ResourcesData.sharedManager().AddResource((int)ResourceIndex.coinsIndex, coins, true);
        }

        Board(Tier.Board)?.SetActive(true);
        var box = Tier.Box < finishBoxs.Length ? finishBoxs[Tier.Box] : null;
        if (fatLady.IsAlive() && box.IsAlive())
        {
            fatLady.transform.TweenJump(box.position + new Vector3(0f, Tier.Height, 0f), JumpPower, 1, JumpSeconds).SetLink(fatLady);
        }
    }

    public void GetCamAngels() => hasVictimEnabled = true;

    public IEnumerator CamGoUp()
    {
        yield return new WaitForSeconds(goUpTime);
        if (Camera.main is { } main)
        {
            main.transform.TweenMoveY(main.transform.position.Y + CameraRise, CameraRiseSeconds).SetLink(main.gameObject);
        }
    }

    // The camera keeps the victim in view, chasing her while she flies; she tumbles in the air.
    private void FollowFlight()
    {
        // The camera is looked for only while the flight has it to move.
        if (!(hasVictimEnabled || isFlying) || !fatLady.IsAlive() || Camera.main is not { } main)
        {
            return;
        }

        var view = main.transform;
        var victim = fatLady.transform;
        if (hasVictimEnabled)
        {
            var toVictim = victim.position - view.position;
            if (toVictim.LengthSquared() > 1e-6f)
            {
                view.rotation = Rotation.Slerp(view.rotation, Rotation.LookRotation(toVictim), Time.deltaTime / LookSeconds);
            }
        }

        if (isFlying)
        {
            view.position += new Vector3(0f, 0f, ChaseSpeed * Time.deltaTime);
            if (victim.childCount > 0)
            {
                var model = victim.GetChild(0);
                model.localEulerAngles += Tumble;
            }
        }
    }

    private GameObject? Board(int board) => board switch
    {
        0 => firstSignBoard,
        1 => secondSignBoard,
        2 => thirdSignBoard,
        _ => forthSignBoard,
    };
}
