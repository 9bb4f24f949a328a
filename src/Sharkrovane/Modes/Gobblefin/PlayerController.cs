/*
 * Turns what the player's shark touches into bites, damage, points and sounds, and answers the
 * questions SharkSwimmer asks about the stick, the match and the body. StartInitialization comes
 * first: it finds the body, mouth and renderer of the model chosen in panelStart, prepares the
 * score pop-ups and ties Die to the health bar's death event. From then on Update swims the shark
 * while it lives, and the trigger methods sort contacts by tag into the Check methods. Those raise
 * MatchEvents.Hub events, which OnEat, OnDamage and OnScore here merely pass on. botCanEat links
 * CheckForBot with OnTriggerExit, so one contact gives one bite.
 */
using System.Collections;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// The player's shark: swims ahead, steers by the joystick once the finger has dragged far enough,
/// leaps at the surface, eats and is hurt by what it touches (told apart by tag).
/// </summary>
public sealed class PlayerController : SharkSwimmer
{
    public GF_PanelStart? panelStart;
    public GameObject? popScore;

    /// <summary>Pop-ups made ready when the shark is armed, enough for the meals of one moment.</summary>
    public int popScoreCopies;
    public GameObject? island;
    public GameObject? waterBubble;
    public ParticleSystem? eatFx;
    public GameObject? coinBar;
    public GameObject? tutorial;
    public Text? coinText;
    public ParticleSystem? dropParticle;
    public FloatingJoystick? fj;
    public GameObject? jumpCollider;

    public GameObject? mainPalyerObj;
    public Material? defMaterial;
    /// <summary>
    /// The mouth's world Z as StartInitialization finds it, 0 if the model has no mouth; the jump
    /// collider is raised by this much.
    /// </summary>
    public float eatLength;

    /// <summary>
    /// While false, bot contacts do nothing. CheckForBot clears it after a bite, and OnTriggerExit
    /// sets it again when a bot shark's collider leaves.
    /// </summary>
    public bool botCanEat = true;
    /// <summary>
    /// The total last read from the score manager, 0 without one; nothing is added up here.
    /// </summary>
    public float count;

    // The points over each meal come from one pool: a match eats many times.
    private ObjectPool? _pops;

    // Hits come again and again, sometimes before the last has worn off: runs made with the
    // shark, more only when every one still goes on.
    private RoutinePool<DamageFlash> _flashes;

    // Handed to a bot's health bar at every bite; the copy's must call the copy.
    private Action<Transform> _botDied;

    private KeptGobblefinMatch _match;

    public PlayerController() => MakeRoutines();

    protected override void OnCloned()
    {
        base.OnCloned();
        // Both delegates capture their shark, so a copy needs its own: with the old ones its kills
        // and flashes would go to the shark it was copied from.
        MakeRoutines();
    }

    /// <summary>
    /// Tells the compiler that both fields are set after this call, which lets the constructor
    /// leave them to it.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_flashes), nameof(_botDied))]
    private void MakeRoutines()
    {
        _botDied = OnBotDieCallBack;
        _flashes = new(() => new DamageFlash(this));
    }

    public static event Action<float>? OnEat
    {
        // The handler is held by the hub, not here, and the Check methods raise the hub's event
        // directly; the same goes for the two events below.
        add => MatchEvents.Hub.OnEat += value;
        remove => MatchEvents.Hub.OnEat -= value;
    }

    public static event Action<float>? OnDamage
    {
        add => MatchEvents.Hub.OnDamage += value;
        remove => MatchEvents.Hub.OnDamage -= value;
    }

    public static event Action<ScoreType>? OnScore
    {
        add => MatchEvents.Hub.OnScore += value;
        remove => MatchEvents.Hub.OnScore -= value;
    }

    protected override void Start() => StartInitialization();

    /// <summary>
    /// The event belongs to the type and not to one bar, so a handler left on it would keep this
    /// shark reachable and still call its Die.
    /// </summary>
    protected override void OnDestroy() => GF_HealthBar.OnDeath -= Die;

