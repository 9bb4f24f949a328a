using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>
/// An enemy shark of the Tidecrest sea, as the player's shark meets it: it bites, or it dies.
/// Its own swimming is not here yet.
/// </summary>
public sealed class BotShark : Component
{
    public Animator? animator;
    public bool isDied;

    protected override void Awake() => animator ??= GetComponentInChildren<Animator>(true);

    public void Attack()
    {
        animator?.Play("atk");
        var sound = SoundManagerTC.Instance;
        sound?.PlaySFX(sound.GetRandomAttackSFX());
    }

    public void Die()
    {
        if (isDied)
        {
            return;
        }

        isDied = true;
        foreach (var c in GetComponentsInChildren<Collider>(true))
        {
            c.enabled = false;
        }

        gameObject.SetActive(false);
    }
}
