/*
 * Runs the player's shark on top of SharkSwimmer, which calls back into the overrides here for the
 * stick, the first touch and the death. Update puts away expired pops and then swims, while
 * OnTriggerEnter sorts contacts by tag into meals, pickups, hazards and fights. Meals raise scale,
 * which decides fights, and small fish also raise FoodCount, which decides evolution. The timer's
 * end, a fight, a death and the last evolution all lead to the manager's GameOver, which acts only
 * once, so these routes may overlap. HandlePlayerMovement steers by swipe and moves the transform
 * itself instead of going through Swim.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Services;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>
/// The Tidecrest player's shark: swims and leaps as the Gobblefin shark does, grows with every
/// meal, collects coins and extra time, evolves every thirty small fish and settles the match when
/// it meets an enemy shark: eaten when grown enough, killed otherwise.
/// </summary>
public sealed class PlayerControllerTC : SharkSwimmer
{
    /// <summary>From this size on the shark eats the enemy sharks it meets; below it, they eat it.</summary>
    public const float EatsEnemiesFromScale = 1.5f;
    private const float MaxScale = 2f;
    private const int Stages = 5;
    private const float PopLifetime = 1.5f;
    private const int TimerPickupSeconds = 5;
    private const float WidenLittle = 0.5f;
    private const float WidenMuch = 5f;

    // The timer's label never changes: made once rather than at every pickup.
    private static readonly string TimerPickupLabel = "Time +" + TimerPickupSeconds.ToString(CultureInfo.InvariantCulture);

    public GameObject? popScore;
    public GameObject? popScoreMin;
    public ParticleSystem? eatFx;
    public GameObject? coinBar;
    public GameObject? tutorial;
    public Image? killedInActionImage;
    public Text? coinText;
    public Text? titleText;
    public Text? completeText;
    public Text? txtGameMode;
    public GameObject? evolvedComplatePopUp;
    public GameObject? target;
    public ParticleSystem? evolveFx;
    public ParticleSystem? evolveFx02;
    public ParticleSystem? waterDropFx;
    public FloatingJoystick? fj;
    public GameObject? jumpCollider;
    public Modes.TimeCounter? timeCounter;

    public float movementSmoothing = 0.5f;
    public float rotationSmoothing = 0.25f;
    public float turnTreshold = 20f;
    public float sensitivity = 1000f;

    public Camera? mainCam;
    public Transform? visual;
    public Shark[] sharks = [];
    public Shark? currentSahrk;
    public float scale = 1f;
    /// <summary>
    /// Added to scale at each meal. From 1 with steps of 0.2, the third meal gives 1.6, the first
    /// size past EatsEnemiesFromScale.
    /// </summary>
    public float scaleMultiplier = 0.2f;
    public int numberOfFishToEvolve = 30;
    public int FoodCount;
    /// <summary>
    /// The coin total, kept with its fraction because a small fish is worth half a coin.
    /// </summary>
    public float count;
    public bool hasEvolved;
    public bool jumped;
    public bool canMove;

    public GameObject? mainplayerObj;
    public float eatLength;

    /// <summary>
    /// The counter that Start subscribed to. timeCounter is public and could be set to another one
    /// later, so OnDestroy unsubscribes through this field.
    /// </summary>
    private Modes.TimeCounter? _subscribedCounter;
    private PopPool? _pops;
    private PopPool? _popsMin;

    // The view's widening after a growth step, one per width, made once per shark.
    private Action? _widenLittle;
    private Action? _widenMuch;

    // The growth step's tween, launched again at each step that finds it done; a step taken while
    // it still runs makes one of its own, as each step always did.
    private Tweener<Vector3>? _grow;

    /// <summary>The small fish eaten so far, after every small fish.</summary>
    public event Action<int>? onScoreUpdate;

    private static GameManagerTC? Manager => GameManagerTC.Instance;

    private static SoundManagerTC? Sound => SoundManagerTC.Instance;

    /// <summary>
    /// With no manager in the scene the match counts as still running.
    /// </summary>
    protected override bool MatchOver => Manager?.isGameOver ?? false;

    protected override bool BodyFalls => true;

    protected override bool StickWaitsForStart => true;

    protected override ParticleSystem? SurfaceDrops => waterDropFx;

    protected override GameObject? ShockedBody => mainplayerObj;

    protected override float FlickerStepSeconds => 0.13f;

    protected override void Start()
    {
        ReadyToSwim();
        mainCam = Camera.main;
        playerRigidbody = GetComponent<Rigidbody>();
        playerRenderer = GetComponentInChildren<SkinnedMeshRenderer>(true);
        colliders = GetComponentsInChildren<Collider>(true);
        evolvedComplatePopUp?.SetActive(false);
        mainplayerObj = visual?.gameObject;

        _subscribedCounter = timeCounter;
        if (timeCounter is not null)
        {
            timeCounter.onTimerEnd += OnTimerEnd;
            timeCounter.onWarningTimeStart += OnWarningTimeStart;
            timeCounter.onWarningTimeStop += OnWarningTimeStop;
        }

        if (sharks.Length > 0)
        {
            // The first entry is the starting model; evolution stage n uses entry n.
            currentSahrk = sharks[0];
            playerAnimator = currentSahrk?.animator;
        }

        MakeFlipAhead();
        if (txtGameMode?.transform is RectTransform title)
        {
            // The title slides into place and then pulses without end, until OnFirstTouch kills
            // its tweens.
            title.TweenAnchorPosY(-280f, 0.25f).SetLink(txtGameMode.gameObject).OnComplete(() =>
                title.TweenScale(0.8f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetLink(title.gameObject));
        }
    }

    protected override void OnCloned()
    {
        // The cached actions and the tween are bound to the shark that made them. A clone that
        // kept them would widen or grow through the other shark, so it clears them and makes its
        // own when needed.
        base.OnCloned();
        (_widenLittle, _widenMuch, _grow) = (null, null, null);
    }

    protected override void OnDestroy()
    {
        if (_subscribedCounter is not null)
        {
            _subscribedCounter.onTimerEnd -= OnTimerEnd;
            _subscribedCounter.onWarningTimeStart -= OnWarningTimeStart;
            _subscribedCounter.onWarningTimeStop -= OnWarningTimeStop;
        }
    }

    private void OnTimerEnd() => Manager?.GameOver();

    private void OnWarningTimeStart() => Sound?.PlaySFX(Sound.timeWarning);

    private void OnWarningTimeStop() => Sound?.StopSFX();

    protected override void Update()
    {
        // A pool is made at its first pop, so either may still be null here.
        _pops?.PutAwayDue();
        _popsMin?.PutAwayDue();
        Swim(Time.deltaTime);
    }

    protected override bool ReadStick(out Vector2 stick)
    {
        if (fj is null)
        {
            stick = default;
            return false;
        }

        // Reading the touches here gives this frame's input even if the joystick has not updated
        // yet. Its own call later in the same frame returns at once.
        fj.ReadTouches();
        stick = fj.input;
        return true;
    }

    protected override void OnFirstTouch()
    {
        Sound?.PlaySFX(Sound.PlayButton);
        canMove = true;
        coinBar?.SetActive(true);
        target?.SetActive(false);
        StartCoroutine(StartEndTuts());
        if (txtGameMode?.transform is RectTransform title)
        {
            // The endless pulse and any unfinished slide must stop first, or they would go on
            // working on the title while it moves away.
            Tweens.Kill(title);
            title.TweenAnchorPosY(100f, 0.25f).SetLink(title.gameObject).OnComplete(() => title.gameObject.SetActive(false));
        }

        Manager?.StartGame();
        timeCounter?.OnGameStart();
    }

    public IEnumerator StartEndTuts()
    {
        tutorial?.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        tutorial?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Contacts before the first touch or after the match's end have no effect, so nothing is
        // eaten and no fight is settled then.
        if (MatchOver || !started)
        {
            return;
        }

        switch (other.tag)
        {
            case DistanceCompare.PickupTag:
                var sphere = other.GetComponent<SphereCollider>();
                if (sphere is not null)
                {
                    // The collider goes off before the object is hidden. The pickup is not
                    // destroyed here, and DistanceCompare drops it from its own list by distance.
                    sphere.enabled = false;
                }

                other.gameObject.SetActive(false);
                break;
            case SeaTags.Jump:
                CheckForJump();
                break;
            case SeaTags.Water:
                if (!jumped)
                {
                    jumped = true;
                    waterDropFx?.Play();
                }

                break;
            case SeaTags.Wall:
                // A flip in progress is left to finish, so touching a second wall does not start
                // another.
                if (!isFlipping)
                {
                    Flip();
                }

                break;
            case SeaTags.BotShark:
            case SeaTags.Bot:
                MeetEnemy(other);
                break;
            case SeaTags.Jelly:
                Vibration.Vibrate();
                StartCoroutine(Electricuted());
                Attack();
                Destroy(other.gameObject);
                break;
            case SeaTags.SmallFish:
                EatSmallFish(other);
                break;
            case SeaTags.Min:
                // This meal gives ten times the coins of a small fish and the same growth, but it
                // leaves FoodCount alone and so never brings an evolution nearer.
                Attack();
                Pop(popScoreMin, ref _popsMin, other.transform.position);
                AddCoins(5f);
                RefreshScale();
                Destroy(other.gameObject);
                break;
            case SeaTags.Timer:
                PickUpTime(other);
                break;
        }
    }

    private void PickUpTime(Collider other)
    {
        Sound?.PlaySFX(Sound.powerClock);
        Attack();
        var pop = Pop(popScoreMin, ref _popsMin, other.transform.position);
        // The pop comes from the pool shared with the Min meals and is relabelled for the timer.
        // Without a template there is no pop, and the extra time is still given.
        if (pop?.GetComponentInChildren<Text>(true) is { } label)
        {
            label.text = TimerPickupLabel;
            label.color = Color.yellow;
        }

        timeCounter?.IncreaseTime(TimerPickupSeconds);
        Destroy(other.gameObject);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(SeaTags.DisableBubble))
        {
            ShowCameraBubbles(false);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(SeaTags.DisableBubble))
        {
            ShowCameraBubbles(true);
        }
    }

    private void ShowCameraBubbles(bool shown)
    {
        // The bubbles are taken to be the camera's second child, so the camera needs at least two
        // children before index 1 is read.
        if (mainCam.IsAlive() && mainCam.transform.childCount > 1)
        {
            mainCam.transform.GetChild(1).gameObject.SetActive(shown);
        }
    }

    private void MeetEnemy(Collider other)
    {
        // A shark already dead, or on its way out, is no fight: it neither bites nor ends the match.
        var enemy = other.GetComponentInParent<BotShark>();
        if (isDead || !enemy.IsAlive() || enemy.isDead)
        {
            return;
        }

        // The size alone decides: at 1.4 the player dies, at 1.6 the enemy does.
        if (scale >= EatsEnemiesFromScale)
        {
            Attack();
            enemy.Die();
        }
        else
        {
            enemy.Attack();
            Die();
        }

        // Both outcomes end the match at once. After a loss, CheckResult still runs a second later
        // to show the defeat, and its own GameOver call then does nothing.
        Manager?.GameOver();
    }

    private void EatSmallFish(Collider other)
    {
        Attack();
        Pop(popScore, ref _pops, other.transform.position);
        AddCoins(0.5f);
        RefreshScale();
        Destroy(other.gameObject);
        // The count must rise before the listeners and CheckForEvolve run, since both work from
        // the new value.
        FoodCount = Core.Saturating.Add(FoodCount, 1);
        onScoreUpdate?.Invoke(FoodCount);
        CheckForEvolve();
    }

    /// <summary>
    /// The pool is passed by reference so that the first pop can fill the caller's own field. Later
    /// pops reuse that pool and its first template.
    /// </summary>
    private static GameObject? Pop(GameObject? template, ref PopPool? pool, Vector3 at)
    {
        if (template is null)
        {
            return null;
        }

        pool ??= new PopPool(template, PopLifetime);
        return pool.Show(at);
    }

    private void AddCoins(float coins)
    {
        count += coins;
        if (coinText is not null)
        {
            // The label shows whole coins, cut rather than rounded: three small fish make 1.5 and
            // show 1.
            coinText.text = ((long)MathF.Truncate(Math.Clamp(count, 0f, long.MaxValue))).ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void PlayLeapSounds(bool firstLeap) => Sound?.PlayPlayerSplashSFX();

    /// <summary>The bite: effect, animation and sound, at any time.</summary>
    public void Attack()
    {
        eatFx?.Play();
        playerAnimator?.Play("atk");
        // hasEvolved turns true only in ExtraTime, so the earlier evolution stages still use the
        // plain attack.
        playerAnimator?.SetTrigger(hasEvolved ? "EvolveAttack" : "Attack");
        Sound?.PlaySFX(Sound.GetRandomAttackSFX());
    }

    /// <summary>One step of growth, up to twice the starting size; each step widens the view a little.</summary>
    public void RefreshScale()
    {
        if (scale >= MaxScale)
        {
            scale = MaxScale;
            return;
        }

        // The size rises before the model is checked, so fights go by the new scale even when
        // there is no visual to enlarge.
        scale += scaleMultiplier;
        if (visual is null)
        {
            return;
        }

        if (_grow is null || !visual.IsAlive() || !_grow.Relaunch(new Vector3(scale)))
        {
            // Reached when there is no tween to reuse or the kept one cannot be relaunched. Only
            // the first tween made is kept; an extra one for an overlapping step is left to finish
            // by itself.
            var step = ScaleVisual(scale, 0.5f, widenMuch: false);
            _grow ??= step;
        }
    }

    private Tweener<Vector3>? ScaleVisual(float to, float duration, bool widenMuch)
    {
        if (visual is null)
        {
            return null;
        }

        // Each action is made at its first use and then kept. It runs when the scaling completes,
        // so the view widens after the growth rather than along with it.
        var widen = widenMuch ? _widenMuch ??= () => WidenView(WidenMuch) : _widenLittle ??= () => WidenView(WidenLittle);
        var tween = visual.TweenScale(to, duration);
        tween.SetLink(visual.gameObject).OnComplete(widen);
        return tween;
    }

    private void WidenView(float by)
    {
        if (mainCam.IsAlive())
        {
            mainCam.fieldOfView += by;
        }
    }

    private void CheckForEvolve()
    {
        var n = numberOfFishToEvolve;
        // A threshold of zero or less turns evolution off, and the check also keeps the remainder
        // from dividing by zero.
        if (n <= 0 || FoodCount % n != 0)
        {
            return;
        }

        var stage = FoodCount / n;
        // With 30 fish a stage, 30 gives stage 1 and 150 gives stage 5; 180 would give 6 and is
        // ignored.
        if (stage is < 1 or > Stages)
        {
            return;
        }

        // The old model is hidden before the next is chosen. If the array has no entry for this
        // stage, currentSahrk stays the same and EvolveCallBack shows it again.
        currentSahrk?.gameObject.SetActive(false);
        if (stage < sharks.Length)
        {
            currentSahrk = sharks[stage];
        }

        if (scale < 1f)
        {
            // A shark below its normal size is brought back to 1 on evolving. From stage 3 on,
            // this widens the view by the larger amount.
            scale = 1f;
            ScaleVisual(1f, 0.25f, widenMuch: stage > 2);
        }

        StartCoroutine(EvolveCallBack());
        if (stage == Stages)
        {
            StartCoroutine(ExtraTime());
        }
    }

    private IEnumerator EvolveCallBack()
    {
        var model = currentSahrk;
        if (model.IsAlive())
        {
            model.gameObject.SetActive(true);
            // The renderer and animator must follow the new model, or later bites and effects
            // would go to the hidden one.
            playerRenderer = model.playerRenderer;
            playerAnimator = model.animator;
            if (eatFx is not null)
            {
                eatFx.transform.localPosition = model.eatColliderPos;
            }
        }

        evolveFx?.Play();
        evolveFx02?.Play();
        waterDropFx?.Play();
        Sound?.PlayEvolveSFX();
        playerAnimator?.SetTrigger("Attack");
        // The gain adds up: five stages make the shark 2.5 faster than it began.
        speed += 0.5f;
        evolvedComplatePopUp?.SetActive(true);
        yield return new WaitForSeconds(1f);
        evolvedComplatePopUp?.SetActive(false);
    }

    private IEnumerator ExtraTime()
    {
        // The shark swims on for five seconds after the last stage before the win is shown. If the
        // match ended in the meantime, the GameOver call below changes nothing.
        yield return new WaitForSeconds(5f);
        hasEvolved = true;
        if (currentSahrk.IsAlive())
        {
            currentSahrk.animator?.Play("Attack");
            currentSahrk.transform.localRotation = Quaternion.Identity;
        }

        Sound?.PlayVictorySFX();
        if (completeText is not null)
        {
            completeText.gameObject.SetActive(true);
            Punch(completeText);
        }

        Invoke(nameof(FadeCompleteText), FadeCompleteText, 2f);
        Manager?.GameOver();
    }

    private static void Punch(Text text)
    {
        var t = text.transform;
        // The punch is a tenth of the text's current scale and repeats without end, so it runs
        // until Fade kills it.
        t.TweenPunchScale(t.localScale * 0.1f, 0.25f, 1, 2f).SetLoops(-1, LoopType.Yoyo).SetLink(text.gameObject);
    }

    public void FadeCompleteText() => Fade(completeText);

    public void FadeTitleText() => Fade(titleText);

    private static void Fade(Text? text)
    {
        if (!text.IsAlive())
        {
            return;
        }

        // Tweens are killed by target, so the transform's endless punch and the text's own tweens
        // each need a call. The text is then hidden once the new fade is done.
        Tweens.Kill(text.transform);
        Tweens.Kill(text);
        text.TweenFade(0f, 0.5f).SetLink(text.gameObject).OnComplete(() => text.gameObject.SetActive(false));
    }

    /// <summary>The loss shows a second after the death, and ends the match.</summary>
    protected override void OnDied()
    {
        Sound?.PlayPlayerDeathSFX();
        Invoke(nameof(CheckResult), CheckResult, 1f);
    }

    private void CheckResult()
    {
        if (killedInActionImage is not null)
        {
            // The image's own colour is kept and only its alpha changes: half a second in, 0.75
            // held and a quarter out, 1.5 seconds in all. GameOver below does not wait for it.
            var shown = killedInActionImage.color;
            Tweens.Sequence()
                .Append(killedInActionImage.TweenColor(shown with { a = 1f }, 0.5f))
                .AppendInterval(0.75f)
                .Append(killedInActionImage.TweenColor(shown with { a = 0f }, 0.25f))
                .SetLink(killedInActionImage.gameObject);
        }

        Sound?.PlayDefeatSFX();
        Manager?.GameOver();
    }

    /// <summary>A swipe steering: the shark heads where the finger swipes, within the sea's bounds.</summary>
    public void HandlePlayerMovement()
    {
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            mouseStartPos = pointer;
            if (!canMove)
            {
                canMove = true;
                playerAnimator?.SetBool("Move", true);
                Sound?.PlaySFX(Sound.PlayButton);
                coinBar?.SetActive(true);
                target?.SetActive(false);
                if (titleText is not null)
                {
                    titleText.gameObject.SetActive(true);
                    Punch(titleText);
                }

                Invoke(nameof(FadeTitleText), FadeTitleText, 1.5f);
            }
        }

        // A drag no longer than turnTreshold does not steer, so a resting finger's jitter leaves
        // the heading alone.
        if (Input.GetMouseButton(0) && Vector2.Distance(pointer, mouseStartPos) > turnTreshold)
        {
            if (Vector2.Distance(pointer, mouseStartPos) > sensitivity)
            {
                // Once the finger is further away than sensitivity, the start point is pulled
                // along behind it, so a change of direction is felt without dragging all the way
                // back. Screen X stands for the sea's Z here.
                mouseStartPos = pointer - (new Vector2(moveDirection.Z, moveDirection.Y) * sensitivity);
            }

            var swipe = Vectors.NormalizedOrZero(pointer - mouseStartPos);
            // Each frame closes movementSmoothing of the gap to the swipe. At 0.5, a Z heading of
            // 0 with a swipe of 1 goes to 0.5, then 0.75. The step is per frame, not scaled by
            // time.
            moveDirection = new Vector3(
                0f,
                moveDirection.Y + ((swipe.Y - moveDirection.Y) * movementSmoothing),
                moveDirection.Z + ((swipe.X - moveDirection.Z) * movementSmoothing));
        }

        if (moveDirection != Vector3.Zero && canMove)
        {
            var dt = Time.deltaTime;
            var look = Quaternion.Slerp(transform.rotation, Rotation.LookRotation(moveDirection), rotationSmoothing);
            transform.rotation = Quaternion.Normalize(look * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 360f * (MathF.PI / 180f) * dt));
            var p = transform.position + (moveDirection * speed * 20f * dt);
            // X stays as it was because the heading's X is set to 0, while Y and Z are held within
            // the sea's limits.
            transform.position = new Vector3(p.X, Math.Clamp(p.Y, -34f, 25f), Math.Clamp(p.Z, -250f, 250f));
        }

        if (Input.GetMouseButtonUp(0))
        {
            // Lifting the finger stops the shark, and the next press goes through the starting
            // branch above again, title included.
            canMove = false;
        }
    }
}