    public void StartInitialization()
    {
        playerRigidbody = GetComponent<Rigidbody>();
        mainPalyerObj = panelStart?.playerObj;
        // Without a live model the renderer, the animator and eatLength keep the values they had.
        if (mainPalyerObj.IsAlive())
        {
            playerRenderer = mainPalyerObj.GetComponentInChildren<SkinnedMeshRenderer>(true);
            playerAnimator = mainPalyerObj.GetComponentInChildren<Animator>(true);
            var mouth = mainPalyerObj.transform.Find("Visuals/EatCollider") ?? Mouth(mainPalyerObj.transform);
            eatLength = mouth?.position.Z ?? 0f;
        }

        // The carousel's previous model may still be on its way out this frame.
        colliders = GetComponentsInChildren<Collider>(true).Where(static c => c.IsAlive()).ToArray();
        if (jumpCollider is not null)
        {
            var p = jumpCollider.transform.position;
            // Only the height changes: a collider at Y 1 with eatLength 2.5 ends at Y 3.5. It
            // needs eatLength from the block above.
            jumpCollider.transform.position = p with { Y = p.Y + eatLength };
        }

        // The null check keeps the pool that exists when this runs again, or when a meal has
        // already made one in CalculateScore.
        if (popScore is not null && _pops is null)
        {
            _pops = new ObjectPool(popScore);
            _pops.Prepare(popScoreCopies);
        }

        ReadyToSwim();
        // Read before any hit: DamageFlash puts this material back, so reading it in mid-flash
        // would make the hit look the normal one.
        defMaterial = playerRenderer?.material;

        // A bite puts the hit material on as the body's own: room for the skin's cross-fade is made now, not mid-match.
        Arena.textureTransition.MakeRoom(playerRenderer, hitMaterial);

        GF_HealthBar.OnDeath += Die;
    }

    // Models without the usual "Visuals/EatCollider" still have the mouth the player eats with.
    private static Transform? Mouth(Transform model)
    {
        foreach (var collider in model.GetComponentsInChildren<Collider>(true))
        {
            // The first collider with the tag wins; with none the result is null and eatLength
            // becomes 0.
            if (collider.CompareTag(SeaTags.PlayerShark))
            {
                return collider.transform;
            }
        }

        return null;
    }

    protected override void Update()
    {
        if (!isDead)
        {
            Swim(Time.deltaTime);
        }
    }

    /// <summary>
    /// With no manager the match counts as not over.
    /// </summary>
    protected override bool MatchOver => _match.Manager?.isGameOver ?? false;

    protected override ParticleSystem? SurfaceDrops => dropParticle;

    protected override GameObject? ShockedBody => mainPalyerObj;

