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
    public GameObject? deathFx;
    public GameObject? coinBar;
    public GameObject? tutorial;
    public Image? hitImage;
    public Image? scratchImage;
    public Text? coinText;
    public ParticleSystem? jumpParticle;
    public ParticleSystem? dropParticle;
    public FloatingJoystick? fj;
    public GameObject? jumpCollider;
    public GameObject? electricFX;
    public GameObject? skeleton;
    public Material? hitMaterial;

    public float maxDragDistance = 150f;

    public Rigidbody? playerRigidbody;
    public SkinnedMeshRenderer? playerRenderer;
    public GameObject? mainPalyerObj;
    public Animator? playerAnimator;
    public Collider[] colliders = [];
    public Material? defMaterial;
    public float eatLength;

    public bool isDead;
    public bool isFlipping;
    public bool controlActive;
    public bool jumping;
    public bool falling;
    public bool started;
    public bool played;
    public bool playedAgain;
    public bool botCanEat = true;
    public float count;
    public float jumpUpLimit;
    public float jumpDownLimit;
    public Vector2 mouseCurrentPos;
    public Vector2 mouseStartPos;
    public float currentDragDistance;
    public Vector3 moveDirection;

    // The points over each meal come from one pool: a match eats many times.
    private ObjectPool? _pops;

    // Hits and shocks come again and again, sometimes before the last has worn off: routines made
    // with the shark, more only when every one still runs.
    private List<DamageFlash> _flashes;
    private List<ShockWearOff> _shocks;
    private List<SharkEffects.ShockRoutine> _xrays;
    private Action? _afterFlip;
    private Action? _resetInput;

    // Handed to a bot's health bar at every bite; the copy's must call the copy.
    private Action<Transform> _botDied;

    // The wall turn is the same every time: one tween, launched again at each wall.
    private Tween? _flip;

    private KeptGobblefinMatch _match;

    public PlayerController() => MakeRoutines();

    protected override void OnCloned()
    {
        base.OnCloned();
        MakeRoutines();
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_flashes), nameof(_shocks), nameof(_xrays), nameof(_botDied))]
    private void MakeRoutines()
    {
        _botDied = OnBotDieCallBack;
        _flashes = [new DamageFlash(this)];
        _shocks = [new ShockWearOff(this)];
        _xrays = [new SharkEffects.ShockRoutine(0.1f)];
        _afterFlip = null;
        _resetInput = null;
        _flip = null;
    }

    public static event Action<float>? OnEat
    {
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

    protected override void OnDestroy() => GF_HealthBar.OnDeath -= Die;

    public void StartInitialization()
    {
        playerRigidbody = GetComponent<Rigidbody>();
        mainPalyerObj = panelStart?.playerObj;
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
            jumpCollider.transform.position = p with { Y = p.Y + eatLength };
        }

        if (popScore is not null && _pops is null)
        {
            _pops = new ObjectPool(popScore);
            _pops.Prepare(popScoreCopies);
        }

        controlActive = true;
        jumping = false;
        falling = false;
        started = false;
        currentDragDistance = 0f;
        defMaterial = playerRenderer?.material;

        // A bite puts the hit material on as the body's own: room for the skin's cross-fade is made now, not mid-match.
        Arena.textureTransition.MakeRoom(playerRenderer, hitMaterial);

        GF_HealthBar.OnDeath += Die;
        jumpUpLimit = 42f;
        jumpDownLimit = 27f;
    }

    // Models without the usual "Visuals/EatCollider" still have the mouth the player eats with.
    private static Transform? Mouth(Transform model)
    {
        foreach (var collider in model.GetComponentsInChildren<Collider>(true))
        {
            if (collider.CompareTag("PlayerShark"))
            {
                return collider.transform;
            }
        }

        return null;
    }

    protected override void Update()
    {
        if (isDead)
        {
            return;
        }

        var dt = Time.deltaTime;
        if (jumping)
        {
            PlayerJump();
        }

        if (falling)
        {
            PlayerFalling();
        }

        var y = transform.position.Y;
        if (y < jumpDownLimit && !jumping)
        {
            played = false;
            if (!controlActive)
            {
                controlActive = true;
                falling = false;
            }
        }

        if (y < jumpDownLimit + 1f && !jumping)
        {
            PlayerOntheSurfaceOfWater();
        }

        if (controlActive && !jumping)
        {
            if (_match.Manager?.isGameOver ?? false)
            {
                return;
            }

            Steer(dt);
        }

        if (transform.position.Y >= jumpUpLimit)
        {
            jumping = false;
            falling = true;
        }
    }

    private void Steer(float dt)
    {
        mouseCurrentPos = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            mouseStartPos = mouseCurrentPos;
            if (!started)
            {
                started = true;
                var sound = SoundManager.Instance;
                sound?.PlaySFX(sound.PlayButton);
                GameManager.Instance?.StartGame();
                tutorial?.SetActive(false);
                coinBar?.SetActive(true);
            }
        }

        if (!Input.GetMouseButton(0))
        {
            SwimAhead(dt);
            return;
        }

        Clamp();
        currentDragDistance = Vector2.Distance(mouseCurrentPos, mouseStartPos);
        if (currentDragDistance < maxDragDistance)
        {
            SwimAhead(dt);
        }
        else if (fj is not null)
        {
            Zmovement = fj.Horizontal;
            Ymovement = fj.Vertical;
            transform.position += new Vector3(0f, Ymovement, Zmovement) * joySpeed * dt;
            transform.rotation = Rotation.Euler(-MathF.Atan2(Ymovement, Zmovement) * (180f / MathF.PI), 0f, 0f);
            if (Zmovement > 0f)
            {
                TurnBody(0f);
            }
            else if (Zmovement < 0f)
            {
                TurnBody(180f);
            }
        }
    }

    public void PlayerFalling()
    {
        var dt = Time.deltaTime;
        var p = transform.position;
        p.Y -= 0.75f * joySpeed / 2f * dt;
        if (Zmovement >= 0.1f)
        {
            p.Z += 0.2f * joySpeed * dt;
        }

        if (Zmovement <= 0f)
        {
            p.Z -= 0.2f * joySpeed * dt;
        }

        transform.position = p;
    }

    public void PlayerOntheSurfaceOfWater()
    {
        if (!controlActive && dropParticle is not null && !dropParticle.isPlaying)
        {
            dropParticle.Play();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Wall"))
        {
            if (!isFlipping)
            {
                Flip();
            }
        }
        else if (other.CompareTag("Jump"))
        {
            CheckForJump();
        }
        else if (other.CompareTag("Bot"))
        {
            CheckForBot(other);
        }
        else if (other.CompareTag("Jelly"))
        {
            ChackForJellyFish(other);
        }
        else if (other.CompareTag("SmallFish"))
        {
            CheckForSmallFish(other);
        }
        else if (other.CompareTag("Min"))
        {
            CheckForBird(other);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Water"))
        {
            waterBubble?.SetActive(false);
            island?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Water"))
        {
            if (!(GameManager.Instance?.isGameOver ?? false))
            {
                waterBubble?.SetActive(true);
                island?.SetActive(false);
            }
        }
        else if (other.CompareTag("Bot") && !isDead && !botCanEat && other.GetComponentInParent<SharkMove>() is not null)
        {
            botCanEat = true;
        }
    }

    public void Flip()
    {
        isFlipping = true;
        if (_flip is null || !_flip.Relaunch())
        {
            _flip = transform.TweenRotate(Vector3.Zero, 0.5f).SetLink(gameObject).OnComplete(_afterFlip ??= () => Invoke(nameof(ResetInput), _resetInput ??= ResetInput, 0.5f));
        }
    }

    public void ResetInput()
    {
        moveDirection = Vector3.Zero;
        isFlipping = false;
    }

    public void CheckForJump()
    {
        if (played)
        {
            return;
        }

        var y = transform.position.Y;
        jumpUpLimit = y + 12f;
        jumpDownLimit = y - 0.5f;
        var sound = SoundManager.Instance;
        if (!playedAgain)
        {
            HapticController.PlayJumpHaptic(0);
            sound?.Scream();
            playedAgain = true;
        }

        sound?.PlayPlayerSplashSFX();
        played = true;
        jumpParticle?.Play();
        controlActive = false;
        jumping = true;
    }

    public void CheckForBot(Collider other)
    {
        var bot = other.GetComponentInParent<SharkMove>();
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
        bot.GetComponentInChildren<GF_BotHealthBar>(true)?.TakeDamage(20f, _botDied);
        botCanEat = false;
    }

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
        MatchEvents.Hub.OnScore?.Invoke(ScoreType.Fish);
        CalculateScore(other.transform, ScoreType.Fish);
        Destroy(other.gameObject);
        PlayRandomAttack();
    }

    public void CheckForBird(Collider other)
    {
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
        sound?.PlaySFX(sound.GetRandomAttackSFX());
    }

    public void CalculateScore(Transform eaten, ScoreType scoreType)
    {
        var points = GF_ScoreManager.Instance?.getPoint(scoreType) ?? 0f;
        if (popScore is not null)
        {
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

    public void OnBotDieCallBack(Transform bot)
    {
        MatchEvents.Hub.OnScore?.Invoke(ScoreType.Bot);
        CalculateScore(bot, ScoreType.Bot);
    }

    public IEnumerator TakeDamageMat() => ReusableRoutine.FirstIdle(_flashes) ?? Added(_flashes, new DamageFlash(this));

    public IEnumerator Electricuted() => ReusableRoutine.FirstIdle(_shocks) ?? Added(_shocks, new ShockWearOff(this));

    public IEnumerator ShockEffect() =>
        (ReusableRoutine.FirstIdle(_xrays) ?? Added(_xrays, new SharkEffects.ShockRoutine(0.1f))).Of(playerAnimator, skeleton, mainPalyerObj);

    private static T Added<T>(List<T> routines, T routine)
    {
        routines.Add(routine);
        return routine;
    }

    /// <summary>The hit: the body flashes the hit material twice, a quarter second each.</summary>
    private sealed class DamageFlash(PlayerController shark) : ReusableRoutine(shark)
    {
        private static readonly WaitForSeconds Quarter = new(0.25f);

        protected override object? Step(int step)
        {
            shark.SetMaterial(step % 2 == 0 ? shark.hitMaterial : shark.defMaterial);
            return step < 3 ? Quarter : End;
        }
    }

    /// <summary>The jellyfish's shock: sparks, a crawl and the skeleton flicker for two seconds.</summary>
    private sealed class ShockWearOff(PlayerController shark) : ReusableRoutine(shark)
    {
        private static readonly WaitForSeconds Length = new(2f);

        protected override object? Step(int step)
        {
            if (step == 0)
            {
                shark.StartCoroutine(shark.ShockEffect());
                shark.electricFX?.SetActive(true);
                shark.speed = 0.2f;
                return Length;
            }

            shark.electricFX?.SetActive(false);
            shark.speed = 1.25f;
            return End;
        }
    }

    /// <summary>The shark starves (or is caught): once only, whoever calls.</summary>
    public void Die()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        SharkEffects.Flash(hitImage, 1f, 0.15f, 0.1f);
        SharkEffects.Flash(scratchImage, 0.5f, 0.15f, 0.2f);
        foreach (var c in colliders)
        {
            if (c.IsAlive())
            {
                c.enabled = false;
            }
        }

        SetDeathMaterial();
        transform.TweenLocalRotate(new Vector3(0f, 0f, 180f), 0.3f).SetLink(gameObject).OnComplete(() =>
        {
            if (playerRigidbody.IsAlive())
            {
                playerRigidbody.isKinematic = false;
            }
        });
        if (deathFx is not null)
        {
            deathFx.transform.position = transform.position;
            deathFx.SetActive(true);
        }

        SoundManager.Instance?.PlayPlayerDeathSFX();
        Invoke(nameof(PlayDefeatFX), PlayDefeatFX, 1f);
    }

    public void SetDeathMaterial() => SetMaterial(hitMaterial);

    private void SetMaterial(Material? material)
    {
        if (playerRenderer.IsAlive() && material is not null)
        {
            playerRenderer.material = material;
        }
    }

    public void PlayDefeatFX() => SoundManager.Instance?.PlayDefeatSFX();
}
