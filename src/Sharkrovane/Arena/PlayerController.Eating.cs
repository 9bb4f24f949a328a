using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>What an arena shark does on touching something: eating, scoring, levels, fights, missiles and boats.</summary>
public sealed partial class PlayerController
{
    public const string NpcTag = "NPC";
    public const string MissileTag = "Missile";
    public const string WallTag = "Wall";
    public const string JumpWallTag = "JumpWall";
    public const string FirstTargetTag = "FirstTarget";
    public const int MaxLevelUpScore = 45;

    private const int DeathFxIndex = 0;
    private const int MagicCircleFxIndex = 1;
    private const string KillFxOver = "KillFxOver";
    private const string LevelUpFxOver = "LevelUpFxOver";
    private const string PullBackOver = "PullBackOver";
    private const string DeathFxOver = "DeathFxOver";
    private const string MagicCircleFxOver = "MagicCircleFxOver";
    private const string BotGone = "BotGone";

    private Action _endKillFx = null!;
    private Action _endLevelUpFx = null!;
    private Action _endPullBack = null!;
    private Action _endDeathFx = null!;
    private Action _endMagicCircleFx = null!;
    private Action _hideBot = null!;

    private static bool IsOver => GameManager.Instance is { isGameOver: true };

    private static bool AtBeach => GameManager.Instance is { gameMode: GameMode.UpperWater };

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.gameObject.tag;
        if (tag == FirstTargetTag)
        {
            firstTargetReached = true;
        }

        if (GameManager.Instance is not { canJump: true })
        {
            if (IsOver || isKilled)
            {
                return;
            }

            if (tag == NpcTag)
            {
                EatVictim(other);
            }

            if (HasTaggedOwner(other, GameManager.PlayerSharkTag))
            {
                Fight(other);
            }

            if (HasTaggedOwner(other, MissileTag) && IsHuman && !isKilled)
            {
                DieByMissile(other);
            }

            if (tag == WallTag)
            {
                if (!IsHuman && !isFlipped)
                {
                    ChangeDirection();
                }

                FlipPlayer();
            }
        }

        if (IsHuman && tag == JumpWallTag)
        {
            Jump();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsOver || isKilled || collision.gameObject.tag != Boat.BoatTag)
        {
            return;
        }

        // A boat whose health is already gone takes no more bites before it sinks.
        var boat = collision.gameObject.GetComponentInParent<Boat>();
        if (boat is null || !boat.IsAfloat)
        {
            return;
        }

