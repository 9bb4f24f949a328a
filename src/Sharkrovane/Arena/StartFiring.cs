using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>
/// A hunter post: when the player's shark comes into its range the hunter turns to it and fires a
/// homing missile, then waits before it can fire again.
/// </summary>
public sealed class StartFiring : Component
{
    public const float FireDelay = 0.5f;
    public const float RearmSeconds = 5f;
    private const string Launch = "Launch";
    private const string Rearmed = "Rearmed";

    public GameObject? Police;
    public Transform? BulletPoint;
    public GameObject? Missile;
    public Transform? CurrentPos;
    public GameObject? target;
    public bool canShoot;
    public GameObject? RocketInstance;

    private Action _fire = null!;
    private Action _rearm = null!;

    protected override void Awake()
    {
        _fire = Fire;
        _rearm = Rearm;
    }

    protected override void Start()
    {
        CurrentPos = transform;
        canShoot = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameManager.PlayerSharkTag))
        {
            return;
        }

        target = other.gameObject;
        if (!canShoot)
        {
            return;
        }

        // Disarmed at once: a shark that slips out and back in before the launch draws no second missile.
        canShoot = false;
        Police?.transform.LookAt(target.transform);

        // A timer where the routine waited; the launch sets the rearming going.
        if (ArenaTimers.CanStart(this))
        {
            Invoke(Launch, _fire, FireDelay);
        }
    }

    // Routines would have stopped with the post's deactivation; so do the timers.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy)
        {
            CancelInvoke(Launch);
            CancelInvoke(Rearmed);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameManager.PlayerSharkTag) && CurrentPos is not null)
        {
            // Back to the rest aim: the post itself.
            Police?.transform.LookAt(CurrentPos);
        }
    }

    /// <summary>The launch: the missile leaves the muzzle, and the post can fire again 5 s later.</summary>
    public void Fire()
    {
        if (Missile.IsAlive() && BulletPoint is not null)
        {
            RocketInstance = Instantiate(Missile, BulletPoint.position, BulletPoint.rotation);
        }

        canShoot = false;
        Invoke(Rearmed, _rearm, RearmSeconds);
    }

    public void Rearm() => canShoot = true;
}
