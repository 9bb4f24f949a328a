using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>
/// A boat on the beach arena's water: it sails on its own, turns about at the first wall it meets,
/// shows its health, and sinks once the sharks have bitten it away, leaving a wreck and a splash;
/// a small boat also drops its two swimmers.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The boat's fields and steps keep the names the sharks' contacts use.")]
public sealed class Boat : Component
{
    public const string BoatTag = "Boat";
    public const float WreckSeconds = 5f;
    public const float DropSplashSeconds = 2f;
    public const float RemoveSeconds = 3f;
    private const string SplashOver = "SplashOver";

    public enum BoatType
    {
        PoliceBoat = 0,
        smallBoat = 1,
    }

    public BoatType boatType;
    public int boatHealth;
    public int smallBoatMaxHealth;
    public int PoliceBoatMaxHealth;
    public Image? boatLifeBar;
    public GameObject? wreckedSmallBoat;
    public GameObject? wreckedPoliceBoat;
    public GameObject? dropSplashFX;
    public GameObject? swimmer1;
    public GameObject? swimmer2;
    public Transform? swimmer1Position;
    public Transform? swimmer2Position;
    public float speed;
    public Vector3 direction;
    public bool flipped;
    public bool sinking;
    public GameObject? splashFX;

    private Action _endSplash = null!;

    // What the sink leaves, made with the boat rather than as it sinks, which would cost the
    // match a few kilobytes; each enters play as a copy made at the sink would.
    private HeldCopy? _heldWreck;
    private HeldCopy? _heldDropSplash;
    private HeldCopy? _heldSwimmer1;
    private HeldCopy? _heldSwimmer2;

    /// <summary>Still there to be bitten: a boat whose health is gone takes no more bites, even before it sinks.</summary>
    public bool IsAfloat => !sinking && boatHealth > 0;

    private bool IsKnownType => boatType is BoatType.PoliceBoat or BoatType.smallBoat;

    // A maximum of 0 or less counts as 1: such a boat sinks at its first bite.
    private int MaxHealth => Math.Max(1, boatType == BoatType.PoliceBoat ? PoliceBoatMaxHealth : smallBoatMaxHealth);

    // Set on waking rather than on the first frame: that frame's contacts come first and already bite.
    protected override void Awake()
    {
        _endSplash = EndSplash;
        if (IsKnownType)
        {
            boatHealth = MaxHealth;
        }

        _heldWreck = new HeldCopy(Wreck);
        _heldDropSplash = new HeldCopy(dropSplashFX);
        if (boatType == BoatType.smallBoat)
        {
            _heldSwimmer1 = new HeldCopy(swimmer1);
            _heldSwimmer2 = new HeldCopy(swimmer2);
        }
    }

    private GameObject? Wreck => boatType == BoatType.PoliceBoat ? wreckedPoliceBoat : wreckedSmallBoat;

    protected override void Update()
    {
        BoatHealth();
        if (!sinking)
        {
            MoveForword();
        }
    }

    /// <summary>The bar follows the health, yellow at 2 and red at 1; at none the boat sinks.</summary>
    public void BoatHealth()
    {
        if (sinking || !IsKnownType)
        {
            return;
        }

        if (boatLifeBar is not null)
        {
            boatLifeBar.fillAmount = Math.Clamp(boatHealth / (float)MaxHealth, 0f, 1f);
            if (boatHealth == 2)
            {
                boatLifeBar.color = Color.yellow;
            }
            else if (boatHealth == 1)
            {
                boatLifeBar.color = Color.red;
            }
        }

        if (boatHealth <= 0)
        {
            Sink();
        }
    }

    public void MoveForword()
    {
        var step = speed * Time.deltaTime;
        direction = boatType switch
        {
            BoatType.PoliceBoat => transform.right * step,
            BoatType.smallBoat => transform.forward * step,
            _ => direction,
        };
        transform.position += direction;
    }

    /// <summary>Turns about once: a boat that meets a second wall sails on through it.</summary>
    public void Flip()
    {
        if (flipped)
        {
            return;
        }

        transform.Rotate(new Vector3(0f, -180f, 0f));
        flipped = true;
    }

    /// <summary>One splash at the hull for a bite, for a second; a timer, as bites come often.</summary>
    public void Splash()
    {
        if (!ArenaTimers.CanStart(this))
        {
            return;
        }

        splashFX?.SetActive(true);
        Invoke(SplashOver, _endSplash, 1f);
    }

    private void EndSplash() => splashFX?.SetActive(false);

    // A routine would have stopped with the boat's deactivation; so does the splash's timer.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy)
        {
            CancelInvoke(SplashOver);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(PlayerController.WallTag))
        {
            Flip();
        }
    }

    private void Sink()
    {
        sinking = true;
        gameObject.SetActive(false);
        var at = transform.position;
        var wreck = Make(_heldWreck, Wreck, at);
        if (wreck is not null)
        {
            Destroy(wreck, WreckSeconds);
        }

        var splashAt = swimmer1Position?.position ?? at;
        var splash = Make(_heldDropSplash, dropSplashFX, splashAt);
        if (splash is not null)
        {
            Destroy(splash, DropSplashSeconds);
        }

        if (boatType == BoatType.smallBoat)
        {
            Make(_heldSwimmer1, swimmer1, splashAt - new Vector3(0f, 0.75f, 0f));
            Make(_heldSwimmer2, swimmer2, swimmer2Position?.position ?? at);
        }

        Destroy(gameObject, RemoveSeconds);
    }

    /// <summary>A copy of the template at a place, the held one when it is of that template; none without a template.</summary>
    private static GameObject? Make(HeldCopy? held, GameObject? template, Vector3 at)
    {
        if (!template.IsAlive())
        {
            return null;
        }

        return held is not null ? held.Instantiate(template!, at, Quaternion.Identity) : Instantiate(template!, at, Quaternion.Identity);
    }
}
