/*
 * Drives a shark each frame, by touch for the player and by a wandering heading for a bot.
 * AssignValues picks the tuning, Start finds the body, camera and label, and Update then passes
 * through its gates in order: match over, wall turn, death, bounds, movement. The two movement
 * methods turn moveDirection and speed into a step of the transform, while the dash, wall and
 * death code steer them by changing those same fields. Named timers undo dashes, cooldowns and bot
 * flips, so Awake must create their delegates before any of them is started.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>
/// An arena shark, the player's or a bot: its tuning per type, touch steering with dashes for the
/// player, wandering toward random points for a bot, the arena's bounds and the turn at walls.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The type and the field keep the names the arena code shares.")]
public sealed partial class PlayerController : Component
{
    public const string LevelPrefix = "Lvl. ";
    /// <summary>
    /// Limits x and z to -100..100 in Update; y is left free.
    /// </summary>
    public const float Bound = 100f;

    public enum PlayerType
    {
        Human = 0,
        Bot = 1,
    }

    public PlayerType playerType;
    public int level;
    public int score;
    public int humanKillCount;
    public int productID;
    public PlayerCanvas? playerCanvas;
    public Text? playerName;

    public Transform? visuals;
    /// <summary>
    /// Read from the model's own x scale at tuning, then raised by RefreshScale at each level-up.
    /// </summary>
    public float scale;
    public Animator? sharkAnim;
    public Rigidbody? playerRigidbody;
    public Collider[] colliders = [];
    public SkinnedMeshFlareDeformer? skd;
    public textureTransition? ts;
    public VisualRotator? visualRotator;

    public float speed;
    public float originalSpeed;
    public float dashSpeedMultiplier;
    public float maxDragDistance = 40f;
    public float sensitivity = 300f;
    public float turnTreshold = 15f;
    public float movementSmoothing;
    public float rotationSmoothing;
    public float radius;
    /// <summary>
    /// Its axes depend on the type: the player's heading lies in x and z, while a bot's x and y are
    /// mapped to world x and z by BotMovement.
    /// </summary>
    public Vector3 moveDirection = Vector3.UnitZ;
    public Vector3 currentDirection = Vector3.UnitZ;
    public Vector3 deviation;
    public Vector2 mouseStartPosition;
    public Vector2 mouseCurrentPosition;
    public Quaternion targetRotation = Quaternion.Identity;

    /// <summary>
    /// True between a first press and either the second press or the end of tapDelay.
    /// </summary>
    public bool singleTap;
    public float timeForDoubleTap;
    public float tapDelay = 0.2f;
    /// <summary>
    /// Go by the use, not the names: fingerUp keeps where the touch began, and fingerDown ends up
    /// where it was lifted.
    /// </summary>
    public Vector2 fingerDown;
    public Vector2 fingerUp;
    public float SWIPE_THRESHOLD = 10f;
    public bool swiped;
    public bool dashCooldown;
    /// <summary>
    /// Read by HitBoat too: a dashing player's bite takes two from a boat instead of one.
    /// </summary>
    public bool isDashing;
    public float boostDuration = 0.3f;
    public float boostCooldown = 2.5f;

    public bool isCollidingWall;
    public bool isFlipped;
    public Vector3 flipdirection;
    public float fliptimer;
    public float Initialfliptimer = 0.75f;
    public float flipDelay = 5f;

    /// <summary>
    /// A pair of switches for DriftFatness: a meal sets the fattening one and clears this one, and
    /// the end of the bite or death effect swaps them back.
    /// </summary>
    public bool minimizingEnabled;
    public bool maximizingEnabled;
    public float minspeed = 0.1f;
    public float maxspeed = 0.2f;

    public CameraController? cameraController;
    public bool cameraInterPolation;

    public float oneSecDelay = 1f;
    public float disableBotDelay = 2f;
    public int pointDelay;

    public GameObject? DashParticleFx;
    public GameObject? LevelUpFx;
    public GameObject? NPCKillFx;

    public bool isKilled;
    public bool canAttackFish = true;
    /// <summary>
    /// Seconds counted since the last attack, not a time stamp; it advances only while
    /// canAttackFish is false.
    /// </summary>
    public float lastFishAttacked;
    /// <summary>
    /// Counts AddScore calls away from the beach, where only each tenth call pays into score.
    /// </summary>
    public int scoreForFishVersion;
    public bool sizeUp;
    public const string ATTACK_ANIM_ID = "Attack";
    public const string DIED_ANIM_ID = "isDead";
    /// <summary>
    /// Set by touching the first mark; until then FinaleStep swims to that mark, afterwards to the
    /// ramp.
    /// </summary>
    public bool firstTargetReached;
    /// <summary>
    /// Set by Jump, and it stops RampStep from swimming on, which would pull against the jump's own
    /// move.
    /// </summary>
    public bool camEnabled;
    public bool enabletap;
    public bool enableJUmpMechanics;
    public int fatLevel;

    private const string DashOver = "DashOver";
    private const string CooldownOver = "CooldownOver";
    private const string FlipOver = "FlipOver";

    /// <summary>
    /// Held so that StopMovement can end a bot's wandering; the player's shark leaves it null.
    /// </summary>
    private Coroutine? _reAim;
    private GameManager? _manager;
    private Action _endDash = null!;
    private Action _endCooldown = null!;
    private Action _endFlip = null!;
    private bool _valuesAssigned;
    /// <summary>
    /// False until a rotation has been cached, so the default heading and rotation are not taken
    /// for a cached pair.
    /// </summary>
    private bool _headingTurned;
    private Vector3 _heading;
    private Quaternion _headingRotation;

    private bool IsHuman => playerType == PlayerType.Human;

    // The registry tunes a bot it has just made while the bot is still inactive; its wake must not do it again.
    protected override void Awake()
    {
        // Needed for a bot tuned beforehand as well: the delegates are null until this runs, and
        // the timers hand them to Invoke.
        MakeTimerCalls();
        if (!_valuesAssigned)
        {
            AssignValues();
        }
    }

    /// <summary>Applies the tuning of the current type: at wake, or by the model registry for a bot it has just made.</summary>
    public void AssignValues()
    {
        _valuesAssigned = true;
        // The first child is taken as the model. It must be found before the effects are made,
        // since Effect parents them to it and falls back to the shark's own transform.
        if (transform.childCount > 0)
        {
            visuals = transform.GetChild(0);
            visuals.localPosition = new Vector3(0f, 0.5f, 0f);
            scale = visuals.localScale.X;
        }

        var registry = AnimPreFabsList.Instance;
        if (playerType == PlayerType.Bot)
        {
            Tune(speed: 0.34f, drag: 75f, sense: 300f, turn: 15f, moveSmooth: 0.5f, rotateSmooth: 0.25f, dash: 0f, size: 1f);
            NPCKillFx = Effect(registry?.NPCKillFxPrefab);
            // A bot stops here, so this method gives it no dash or level-up effect, rotator or
            // deformer; code shared with the player must expect those to be null.
            return;
        }

        Tune(speed: 0.7f, drag: 150f, sense: 1000f, turn: 20f, moveSmooth: 0.2f, rotateSmooth: 0.3f, dash: 3f, size: 2f);
        DashParticleFx = Effect(registry?.DashParticleFxPrefab);
        DashParticleFx?.SetActive(false);      // shown only while dashing
        LevelUpFx = Effect(registry?.LevelUpFxPrefab);
        NPCKillFx = Effect(registry?.NPCKillFxPrefab);
        if (visuals is null)
        {
            return;
        }

        visualRotator = visuals.gameObject.GetComponent<VisualRotator>() ?? visuals.gameObject.AddComponent<VisualRotator>();

        // Our models carry the deformer on the body itself or below it.
        skd = visuals.gameObject.GetComponentInChildren<SkinnedMeshFlareDeformer>(true);
        if (skd is not null)
        {
            ts = skd.gameObject.GetComponentInChildren<textureTransition>(true);
            maximizingEnabled = false;
            minimizingEnabled = true;
        }
    }

    protected override void Start()
    {
        // Tune leaves originalSpeed at zero, so this copy has to be taken before a dash: EndDash
        // restores speed from it, and a zero would leave the shark standing.
        originalSpeed = speed;
        playerRigidbody = GetComponent<Rigidbody>();
        colliders = GetComponentsInChildren<Collider>(true);
        if (IsHuman)
        {
            cameraController = CameraController.Instance;
            if (cameraController is not null)
            {
                cameraController.target = transform;
                playerCanvas = cameraController.playerCanvas?.GetComponent<PlayerCanvas>();
            }

            sharkAnim = GetComponentInChildren<Animator>(true);
            // The player starts at level 1, whereas a bot keeps the level it already has, which
            // Fight compares with the player's.
            level = 1;
            ShowLevel();
            return;
        }

        sharkAnim = GetComponentInChildren<Animator>(true);
        playerCanvas = GetComponentInChildren<PlayerCanvas>(true);
        if (playerCanvas is not null)
        {
            // Makes the label turn to the game camera each frame; if set before the label's own
            // Start, it also keeps the player's name off it.
            playerCanvas.isBotCanvas = true;
        }

        _reAim = StartCoroutine(ReAim());
    }

    /// <summary>Writes "Lvl. " and the level into the shark's label.</summary>
    public void ShowLevel()
    {
        if (playerCanvas?.levelCouterText is { } label)
        {
            label.text = LevelPrefix + level.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        // Looked up again only once it is gone: every shark asks every frame.
        if (!_manager.IsAlive())
        {
            _manager = GameManager.Instance;
        }

        var manager = _manager;
        var over = manager is { isGameOver: true };
        if (IsHuman && skd is not null && manager?.sturveText is { } starving)
        {
            // Done before the game-over return so that the end of the match hides the warning.
            // Thinning stops at the first value at or below 0.6, a little under it, so the lower
            // limit of 0.59 keeps the warning up for a fully thin shark.
            starving.SetActive(skd.Multiplier > 0.59f && skd.Multiplier < 0.7f && !over);
        }

        if (over)
        {
            if (IsHuman && manager is { canJump: true })
            {
                FinaleStep(manager);
            }

            return;
        }

        // Comes before the movement, so on the frame the turn ends the shark already swims off
        // along its new heading.
        if (IsHuman && isCollidingWall)
        {
            WallTurn();
        }

        // A dead shark only rolls over: it skips the bounds and the steering, leaving its position
        // to the rising or sinking move that KillBot starts.
        if (isKilled)
        {
            transform.rotation = VisualRotator.BellyUp(transform.rotation, Time.deltaTime);
            return;
        }

        var p = transform.position;
        // Clamps where the last frame ended, before this frame's step: x = 100.4 becomes 100, and
        // the coming step may pass the edge again until the next frame.
        transform.position = new Vector3(Math.Clamp(p.X, -Bound, Bound), p.Y, Math.Clamp(p.Z, -Bound, Bound));
        if (IsHuman)
        {
            PlayerMovement();
        }
        else
        {
            BotMovement();
        }

        // Spaces the attack animation and bite effect at least half a second apart; meals in
        // between still count, as EatVictim checks this flag only for the show.
        if (!canAttackFish)
        {
            lastFishAttacked += Time.deltaTime;
            if (lastFishAttacked >= 0.5f)
            {
                lastFishAttacked = 0f;
                canAttackFish = true;
            }
        }
    }

    // The camera's pull-back after a level-up runs once every shark has moved.
    protected override void LateUpdate()
    {
        if (cameraInterPolation && cameraController.IsAlive())
        {
            var offset = cameraController!.offset;
            // The target moves along with the offset, so this is a steady drift and not an easing:
            // 1.4 units a second on x and z. A 0.02 s frame takes 0.028 from each, and the
            // one-second pull-back about 1.4.
            cameraController.offset = Vector3.Lerp(offset, offset - new Vector3(1.4f, 0f, 1.4f), Mathf.Clamp01(Time.smoothDeltaTime));
        }
    }

    private void PlayerMovement()
    {
        // Input is not read during a wall turn, so a press made then neither steers nor counts as
        // a tap.
        if (isCollidingWall)
        {
            return;
        }

        mouseCurrentPosition = Input.mousePosition;
        // Must run before Steer: on the frame of a press it moves the drag's start to the finger,
        // without which Steer would measure from the previous press.
        ReadDoubleTap();
        ReadSwipe();
        if (Input.GetMouseButton(0))
        {
            Steer();
        }

        // With a heading of length 1 the player covers 0.7 * 20 = 14 units a second, and 42 while
        // a dash triples the speed.
        deviation = moveDirection * speed * 20f * Time.deltaTime;
        transform.position += deviation;
        DriftFatness();
    }

    private void ReadDoubleTap()
    {
        if (Input.GetMouseButtonDown(0))
        {
            mouseStartPosition = mouseCurrentPosition;
            // Presses at 3.00 s and 3.15 s make a double tap. With the second at 3.25 s, the
            // frames between have already dropped the first, so it counts as a new first tap. A
            // second tap during the cooldown is used up without a dash.
            if (singleTap)
            {
                singleTap = false;
                if (!dashCooldown)
                {
                    Dash();
                }
            }
            else
            {
                singleTap = true;
                timeForDoubleTap = Time.time;
            }
        }
        else if (singleTap && Time.time - timeForDoubleTap > tapDelay)
        {
            singleTap = false;
        }
    }

    private void ReadSwipe()
    {
        if (Input.touchCount == 0)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Began)
        {
            fingerUp = touch.position;
            fingerDown = touch.position;
        }
        else if (touch.phase == TouchPhase.Ended)
        {
            fingerDown = touch.position;
            // Judged only when the finger lifts, by the straight distance from where it landed;
            // swiped then blocks further swipes until EndCooldown clears it.
            if (Vector2.Distance(fingerDown, fingerUp) > SWIPE_THRESHOLD && !swiped)
            {
                Dash();
                swiped = true;
            }
        }
    }

    private void Steer()
    {
        var drag = mouseCurrentPosition - mouseStartPosition;
        // Shorter drags leave the heading as it was, so a resting finger's jitter does not turn
        // the shark.
        if (drag.Length() > turnTreshold)
        {
            if (drag.Length() > sensitivity)
            {
                // The start point trails the finger, so a long drag keeps turning toward it.
                mouseStartPosition = mouseCurrentPosition - (new Vector2(moveDirection.X, moveDirection.Z) * sensitivity);
            }

            var aim = mouseCurrentPosition - mouseStartPosition;
            if (aim != Vector2.Zero)
            {
                aim = Vector2.Normalize(aim);
                currentDirection = new Vector3(aim, 0f);
                // Moves part of the way to the aim each frame and is not normalized again. With
                // the player's 0.2, a heading of (0, 0, 1) and an aim to the right give (0.2, 0,
                // 0.8), about 0.82 long, so the shark also slows a little in a sharp turn.
                moveDirection = new Vector3(
                    Mathf.Lerp(moveDirection.X, aim.X, movementSmoothing),
                    0f,
                    Mathf.Lerp(moveDirection.Z, aim.Y, movementSmoothing));
            }
        }

        // A zero heading has no direction to look along.
        if (visuals is null || moveDirection == Vector3.Zero)
        {
            return;
        }

        targetRotation = Rotation.LookRotation(moveDirection);
        if (visuals.rotation != targetRotation)
        {
            var spin = Rotation.AngleAxis(360f * Time.smoothDeltaTime, Vector3.UnitY);
            visuals.rotation = Rotation.Slerp(visuals.rotation, targetRotation * spin, rotationSmoothing);
        }
    }

    private void DriftFatness()
    {
        if (skd is null)
        {
            return;
        }

        // The remote switch is a lookup by name: it is asked only when the shark would thin or
        // fatten, which for most of a match it does not, being as thin as it gets.
        var thins = minimizingEnabled && skd.Multiplier > 0.6f;
        if ((!thins && !(maximizingEnabled && skd.Multiplier < 2f)) || !TagManager.IsSharkScaleEffectEnabled())
        {
            return;
        }

        var changed = false;
        if (thins)
        {
            // Thinning from 2 to 0.6 at 0.1 a second takes 14 seconds; fattening back at 0.2 a
            // second takes 7.
            skd.Multiplier -= minspeed * Time.deltaTime;
            changed = true;
        }

        // Asked after the thinning, which may have brought the shark under the top.
        if (maximizingEnabled && skd.Multiplier < 2f)
        {
            skd.Multiplier += maxspeed * Time.deltaTime;
            changed = true;
        }

        if (changed && ts is not null)
        {
            // Shifts the range so that the thinnest shark blends at about 0 and the fattest at
            // about 1.4.
            ts.textureBlend = skd.Multiplier - 0.6f;
        }
    }

    private void Dash()
    {
        if (!ArenaTimers.CanStart(this))
        {
            return;
        }

        CameraController.Instance?.cameraDashFX?.Play();
        DashParticleFx?.SetActive(true);
        isDashing = true;
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.SpeedUpSound);
        // Multiplies whatever speed is current, while EndDash sets the stored base speed instead
        // of dividing, so no rounding error builds up.
        speed *= dashSpeedMultiplier;
        Vibration.Vibrate(30);
        dashCooldown = true;
        // Both timers start together: the boost ends after 0.3 s and the cooldown after 2.5 s,
        // counted from the start of the dash.
        Invoke(CooldownOver, _endCooldown, boostCooldown);
        Invoke(DashOver, _endDash, boostDuration);
    }

    private void EndDash()
    {
        speed = originalSpeed;
        DashParticleFx?.SetActive(false);
        isDashing = false;
    }

    private void EndCooldown()
    {
        dashCooldown = false;
        swiped = false;
    }

    private void BotMovement()
    {
        // The heading's y drives world z: the aim points live in the disc's own x and y.
        currentDirection = new Vector3(Mathf.Lerp(0f, moveDirection.X, movementSmoothing), 0f, Mathf.Lerp(0f, moveDirection.Y, movementSmoothing));
        deviation = currentDirection * speed * maxDragDistance * Time.deltaTime;
        transform.position += deviation;
        if (visuals is not null && currentDirection != Vector3.Zero)
        {
            visuals.rotation = Rotation.Slerp(visuals.rotation, HeadingRotation(currentDirection), rotationSmoothing);
        }
    }

    // A bot holds its heading for seconds between aims: its look rotation is worked out again only
    // when the heading's bits change, so it is the very rotation a fresh one would be.
    private Quaternion HeadingRotation(Vector3 heading)
    {
        if (!_headingTurned || !Vectors.SameBits(heading, _heading))
        {
            (_heading, _headingRotation, _headingTurned) = (heading, Rotation.LookRotation(heading), true);
        }

        return _headingRotation;
    }

    private IEnumerator ReAim()
    {
        // Runs until StopMovement stops the coroutine; each pass replaces the heading, including
        // one that ChangeDirection has reversed.
        while (true)
        {
            var aim = PointGenerator.Instance?.GetRandomPoint() ?? Vector3.Zero;
            var toAim = aim - transform.position;
            // Normalizing a zero vector would give NaN and spoil the position, so a bot already at
            // its aim stands still until the next one.
            moveDirection = toAim == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toAim);
            pointDelay = GameRandom.Range(5, 10);
            yield return ArenaTimers.Seconds(pointDelay);
        }
    }

    /// <summary>A bot turns about at a wall and ignores further turns for a while.</summary>
    public void ChangeDirection()
    {
        // Without this, touching a second wall collider during the turn would reverse the bot
        // straight back into the wall. Fight also comes here when equal levels end in a draw.
        if (isFlipped)
        {
            return;
        }

        moveDirection = -moveDirection;
        isFlipped = true;
        if (ArenaTimers.CanStart(this))
        {
            Invoke(FlipOver, _endFlip, flipDelay);
        }
    }

    private void EndFlip() => isFlipped = false;

    /// <summary>The player's shark turns away from a wall, standing still while it turns.</summary>
    public void FlipPlayer()
    {
        // The wall touch calls this for bots too, which leave here. A turn already under way is
        // not restarted, or its timer would begin again with each collider touched.
        if (!IsHuman || isCollidingWall || visuals is null)
        {
            return;
        }

        Debug.Log("we hitting walls");
        fliptimer = 0f;
        // Stored once at the touch, because the model's forward changes as it turns and could not
        // serve as a fixed goal.
        flipdirection = -visuals.forward;
        isCollidingWall = true;
    }

    private void WallTurn()
    {
        if (visuals is null)
        {
            isCollidingWall = false;
            return;
        }

        if (fliptimer < Initialfliptimer)
        {
            // Closes a tenth of what remains each frame: over the 0.75 s, about 45 frames at 60 a
            // second, less than one percent of the turn is left.
            visuals.rotation = Quaternion.Lerp(visuals.rotation, Rotation.LookRotation(flipdirection, visuals.up), 0.1f);
            fliptimer += Time.deltaTime;
            return;
        }

        isCollidingWall = false;
        // Takes the heading from where the model really points, so the shark swims the way it
        // faces; the old heading would lead back into the wall.
        moveDirection = visuals.forward;
    }

    public void StopMovement()
    {
        isKilled = true;
        // The wandering has to end before the heading is cleared for good, as its next pass would
        // set a new one.
        StopCoroutine(_reAim);
        _reAim = null;
        moveDirection = Vector3.Zero;
    }

    private void Tune(float speed, float drag, float sense, float turn, float moveSmooth, float rotateSmooth, float dash, float size)
    {
        this.speed = speed;
        maxDragDistance = drag;
        sensitivity = sense;
        turnTreshold = turn;
        movementSmoothing = moveSmooth;
        rotationSmoothing = rotateSmooth;
        // Cleared here and filled by Start from the speed just set, so tuning has to come before
        // Start.
        originalSpeed = 0f;
        dashSpeedMultiplier = dash;
        radius = size;
    }

    private GameObject? Effect(GameObject? template) =>
        template is null ? null : Instantiate(template, visuals ?? transform);
}
