/*
 * Keeps the hunger value in current and redraws it each frame between the match's start and end
 * events. Update drains it, sets the mask's fill, raises OnDeath once it reaches zero, and then
 * runs the damage flash and the starving warning from that fill. Heal and Damage change current
 * when the player controller's events fire, and the next Update shows the result. Death goes
 * through the shared hub: Update raises the event, and Died, subscribed to it while the bar is
 * enabled, ends the match.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// The hunger bar: drains while the match runs, fills with meals, drops with hits, warns when
/// nearly empty and, when empty, ends the match as a loss.
/// </summary>
public sealed class GF_HealthBar : Component
{
    private const float StarvingFill = 0.3f;
    private const float PulseGrowth = 0.15f;
    private const float PulseSeconds = 0.25f;

    public int minimum;
    public int maximum;
    public float current;
    public float healthLoseRate = 0.5f;
    public bool isDead;
    public bool activateHealth;
    public Image? mask;
    public Image? damageImage;
    public float damageTimer;
    public Color damagedColor;
    public Image? healthIcon;
    public Vector3 healthScale;
    public Vector3 healthIconScale;
    public GameObject? starveImage;

    private GameManager? _manager;

    // The starving pulse, launched again for each swing while the shark starves.
    private Transform? _pulseIcon;
    private Tweener<Vector3>? _pulse;

    public static GF_HealthBar? Instance => SceneInstance<GF_HealthBar>.Value;

    /// <summary>
    /// Handlers are stored on the match hub, not on this class, so adding here and invoking the
    /// hub's event in Update reach the same list.
    /// </summary>
    public static event Action? OnDeath
    {
        add => MatchEvents.Hub.OnDeath += value;
        remove => MatchEvents.Hub.OnDeath -= value;
    }

    protected override void Awake()
    {
        if (!SceneInstance<GF_HealthBar>.KeepFirst(this, surviveSceneLoads: false))
        {
            return;
        }

        if (damageImage is not null)
        {
            // The flash image starts fully transparent; Damage takes zero alpha to mean that no
            // flash is running.
            damagedColor = damageImage.color with { a = 0f };
            damageImage.color = damagedColor;
        }

        healthScale = transform.localScale;
        // The size at rest, which the starving pulse grows from and returns to.
        healthIconScale = healthIcon?.transform.localScale ?? Vector3.One;
    }

    protected override void Start()
    {
        _manager = GameManager.Instance;
        if (_manager is not null)
        {
            _manager.gameStart += OnGameStart;
            _manager.gameEnd += OnGameEnd;
        }
    }

    // Subscribed only while enabled: a bar hidden and shown again never heals twice per meal.
    protected override void OnEnable()
    {
        PlayerController.OnEat += Heal;
        PlayerController.OnDamage += Damage;
        OnDeath += Died;
    }

    protected override void OnDisable() => UnsubscribeMeals();

    protected override void OnDestroy()
    {
        // Repeating the removal after OnDisable does no harm, because removing a handler that is
        // not there does nothing.
        UnsubscribeMeals();
        if (_manager is not null)
        {
            _manager.gameStart -= OnGameStart;
            _manager.gameEnd -= OnGameEnd;
        }
    }

    private void UnsubscribeMeals()
    {
        PlayerController.OnEat -= Heal;
        PlayerController.OnDamage -= Damage;
        OnDeath -= Died;
    }

    public void OnGameStart() => activateHealth = true;

    public void OnGameEnd(ResultType resultType)
    {
        // Set for wins too, so Update cannot report a death after the match has ended.
        isDead = true;
        activateHealth = false;
    }

    protected override void Update()
    {
        if (!activateHealth)
        {
            return;
        }

        var dt = Time.deltaTime;
        current -= healthLoseRate * dt;
        // With bounds 0 and 100, a current of 30 gives 0.3. Equal bounds give 0 instead of
        // dividing by zero.
        var fill = maximum == minimum ? 0f : (current - minimum) / (maximum - minimum);
        if (mask is not null)
        {
            mask.fillAmount = fill;
        }

        // Damage does not report death itself; a hit that empties the bar is noticed here. isDead
        // is set before the event goes out, so the handlers run once and not on each later frame.
        if (!isDead && current <= 0f)
        {
            isDead = true;
            Log.L("DEAD");
            MatchEvents.Hub.OnDeath?.Invoke();
        }

        FadeDamage(dt);
        ShowStarving(GetCurrentFill());
    }

    private void FadeDamage(float dt)
    {
        if (damageImage is null || damageImage.color.a <= 0f)
        {
            return;
        }

        // Damage sets the timer to 1, so the flash holds for a second and then loses 5 alpha per
        // second, gone about 0.2 seconds later.
        damageTimer -= dt;
        if (damageTimer < 0f)
        {
            damageImage.color = damageImage.color with { a = MathF.Max(0f, damageImage.color.a - (5f * dt)) };
        }
    }

    /// <summary>
    /// A clone drops the copied tween and icon, so its first pulse builds a tween on its own icon.
    /// </summary>
    protected override void OnCloned() => (_pulseIcon, _pulse) = (null, null);

    private void Pulse(Transform icon, Vector3 to)
    {
        // Reuses the existing tween while the icon is the same and the relaunch succeeds;
        // otherwise builds a new one tied to the icon's object.
        if (icon != _pulseIcon || _pulse is null || !_pulse.Relaunch(to))
        {
            _pulseIcon = icon;
            _pulse = icon.TweenScale(to, PulseSeconds);
            _pulse.SetLink(icon.gameObject);
        }
    }

    private void ShowStarving(float fill)
    {
        var icon = healthIcon?.transform;
        if (fill < StarvingFill)
        {
            if (icon is not null && !Tweens.IsTweening(icon))
            {
                var grown = healthIconScale + new Vector3(PulseGrowth);
                // Each finished swing picks the opposite one: from scale 1 the icon grows to 1.15,
                // and the next call finds it away from rest and sends it back.
                var atRest = Vector3.Distance(icon.localScale, healthIconScale) < 0.001f;
                Pulse(icon, atRest ? grown : healthIconScale);
            }

            // The image's hidden state doubles as the memory that the warning has not sounded, so
            // the sound plays once per spell of starving.
            if (starveImage is not null && !starveImage.activeSelf)
            {
                starveImage.SetActive(true);
                var sound = SoundManager.Instance;
                sound?.PlaySFX(sound.criticalHealthSFX);
            }

            return;
        }

        // Most frames find the icon at rest, which is asked before the search through every tween.
        if (icon is not null && Vector3.Distance(icon.localScale, healthIconScale) >= 0.001f && !Tweens.IsTweening(icon))
        {
            Pulse(icon, healthIconScale);
        }

        starveImage?.SetActive(false);
    }

    public void Heal(float amount)
    {
        // A bar already at zero cannot be revived by a late meal. Otherwise 95 plus 10 with a
        // maximum of 100 stops at 100.
        if (current > 0f)
        {
            current = MathF.Min(current + amount, maximum);
        }
    }

    public void Damage(float amount)
    {
        if (damageImage is not null && damageImage.color.a <= 0f)
        {
            // The mask still shows the fill from before this hit, so the flash marks the old level
            // while the bar drops below it. A hit during a running flash leaves its level and
            // timer alone.
            damageImage.fillAmount = GetCurrentFill();
            damageImage.color = damageImage.color with { a = 1f };
            damageTimer = 1f;
        }

        if (current > 0f)
        {
            current = MathF.Max(current - amount, minimum);
        }
    }

    public void Died() => GameManager.Instance?.EndGame(ResultType.KilledInAction);

    /// <summary>
    /// Reads the drawn fill, not current, so it lags until the next Update. Without a mask it
    /// answers 0, which counts as starving.
    /// </summary>
    public float GetCurrentFill() => mask?.fillAmount ?? 0f;
}
