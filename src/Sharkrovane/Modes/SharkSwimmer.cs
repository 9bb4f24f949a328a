using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes;

/// <summary>
/// What the player sharks of the Gobblefin and Tidecrest modes share: the arena's bounds, swimming
/// ahead and steering by the stick, the leap out of the water with its fall and landing, the turn
/// at a wall, the body's roll when it turns, and the death.
/// </summary>
public abstract partial class SharkSwimmer : Component
{
    protected const float MinY = -45f;
    protected const float MaxY = 28f;
    protected const float MaxAbsZ = 149f;

    public float speed = 0.7f;
    public float joySpeed;
    public float Zmovement;
    public float Ymovement;
    public float maxDragDistance = 150f;

    public ParticleSystem? jumpParticle;
    public GameObject? deathFx;
    public Image? hitImage;
    public Image? scratchImage;
    public Material? hitMaterial;
    public Rigidbody? playerRigidbody;
    public SkinnedMeshRenderer? playerRenderer;
    public Animator? playerAnimator;
    public Collider[] colliders = [];

    public bool isDead;
    public bool isFlipping;
    public bool controlActive;
    public bool jumping;
    public bool falling;
    public bool started;
    public bool played;
    public bool playedAgain;
    public float jumpUpLimit;
    public float jumpDownLimit;
    public Vector2 mouseCurrentPos;
    public Vector2 mouseStartPos;
    public float currentDragDistance;
    public Vector3 moveDirection;

    // Both turns are aimed afresh every frame while the stick is held or the shark leaps.
    private TurnTweens _turn = new(local: false, seconds: 1f);
    private TurnTweens _bodyTurn = new(local: true, seconds: 0.2f);

    // The wall turn is the same every time: one tween, launched again at each wall.
    private Tween? _flip;
    private Action? _afterFlip;
    private Action? _resetInput;

    /// <summary>Whether the match is over: the shark then no longer steers.</summary>
    protected virtual bool MatchOver => false;

    /// <summary>
    /// Whether the rigid body carries the fall after a leap: kinematic in the water, free from the
    /// leap's top until the shark is back under the surface. Otherwise the shark sinks by itself.
    /// </summary>
    protected virtual bool BodyFalls => false;

    /// <summary>Whether a finger held before the first touch leaves the shark swimming ahead.</summary>
    protected virtual bool StickWaitsForStart => false;

    /// <summary>The splash that plays when the falling shark comes back to the surface.</summary>
    protected virtual ParticleSystem? SurfaceDrops => null;

    // A copy's first turn stops the original's running one, as a shared handle always did, and goes
    // on with tweens of its own; its wall turn calls the copy back.
    protected override void OnCloned()
    {
        (_turn, _bodyTurn) = (_turn.ForCopy(), _bodyTurn.ForCopy());
        (_flip, _afterFlip, _resetInput) = (null, null, null);
        MakeShocks();
    }

    /// <summary>In the water, under control, waiting for the first touch.</summary>
    protected void ReadyToSwim()
    {
        controlActive = true;
        jumping = false;
        falling = false;
        started = false;
        currentDragDistance = 0f;
        jumpUpLimit = 42f;
        jumpDownLimit = 27f;
    }