    protected override void OnFirstTouch()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.PlayButton);
        // The first touch starts the match; until the manager reports it started, Attack does
        // nothing.
        GameManager.Instance?.StartGame();
        tutorial?.SetActive(false);
        coinBar?.SetActive(true);
    }

    protected override bool ReadStick(out Vector2 stick)
    {
        // Without a joystick the stick reads zero and the result is false, so the caller can tell
        // a missing stick from one at rest.
        stick = fj is null ? default : new Vector2(fj.Horizontal, fj.Vertical);
        return fj is not null;
    }

    protected override void PlayLeapSounds(bool firstLeap)
    {
        var sound = SoundManager.Instance;
        // Only the first leap brings the haptic and the scream; each leap splashes.
        if (firstLeap)
        {
            HapticController.PlayJumpHaptic(0);
            sound?.Scream();
        }

        sound?.PlayPlayerSplashSFX();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.tag)
        {
            case SeaTags.Wall:
                // A wall touched in mid-turn is ignored, or a second collider of the same wall
                // could start another turn. Tags not listed here have no effect.
                if (!isFlipping)
                {
                    Flip();
                }

                break;
            case SeaTags.Jump:
                CheckForJump();
                break;
            case SeaTags.Bot:
                CheckForBot(other);
                break;
            case SeaTags.Jelly:
                ChackForJellyFish(other);
                break;
            case SeaTags.SmallFish:
                CheckForSmallFish(other);
                break;
            case SeaTags.Min:
                CheckForBird(other);
                break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(SeaTags.Water))
        {
            // In the water the bubble object is off and the island on; OnTriggerExit swaps them
            // when the shark leaves it.
            waterBubble?.SetActive(false);
            island?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(SeaTags.Water))
        {
            // Once the match is over both objects stay as they are; a missing manager counts as a
            // match still going.
            if (!(GameManager.Instance?.isGameOver ?? false))
            {
                waterBubble?.SetActive(true);
                island?.SetActive(false);
            }
        }
        else if (other.CompareTag(SeaTags.Bot) && !isDead && !botCanEat && other.GetComponentInParent<SharkMove>() is not null)
        {
            // Any bot shark's collider leaving will do, not just that of the bot last bitten.
            botCanEat = true;
        }
    }

    public void CheckForBot(Collider other)
    {
        var bot = other.GetComponentInParent<SharkMove>();
        // The bot is found through its SharkMove, so a body tagged as a bot but without one is
        // passed over, as is a dead bot.
        if (isDead || !botCanEat || bot is null || bot.isDied)
        {
            return;
        }

        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.sharkHitSFX);
        bot.Attack();
        HapticController.PlayHitSharkHaptic();
        Attack();
        MatchEvents.Hub.OnDamage?.Invoke(5f);
        StartCoroutine(TakeDamageMat());
        // The bar starts at 100, so bites of 20 leave 80, 60, 40, 20 and 0, and the fifth kills.
        // Each of them also sends 5 damage to the player's side. The bar calls _botDied only at
        // the kill, which is where the points come from; a bot without a bar loses nothing.
        bot.GetComponentInChildren<GF_BotHealthBar>(true)?.TakeDamage(20f, _botDied);
        botCanEat = false;
    }

    /// <summary>
    /// Hurts like a bot does, 5 through OnDamage, but gives no food or points, and botCanEat plays
    /// no part.
    /// </summary>
    public void ChackForJellyFish(Collider other)
    {
        HapticController.PlayHitJellyFishHaptic(0);
        StartCoroutine(Electricuted());
        Attack();
        MatchEvents.Hub.OnDamage?.Invoke(5f);
        Destroy(other.gameObject);
    }

    public void CheckForSmallFish(Collider other)
    {
        HapticController.PlayHitSmallFishHaptic();
        Attack();
        MatchEvents.Hub.OnEat?.Invoke(3f);
        // Keep the event ahead of CalculateScore, which reads the total back from the score
        // manager: a listener that adds the points must have run by then, or the coin text would
        // trail by a meal.
        MatchEvents.Hub.OnScore?.Invoke(ScoreType.Fish);
        CalculateScore(other.transform, ScoreType.Fish);
        Destroy(other.gameObject);
        // Unlike the sound inside Attack, this one does not wait for the match to have started.
        PlayRandomAttack();
    }

    public void CheckForBird(Collider other)
    {
        // Just the box collider counts, so a bird that also carries a collider of another shape is
        // not eaten through that one.
        if (other is not BoxCollider)
        {
            return;
        }

        HapticController.PlayHitBirdHaptic();
        Attack();
        MatchEvents.Hub.OnEat?.Invoke(10f);
        MatchEvents.Hub.OnScore?.Invoke(ScoreType.Min);
        CalculateScore(other.transform, ScoreType.Min);
        PlayRandomAttack();
        Destroy(other.gameObject);
    }

    /// <summary>The bite: effect, animation and sound, once the match runs.</summary>
    public void Attack()
    {
        // A missing manager counts as a match not started.
        if (!(GameManager.Instance?.isGameStarted ?? false))
        {
            return;
        }

        eatFx?.Play();
        playerAnimator?.Play("atk");
        PlayRandomAttack();
    }

    private static void PlayRandomAttack()
    {
        var sound = SoundManager.Instance;
        // With no sound manager the whole call is skipped, its argument included, so the inner use
        // of sound never meets null.
        sound?.PlaySFX(sound.GetRandomAttackSFX());
    }

    /// <summary>
    /// Shows the points over the meal and refreshes the coin text. It does not add to the score:
    /// the points come from getPoint and the total from playerScore, each 0 without a score
    /// manager.
    /// </summary>
    public void CalculateScore(Transform eaten, ScoreType scoreType)
    {
        var points = GF_ScoreManager.Instance?.getPoint(scoreType) ?? 0f;
        if (popScore is not null)
        {
            // Makes the pool here if a meal comes before StartInitialization has done so.
            var pop = (_pops ??= new ObjectPool(popScore)).Get(eaten.position, Quaternion.Identity);
            var label = pop.GetComponentInChildren<Text>(true);
            if (label is not null)
            {
                label.text = NumberText.Plus(points);
            }
        }

        count = GF_ScoreManager.Instance?.playerScore ?? 0f;
        if (coinText is not null)
        {
            coinText.text = NumberText.WholeOf(count);
        }
    }

    /// <summary>
    /// Called by GF_BotHealthBar.TakeDamage with the bot's root, once for each bot, so a kill is
    /// scored once.
    /// </summary>
    public void OnBotDieCallBack(Transform bot)
    {
        MatchEvents.Hub.OnScore?.Invoke(ScoreType.Bot);
        CalculateScore(bot, ScoreType.Bot);
    }

    public IEnumerator TakeDamageMat() => _flashes.Next();

    /// <summary>The hit: the body flashes the hit material twice, a quarter second each.</summary>
    private sealed class DamageFlash(PlayerController shark) : ReusableRoutine(shark)
    {
        private static readonly WaitForSeconds Quarter = new(0.25f);

        protected override object? Step(int step)
        {
            // Steps 0 and 2 put on the hit material, steps 1 and 3 the normal one, with a wait
            // after the first three: 0.75 seconds in all. The last step must be an odd one, or the
            // shark would keep the hit look.
            shark.SetMaterial(step % 2 == 0 ? shark.hitMaterial : shark.defMaterial);
            return step < 3 ? Quarter : End;
        }
    }

    protected override void OnDied()
    {
        SoundManager.Instance?.PlayPlayerDeathSFX();
        // The defeat sound follows the death sound a second later instead of playing over its
        // start.
        Invoke(nameof(PlayDefeatFX), PlayDefeatFX, 1f);
    }

    public void PlayDefeatFX() => SoundManager.Instance?.PlayDefeatSFX();
}
