using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>A hunter's missile: it chases the player's shark and blows up 2 s after launch, or on the shark.</summary>
public sealed class Bullet : Component
{
    public const float LifeSeconds = 2f;
    public const float BlastSeconds = 0.2f;

    public float moveSpeed = 7.5f;
    public GameObject? BlastFX;
    public GameObject? target;

    private bool _blown;

    protected override void Start()
    {
        target = PlayerShark();
        StartCoroutine(SelfDestroyMissile());
    }

    protected override void Update()
    {
        var step = moveSpeed * Time.deltaTime;
        if (target.IsAlive() && target.activeInHierarchy)
        {
            var aim = target.transform.position;
            transform.position = Vectors.MoveTowards(transform.position, aim, step);
            if (aim != transform.position)
            {
                transform.LookAt(aim);
            }

            return;
        }

        // With its shark gone the missile flies straight on until its time is up.
        transform.position += transform.forward * step;
    }

    public IEnumerator SelfDestroyMissile()
    {
        yield return new WaitForSeconds(LifeSeconds);
        Blast();
        yield return new WaitForSeconds(BlastSeconds);
        Destroy(gameObject);
    }

    // The shark it hits switches it off: it blows up where it is, its blast set free to be seen.
    protected override void OnDisable()
    {
        if (_blown || !this.IsAlive())
        {
            return;
        }

        _blown = true;
        if (BlastFX.IsAlive())
        {
            BlastFX.transform.SetParent(null, worldPositionStays: true);
            BlastFX.SetActive(true);
            Destroy(BlastFX, BlastSeconds);
        }

        CameraController.Instance?.BlastShake();
        Destroy(gameObject);
    }

    private void Blast()
    {
        _blown = true;
        var mesh = GetComponentInParent<MeshRenderer>();
        if (mesh is not null)
        {
            mesh.enabled = false;
        }

        BlastFX?.SetActive(true);
        CameraController.Instance?.BlastShake();
    }

    // In a match its shark, and no stand-in: the hub's creature model carries the same tag.
    private static GameObject? PlayerShark()
    {
        var manager = GameManager.Instance;
        if (manager is null)
        {
            return GameObject.FindWithTag(GameManager.PlayerSharkTag);
        }

        return manager.playerClone.IsAlive() ? manager.playerClone : null;
    }
}
