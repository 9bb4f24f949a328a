using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>A scenery shark that snaps at the fish swimming through it.</summary>
public sealed class BotShark : Component
{
    public const string FishTag = "Fish";
    public const string EatingFlag = "isEating";
    public const string DiedFlag = "isDied";

    public Animator? animator;

    protected override void Start() => animator = GetComponentInChildren<Animator>(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(FishTag))
        {
            StartCoroutine(Snap());
        }
    }

    public void Died() => animator?.SetBool(DiedFlag, true);

    private IEnumerator Snap()
    {
        animator?.SetBool(EatingFlag, true);
        yield return new WaitForSeconds(0.5f);
        animator?.SetBool(EatingFlag, false);
    }
}
