using System.Collections;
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

    public GameObject? Police;
    public Transform? BulletPoint;
    public GameObject? Missile;
    public Transform? CurrentPos;
    public GameObject? target;
    public bool canShoot;
    public GameObject? RocketInstance;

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
        StartCoroutine(Fire());
        StartCoroutine(Rearm());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameManager.PlayerSharkTag) && CurrentPos is not null)
        {
            // Back to the rest aim: along the post's own facing.
            Police?.transform.LookAt(CurrentPos.position + CurrentPos.forward);
        }
    }

    public IEnumerator Fire()
    {
        yield return new WaitForSeconds(FireDelay);
        if (Missile.IsAlive() && BulletPoint is not null)
        {
            RocketInstance = Instantiate(Missile, BulletPoint.position, BulletPoint.rotation);
        }
    }

    public IEnumerator Rearm()
    {
        yield return new WaitForSeconds(RearmSeconds);
        canShoot = true;
    }
}