        HitBoat(boat);
    }

    /// <summary>The shark's score grows by the arena's rule; the player's shark earns as many coins.</summary>
    public void AddScore(int amount)
    {
        bool levelCheck;
        if (AtBeach)
        {
            Earn(amount);
            levelCheck = score > 0 && score % 5 == 0 && (IsHuman || score <= MaxLevelUpScore);
        }
        else
        {
            scoreForFishVersion = Saturating.Add(scoreForFishVersion, 1);
            if (scoreForFishVersion % 10 == 0)
            {
                Earn(amount);
            }

            var eaten = scoreForFishVersion;
            levelCheck = IsHuman ? eaten > 0 && eaten % 40 == 0 : eaten > 0 && eaten <= 221 && eaten % 20 == 0;
        }

        if (levelCheck)
        {
            CheckSize();
        }
    }

    /// <summary>A level-up, refused while one is being applied or once the score is past the last step.</summary>
    public void CheckSize()
    {
        if (sizeUp || score > MaxLevelUpScore)
        {
            return;
        }

        sizeUp = true;
        RefreshScale();
        if (IsHuman)
        {
            Vibration.Vibrate(150);
            ShowLevelUpFx();
            GamePanel.sharedInstance?.PlayLevelUpTween();
        }
    }

    /// <summary>One level up: the model grows and sits a little lower.</summary>
    public void RefreshScale()
    {
        scale = scale < 1.05f ? 1.05f : scale + 0.15f;
        if (IsHuman)
        {
            var sound = SoundManager.sharedInstance;
            sound?.PlaySFX(sound.LevelUpSFX);
            PullCameraBack();
        }

        level = Saturating.Add(level, 1);
        ShowLevel();
        if (visuals is not null)
        {
            visuals.TweenScale(scale, 0.5f).SetLink(visuals.gameObject);
            visuals.localPosition = new Vector3(0f, visuals.localPosition.Y - 0.05f, 0f);
        }

        sizeUp = false;
    }

    /// <summary>This bot dies, eaten by the player's shark that owns <paramref name="other"/>.</summary>
    public void KillBot(Collider other)
    {
        var eater = OwnerOf(other);
        isKilled = true;
        eater?.ShowKillFx();
        DisableCollider();
        sharkAnim?.SetBool(DIED_ANIM_ID, true);
        eater?.sharkAnim?.SetTrigger(ATTACK_ANIM_ID);
        GamePanel.sharedInstance?.UpdateKilledScore();
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.GetRandomSharkBiteSFX());
        Vibration.Vibrate(50);
        StopMovement();
        ShowDeathFx();
        ShowMagicCircleFx();
        transform.TweenMove(transform.position + new Vector3(0f, AtBeach ? -5f : 12f, 0f), 2.5f).SetLink(gameObject);
        HideBotLater();
    }

    /// <summary>The player's shark that owns <paramref name="other"/> dies, eaten by this bot.</summary>
    public void KillPlayer(Collider other)
    {
        var player = OwnerOf(other);
        if (player is null || player.isKilled)
        {
            return;
        }

        player.DisableCollider();
        player.isKilled = true;
        player.ShowDeathFx();
        sharkAnim?.SetTrigger(ATTACK_ANIM_ID);
        ShowKillFx();
        player.visualRotator?.PlayDiedAnim();
        SoundManager.sharedInstance?.PlayPlayerDeathSFX();
        var manager = GameManager.Instance;
        if (manager is null || manager.isGameOver)
        {
            return;
        }

        manager.GameOver(ResultType.KilledInAction);
        if (AtBeach)
        {
            GamePanel.sharedInstance?.KilledInActionCutScene();
        }
        else
        {
            GamePanel.sharedInstance?.KilledUnderWater();
        }
    }

    public void DisableCollider()
    {
        foreach (var collider in colliders)
        {
            if (collider.IsAlive())
            {
                collider.enabled = false;
            }
        }

        playerRigidbody?.Sleep();
    }

    private void EatVictim(Collider other)
    {
        // The touched collider goes too: a victim with more than one is still eaten once.
        other.enabled = false;
        var body = other.GetComponentInChildren<Collider>();
        if (body is not null)
        {
            body.enabled = false;
        }

        if (IsHuman)
        {
            Vibration.Vibrate(30);
            maximizingEnabled = true;
            minimizingEnabled = false;
        }

        if (canAttackFish)
        {
            sharkAnim?.SetTrigger(ATTACK_ANIM_ID);
            ShowKillFx();
            canAttackFish = false;
        }

        Destroy(other.gameObject, 0.15f);
        if (AtBeach && other.transform.parent is { } parent)
        {
            Destroy(parent.gameObject, 1f);
        }

        if (!IsHuman)
        {
            AddScore(2);
            return;
        }

        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.GetRandomAttackSFX());
        AddScore(1);
        GamePanel.sharedInstance?.PlayScoreIndicatorTween();
        humanKillCount = Saturating.Add(humanKillCount, 1);
    }

    // Run by a bot: only bots meet the player's tag, and the levels decide who eats whom.
    private void Fight(Collider other)
    {
        var player = OwnerOf(other);
        if (IsHuman || player is null)
        {
            return;
        }

        if (level < player.level)
        {
            if (!isKilled)
            {
                KillBot(other);
            }

            return;
        }

        if (level > player.level)
        {
            KillPlayer(other);
            return;
        }

        switch (TagManager.IsSameLevelHitCondition())
        {
            case 1:
                KillPlayer(other);
                break;
            case 2:
                KillBot(other);
                break;
            default:
                ChangeDirection();
                break;
        }
    }

    private void DieByMissile(Collider other)
    {
        isKilled = true;
        ShowDeathFx();
        visualRotator?.PlayDiedAnim();
        moveDirection = Vector3.Zero;
        other.gameObject.SetActive(false);
        GameManager.Instance?.GameOver(ResultType.KilledInAction);
    }

    private void HitBoat(Boat boat)
    {
        // The shark's recoil, at every bite on a boat, is one of the engine's spare moves.
        transform.LaunchMove(transform.position - new Vector3(0f, 0f, 3f), 0.25f, gameObject);
        boat.Splash();
        var t = boat.transform;
        var police = boat.boatType == 0;
        if (!IsHuman)
        {
            boat.boatHealth = Saturating.Add(boat.boatHealth, -1);
            Punch(t, new Vector3(0f, 0f, 10f), 1f, 5);
            return;
        }

        // A dash takes two from either boat: a small boat gives way to a dash as a police boat does.
        var hit = isDashing ? 2 : 1;
        score = Saturating.Add(score, hit);
        boat.boatHealth = Saturating.Add(boat.boatHealth, -hit);
        if (isDashing)
        {
            Rock(t, police);
        }
        else
        {
            PunchThenRock(t, police);
        }

        ShowKillFx();
        Vibration.Vibrate(30);
    }

    // Apart, so that only this knock captures the boat: a lambda in the bite would capture it at every bite.
    private static void PunchThenRock(Transform boat, bool police) => Punch(boat, new Vector3(0f, 0f, 12f), 1f, 5, () => Rock(boat, police));

    private static void Rock(Transform boat, bool police)
    {
        if (!boat.IsAlive())
        {
            return;
        }

        if (police)
        {
            Punch(boat, new Vector3(0f, 1.5f, 0f), 0.5f, 1);
        }
        else
        {
            Punch(boat, new Vector3(0f, 0f, 20f), 1f, 5);
        }
    }

    // A boat is knocked at every bite: the knock is one of the engine's spare punches.
    private static void Punch(Transform boat, Vector3 offset, float duration, int vibrato, Action? then = null)
    {
        var q = boat.rotation;
        boat.LaunchPunchRotation(new Vector3(q.X, q.Y, q.Z) + offset, duration, vibrato, 1f, boat.gameObject, then);
    }

    private void Earn(int amount)
    {
        score = Saturating.Add(score, amount);
        if (IsHuman)
        {
            GamePanel.sharedInstance?.UpdateResourceText(amount);
        }
    }

    private static bool HasTaggedOwner(Collider other, string tag)
    {
        for (var t = other.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.tag == tag)
            {
                return true;
            }
        }

        return false;
    }

    private static PlayerController? OwnerOf(Collider other) =>
        other.attachedRigidbody?.GetComponent<PlayerController>() ?? other.GetComponentInParent<PlayerController>();

    /// <summary>The bite's effect shows for a second; each meal, bite and boat hit runs its own timer.</summary>
    public void ShowKillFx()
    {
        if (!ArenaTimers.CanStart(this))
        {
            return;
        }

        NPCKillFx?.SetActive(true);
        Invoke(KillFxOver, _endKillFx, oneSecDelay);
    }

    private void EndKillFx()
    {
        NPCKillFx?.SetActive(false);
        maximizingEnabled = false;
        minimizingEnabled = true;
    }

    // A shark dies once (every killing touch checks it is alive), so one pooled copy of each effect
    // is in use per shark at a time.
    private GameObject? _deathFx;
    private GameObject? _magicCircleFx;

    /// <summary>The death effect rises from the shark for a second, a copy from the pool.</summary>
    public void ShowDeathFx()
    {
        if (!ArenaTimers.CanStart(this))
        {
            return;
        }

        var fx = FXObjectPooler.Instance?.GetPooledObject(DeathFxIndex);
        if (fx is null)
        {
            return;
        }

        var at = transform.position;
        fx.transform.position = at + new Vector3(0f, 2f, 0f);
        fx.transform.TweenMove(at + new Vector3(0f, 12f, 0f), 2.5f).SetLink(fx);
        fx.SetActive(true);
        _deathFx = fx;
        Invoke(DeathFxOver, _endDeathFx, oneSecDelay);
    }

    private void EndDeathFx()
    {
        _deathFx?.SetActive(false);
        _deathFx = null;
        maximizingEnabled = false;
        minimizingEnabled = true;
    }

    /// <summary>The magic circle shows over an eaten bot for two seconds, a copy from the pool.</summary>
    public void ShowMagicCircleFx()
    {
        if (!ArenaTimers.CanStart(this))
        {
            return;
        }

        var fx = FXObjectPooler.Instance?.GetPooledObject(MagicCircleFxIndex);
        if (fx is null)
        {
            return;
        }

        var at = transform.position;
        fx.transform.position = new Vector3(at.X, 12.3f, at.Z);
        fx.SetActive(true);
        _magicCircleFx = fx;
        Invoke(MagicCircleFxOver, _endMagicCircleFx, 2f);
    }

    private void EndMagicCircleFx()
    {
        _magicCircleFx?.SetActive(false);
        _magicCircleFx = null;
    }

    /// <summary>An eaten bot's label goes at once, the bot itself a little later.</summary>
    public void HideBotLater()
    {
        if (!ArenaTimers.CanStart(this))
        {
            return;
        }

        playerCanvas?.gameObject.SetActive(false);
        Invoke(BotGone, _hideBot, disableBotDelay);
    }

    private void HideBot() => gameObject.SetActive(false);

    /// <summary>A shark the podium shows stays shown: a bot eaten a moment before the end keeps no hide pending.</summary>
    public void CancelHideBot() => CancelInvoke(BotGone);

    public void ShowLevelUpFx()
    {
        if (!ArenaTimers.CanStart(this))
        {
            return;
        }

        LevelUpFx?.SetActive(true);
        Invoke(LevelUpFxOver, _endLevelUpFx, oneSecDelay);
    }

    private void EndLevelUpFx() => LevelUpFx?.SetActive(false);

    /// <summary>The camera pulls back for a second after a level-up.</summary>
    public void PullCameraBack()
    {
        if (!ArenaTimers.CanStart(this))
        {
            return;
        }

        cameraInterPolation = true;
        Invoke(PullBackOver, _endPullBack, oneSecDelay);
    }

    private void EndPullBack() => cameraInterPolation = false;

    // The timers' calls are made once, when the shark wakes, not at every meal.
    private void MakeTimerCalls()
    {
        _endKillFx = EndKillFx;
        _endLevelUpFx = EndLevelUpFx;
        _endPullBack = EndPullBack;
        _endDash = EndDash;
        _endCooldown = EndCooldown;
        _endFlip = EndFlip;
        _endDeathFx = EndDeathFx;
        _endMagicCircleFx = EndMagicCircleFx;
        _hideBot = HideBot;
    }

    // Routines would have stopped with the shark's deactivation; so do the timers that replace them.
    protected override void OnDisable()
    {
        if (gameObject.activeInHierarchy)
        {
            return;
        }

        CancelInvoke(KillFxOver);
        CancelInvoke(LevelUpFxOver);
        CancelInvoke(PullBackOver);
        CancelInvoke(DashOver);
        CancelInvoke(CooldownOver);
        CancelInvoke(FlipOver);
        CancelInvoke(DeathFxOver);
        CancelInvoke(MagicCircleFxOver);
        CancelInvoke(BotGone);
    }
}
