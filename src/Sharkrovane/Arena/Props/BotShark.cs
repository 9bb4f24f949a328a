using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>A scenery shark that snaps at the fish swimming through it.</summary>
public sealed class BotShark : Component
{
    public const string FishTag = "Fish";
    public const string EatingFlag = "isEating";
    public const string DiedFlag = "isDied";

    private const string SnapOver = "SnapOver";

    public Animator? animator;

    private Action _endSnap = null!;

    protected override void Awake() => _endSnap = EndSnap;

    protected override void Start() => animator = GetComponentInChildren<Animator>(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(FishTag))
        {
            Snap();
        }
    }

    public void Died() => animator?.SetBool(DiedFlag, true);

    // A timer, not a routine: a snap starts at every fish that swims through.
    private void Snap()
    {
        if (!ArenaTimers.CanStart(this))
        {
            return;
        }

        animator?.SetBool(EatingFlag, true);
        Invoke(SnapOver, _endSnap, 0.5f);
    }

    private void EndSnap() => animator?.SetBool(EatingFlag, false);

    // The routine would have stopped with the shark's deactivation.
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy)
        {
            CancelInvoke(SnapOver);
        }
    }
}
