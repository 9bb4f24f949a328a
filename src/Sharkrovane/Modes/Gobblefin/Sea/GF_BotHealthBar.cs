using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>The health bar over a bot shark: bites empty it, and an empty bar kills the bot.</summary>
public sealed class GF_BotHealthBar : Component
{
    public const float FullHealth = 100f;
    private const float FlashStep = 0.25f;
    private const float BellyUpTime = 0.3f;
    private const float SinkTime = 3f;

    public Image? imgProgress;
    public GameObject? healthbar;
    public float healthValue;
    public Material? hitMaterial;
    public GameObject? deathFx;
    public SkinnedMeshRenderer? playerRenderer;
    public Material? defMaterial;
    public GameObject? playerObj;

    private static readonly WaitForSeconds FlashWait = new(FlashStep);

    private bool _dead;

    // Bites come again and again, now and then before the last flash is over: flashes made with the bar.
    private RoutinePool<FlashSteps> _flashes;

    public GF_BotHealthBar() => _flashes = new(() => new FlashSteps(this));

    protected override void OnCloned() => _flashes = new(() => new FlashSteps(this));

    protected override void Start()
    {
        playerRenderer = playerObj.IsAlive() ? playerObj.GetComponentInChildren<SkinnedMeshRenderer>(true) : null;
        defMaterial = playerRenderer?.sharedMaterial;

        // A bite switches the skin to the hit material and back: what that costs is paid now, not mid-match.
        Arena.textureTransition.ReadyFor(playerRenderer, hitMaterial);
        Arena.textureTransition.ReadyFor(playerRenderer, defMaterial);

        healthValue = FullHealth;
        UpdateHeathBar();
    }

    /// <summary>A bite: flashes while health is left, else kills the bot and reports the kill once.</summary>
    public void TakeDamage(float damageAmount, Action<Transform>? onDiedCallBack)
    {
        // The kill is reported once: bites that reach a dead bot change nothing.
        if (_dead)
        {
            return;
        }

        healthValue -= damageAmount;
        if (healthValue > 0f)
        {
            StartCoroutine(_flashes.Next());
        }
        else
        {
            Die();
            if (playerObj.IsAlive())
            {
                onDiedCallBack?.Invoke(playerObj.transform);
            }
        }

        UpdateHeathBar();
    }

    public void UpdateHeathBar()
    {
        if (imgProgress.IsAlive())
        {
            imgProgress.fillAmount = healthValue / FullHealth;
        }
    }

    /// <summary>The hit skin twice, a step each, back to the living skin after each.</summary>
    private sealed class FlashSteps(GF_BotHealthBar bar) : ReusableRoutine(bar)
    {
        protected override object? Step(int step)
        {
            bar.SetMaterial(step % 2 == 0 ? bar.hitMaterial : bar.defMaterial);
            return step < 3 ? FlashWait : End;
        }
    }

    private void Die()
    {
        _dead = true;

        // A flash still running would put the living skin back on the dead bot.
        StopAllCoroutines();
        SetMaterial(hitMaterial);
        healthbar?.SetActive(false);
        if (!playerObj.IsAlive())
        {
            return;
        }

        var mover = playerObj.GetComponent<SharkMove>();
        if (mover is not null)
        {
            mover.StopMovement();
            mover.isDied = true;
            mover.enabled = false;
        }

        var root = playerObj;
        root.transform.TweenLocalRotate(new Vector3(0f, 0f, 180f), BellyUpTime).OnComplete(() =>
        {
            root.AddComponent<Rigidbody>();
            Invoke("SwitchOff", () => root.SetActive(false), SinkTime);
        });

        if (deathFx.IsAlive())
        {
            // Where the bot is in the world, whatever it hangs under.
            var effect = Instantiate(deathFx, root.transform.position, deathFx.transform.rotation);
            effect.SetActive(true);
        }
    }

    private void SetMaterial(Material? material)
    {
        if (playerRenderer.IsAlive())
        {
            playerRenderer.sharedMaterial = material;
        }
    }
}