    /// <summary>One frame of swimming: the leap's rise and fall, the landing, then the steering.</summary>
    protected void Swim(float dt)
    {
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
                if (BodyFalls)
                {
                    SetKinematic(true);
                }
            }
        }

        if (y < jumpDownLimit + 1f && !jumping)
        {
            PlayerOntheSurfaceOfWater();
        }

        if (controlActive && !jumping)
        {
            if (MatchOver)
            {
                return;
            }

            Steer(dt);
        }

        if (transform.position.Y >= jumpUpLimit)
        {
            jumping = false;
            falling = true;
            if (BodyFalls)
            {
                SetKinematic(false);
            }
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
                OnFirstTouch();
            }
        }

        if ((StickWaitsForStart && !started) || !Input.GetMouseButton(0))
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
        else if (ReadStick(out var stick))
        {
            Zmovement = stick.X;
            Ymovement = stick.Y;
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

    /// <summary>The finger's first touch of the match, once <see cref="started"/> is set.</summary>
    protected virtual void OnFirstTouch()
    {
    }

    /// <summary>The stick's position, each axis in −1..1; false when the scene has no stick.</summary>
    protected virtual bool ReadStick(out Vector2 stick)
    {
        stick = default;
        return false;
    }

    // The body rolls over when heading left, so it is never upside down.
    protected void TurnBody(float roll)
    {
        if (transform.childCount < 2)
        {
            return;
        }

        _bodyTurn.TurnTo(transform.GetChild(1), new Vector3(0f, 0f, roll), gameObject);
    }

    protected void SwimAhead(float dt)
    {
        transform.position += transform.forward * speed * 5f * dt;
        Clamp();
    }

    protected void Clamp()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, Math.Clamp(p.Y, MinY, MaxY), Math.Clamp(p.Z, -MaxAbsZ, MaxAbsZ));
    }

    /// <summary>The leap zone at the surface: up to twelve above it and back, once per dive.</summary>
    public void CheckForJump()
    {
        if (played)
        {
            return;
        }

        var y = transform.position.Y;
        jumpUpLimit = y + 12f;
        jumpDownLimit = y - 0.5f;
        var firstLeap = !playedAgain;
        playedAgain = true;
        PlayLeapSounds(firstLeap);
        played = true;
        jumpParticle?.Play();
        controlActive = false;
        jumping = true;
    }

    /// <summary>The leap's sounds (and feel), told whether it is the shark's first.</summary>
    protected virtual void PlayLeapSounds(bool firstLeap)
    {
    }

    public void PlayerJump()
    {
        var dt = Time.deltaTime;
        var p = transform.position;
        p.Y += joySpeed * dt;
        if (Zmovement >= 0.1f)
        {
            Turn(new Vector3(180f, 180f, 170f));
            p.Z += 0.25f * joySpeed * dt;
        }

        if (Zmovement <= 0f)
        {
            Turn(new Vector3(-180f, 0f, 10f));
            p.Z -= 0.25f * joySpeed * dt;
        }

        transform.position = p;
    }

    /// <summary>After the leap's top: down (unless the body falls by itself), drifting the way the shark headed.</summary>
    public void PlayerFalling()
    {
        var dt = Time.deltaTime;
        var p = transform.position;
        if (!BodyFalls)
        {
            p.Y -= 0.75f * joySpeed / 2f * dt;
        }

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
        var drops = SurfaceDrops;
        if (!controlActive && drops is not null && !drops.isPlaying)
        {
            drops.Play();
        }
    }

    protected void SetKinematic(bool kinematic)
    {
        if (!playerRigidbody.IsAlive())
        {
            return;
        }

        playerRigidbody.isKinematic = kinematic;
        if (kinematic)
        {
            playerRigidbody.velocity = Vector3.Zero;
        }
    }

    /// <summary>The turn at a wall; input comes back half a second after it.</summary>
    public void Flip()
    {
        isFlipping = true;
        if (_flip is null || !_flip.Relaunch())
        {
            _flip = MakeFlip();
        }
    }

    /// <summary>Makes the wall turn ahead of the first wall, held off the timeline until then.</summary>
    protected void MakeFlipAhead() => _flip = MakeFlip().Hold();

    private Tween MakeFlip()
    {
        _resetInput ??= ResetInput;
        _afterFlip ??= ResetInputSoon;
        return transform.TweenRotate(Vector3.Zero, 0.5f).SetLink(gameObject).OnComplete(_afterFlip);
    }

    private void ResetInputSoon() => Invoke(nameof(ResetInput), _resetInput!, 0.5f);

    public void ResetInput()
    {
        moveDirection = Vector3.Zero;
        isFlipping = false;
    }

    /// <summary>The shark is caught (or starves): once only, whoever calls.</summary>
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
        transform.TweenLocalRotate(new Vector3(0f, 0f, 180f), 0.3f).SetLink(gameObject).OnComplete(() => SetKinematic(false));
        if (deathFx is not null)
        {
            deathFx.transform.position = transform.position;
            deathFx.SetActive(true);
        }

        OnDied();
    }

    /// <summary>What the mode does after the death's effects: its sound and the loss that follows.</summary>
    protected virtual void OnDied()
    {
    }

    public void SetDeathMaterial() => SetMaterial(hitMaterial);

    protected void SetMaterial(Material? material)
    {
        if (playerRenderer.IsAlive() && material is not null)
        {
            playerRenderer.material = material;
        }
    }

    private void Turn(Vector3 euler) => _turn.TurnTo(transform, euler, gameObject);

    /// <summary>
    /// A turn that each call stops and starts again from where the transform stands. Two tweens
    /// take turns: the one stopped in the last frame has left the timeline by now and is launched
    /// again, which plays exactly as a tween made afresh would, so a turn aimed every frame makes none.
    /// </summary>
    private sealed class TurnTweens(bool local, float seconds)
    {
        private Tweener<Quaternion>? _running;
        private Tweener<Quaternion>? _spare;
        private Transform? _of;

        public TurnTweens ForCopy() => new(local, seconds) { _running = _running };

        public void TurnTo(Transform target, Vector3 euler, GameObject link)
        {
            _running?.Kill();
            if (target != _of)
            {
                // Made for another transform: neither can serve this one.
                (_of, _running, _spare) = (target, null, null);
            }

            var relaunched = _spare is not null && _spare.Relaunch(Rotation.Euler(euler));
            var next = relaunched ? _spare! : Make(target, euler, link);
            (_running, _spare) = (next, _running);
        }

        private Tweener<Quaternion> Make(Transform target, Vector3 euler, GameObject link) =>
            (Tweener<Quaternion>)(local ? target.TweenLocalRotate(euler, seconds) : target.TweenRotate(euler, seconds)).SetLink(link);
    }
}
