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
    }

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
        var wreck = boatType == BoatType.PoliceBoat ? wreckedPoliceBoat : wreckedSmallBoat;
        if (wreck.IsAlive())
        {
            Destroy(Instantiate(wreck, at, Quaternion.Identity), WreckSeconds);
        }

        var splashAt = swimmer1Position?.position ?? at;
        if (dropSplashFX.IsAlive())
        {
            Destroy(Instantiate(dropSplashFX, splashAt, Quaternion.Identity), DropSplashSeconds);
        }

        if (boatType == BoatType.smallBoat)
        {
            Drop(swimmer1, splashAt - new Vector3(0f, 0.75f, 0f));
            Drop(swimmer2, swimmer2Position?.position ?? at);
        }

        Destroy(gameObject, RemoveSeconds);
    }

    private static void Drop(GameObject? swimmer, Vector3 at)
    {
        if (swimmer.IsAlive())
        {
            Instantiate(swimmer, at, Quaternion.Identity);
        }
    }
}
