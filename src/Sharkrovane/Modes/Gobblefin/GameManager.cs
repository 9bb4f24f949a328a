using System.Collections;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// The Gobblefin match manager: arms the match on Play, starts it on the first touch, ends it once
/// as a win or a loss, keeps the play counters and plays the victory cut-scene.
/// </summary>
public sealed class GameManager : Component
{
    public const string TotalGameCountBreachKey = "TotalGameCountBreach";
    public static readonly StoredInt StoredTotalGameCountBreach = new(TotalGameCountBreachKey, Constants.BreachLevelStartNo, ValueRange.From(Constants.BreachLevelStartNo));

    public PlayerController? player;
    public GF_BotSpawner? spawner;
    public GameObject? smallFish;
    public GameObject? panelGame;
    public bool isGameOver;
    public Camera? mainCam;

    /// <summary>The camera's follow behaviour, switched off by the cut-scene.</summary>
    public Component? cameraFollow;

    /// <summary>The mode's user-interface canvas, under which reward popups and flights are created.</summary>
    public GameObject? canvas;

    public GameObject? confettiFX;
    public GameObject? waterSplashFX;
    public GameObject? crownObject;
    public GameObject? dirLight;
    public GameObject? sky;
    public GameObject? bubbleFXMax;
    public bool isGameStarted;

    public event Action? gameStart;

    public event Action<ResultType>? gameEnd;

    // The cut-scene slows the whole process; whoever stops it early must not leave it slow.
    private bool _timeSlowed;

    // Made with the manager: the match's end then starts its cut-scene without allocating.
    private BreachSteps _breach;
    private Action _crownLeaper;
    private GameObject? _leaper;

    // The breach's tweens, made for the shark and the camera when the match starts and launched at its end.
    private GameObject? _breachModel;
    private Camera? _breachCamera;
    private Tweener<float>? _breachForward;
    private Tween? _breachTurns;
    private Tweener<float>? _breachRise;
    private Tweener<float>? _cameraRise;

    public GameManager() => (_breach, _crownLeaper) = (new BreachSteps(this), CrownLeaper);

    protected override void OnCloned()
    {
        (_breach, _crownLeaper) = (new BreachSteps(this), CrownLeaper);

        // The original's held tweens animate the original's shark.
        (_breachModel, _breachCamera, _breachForward, _breachTurns, _breachRise, _cameraRise) = (null, null, null, null, null, null);
    }

    public static GameManager? Instance => SceneInstance<GameManager>.Value;

    // A manager destroyed by a scene load counts as absent, so the new scene's own one registers.
    protected override void Awake() => SceneInstance<GameManager>.KeepFirst(this, surviveSceneLoads: false);

    // Switched off or gone (a scene load destroys it) before the cut-scene's routine could speed time up again.
    protected override void OnDisable() => RestoreTime();

    protected override void OnDestroy() => RestoreTime();

    /// <summary>Arms the match: the shark waits for its first touch.</summary>
    public void TapToPlay()
    {
        if (player is not null)
        {
            player.enabled = true;
        }

        spawner?.gameObject.SetActive(true);
        smallFish?.SetActive(true);
        player?.tutorial?.SetActive(true);
        panelGame?.SetActive(true);
        MatchServices.StopCrossPromoMiniVideo();
    }

    public void StartGame()
    {
        gameStart?.Invoke();
        isGameStarted = true;
        MakeBreach();
        MatchServices.SendBattleStatus(1, 0, 0);
        var n = AppDelegate.StoredTotalGameCount.Read();
        MatchServices.SendMatchStartActivity(n);
    }

    /// <summary>Ends the match once; later calls do nothing.</summary>
    public void EndGame(ResultType resultType)
    {
        if (isGameOver)
        {
            return;
        }

        // The four counters are one record, synced once before the rating and tracking asks: the
        // listeners and reports between them only start the ending and send, writing nothing.
        using (PlayerPrefs.SaveTogether())
        {
            Constants.StoredTotalVictory.CountOne();
            Constants.StoredGamePlayCounterSharkRovane.CountOne();
            gameEnd?.Invoke(resultType);
            isGameOver = true;
            var won = resultType == ResultType.TimeOver;
            MatchServices.SendBattleStatus(0, won ? 1 : 0, won ? 0 : 1);
            var n = AppDelegate.StoredTotalGameCount.Read();
            MatchServices.SendMatchEndActivity(n, won);

            UpdateTotalBreachGameCount();
            UpdateTotalGameCount();
        }

        MatchServices.AskTrackingAtLevel(AppDelegate.StoredTotalGameCount.Read());
        MatchServices.RateGameIfEligible();
    }

    /// <summary>The chaser caught the player: no end panel, no counters; the scene starts again.</summary>
    public void GameOver()
    {
        isGameOver = true;
        Invoke(nameof(ReloadScene), ReloadScene, 3f);
    }

    public void ReloadScene()
    {
        var active = SceneManager.GetActiveScene();
        if (active is not null)
        {
            SceneManager.LoadScene(active.buildIndex);
        }
    }

    public static void GoTOHome() => SceneManager.LoadScene(GameScenes.Gobblefin);

    public static int getBreachTotalGameCount() => StoredTotalGameCountBreach.Read();

    public static void UpdateTotalBreachGameCount() => PlayerPrefs.SetInt(TotalGameCountBreachKey, Saturating.Add(getBreachTotalGameCount(), 1));

    /// <summary>One more match played: the count the reports send as the player's level.</summary>
    public static void UpdateTotalGameCount() =>
        AppDelegate.StoredTotalGameCount.CountOne();

    /// <summary>The breach: the shark leaps, spins and is crowned while the camera follows it up.</summary>
    public void VictoryCutsceneV2()
    {
        StartCoroutine(_breach);
        var model = FreezePlayer();
        if (model is not null)
        {
            // Each kept tween plays as a fresh one would; one that cannot is made anew.
            var t = model.transform;
            var kept = model == _breachModel;
            var forward = t.position.Z + 1.5f;
            if (!kept || !_breachForward!.Relaunch(forward))
            {
                BreachForward(model, forward);
            }

            if (!kept || !_breachTurns!.Relaunch())
            {
                BreachTurns(model);
            }

            _leaper = model;
            if (!kept || !_breachRise!.Relaunch())
            {
                BreachRise(model);
            }
        }

        ReleaseCamera(50f, 2f, mainCam is not null && mainCam == _breachCamera ? _cameraRise : null);
    }

    /// <summary>Makes the breach's tweens ahead of it and holds them off the timeline, so that the match's end allocates none.</summary>
    private void MakeBreach()
    {
        var model = Model();
        if (model is not null && model != _breachModel)
        {
            _breachModel = model;
            _breachForward = (Tweener<float>)BreachForward(model, 0f).Hold();
            _breachTurns = BreachTurns(model).Hold();
            _breachRise = (Tweener<float>)BreachRise(model).Hold();
        }

        if (mainCam is not null && mainCam != _breachCamera)
        {
            _breachCamera = mainCam;
            _cameraRise = (Tweener<float>)CameraRise(mainCam, 50f, 2f).Hold();
        }
    }

    private static Tween BreachForward(GameObject model, float z) => model.transform.TweenMoveZ(z, 1f).SetLink(model);

    private static Tween BreachTurns(GameObject model)
    {
        var t = model.transform;
        return Tweens.Sequence()
            .Append(t.TweenRotate(new Vector3(-90f, 0f, 5f), 1f))
            .Append(t.TweenRotate(new Vector3(45f, 115f, 5f), 0.35f))
            .Append(t.TweenRotate(new Vector3(75f, 115f, 3f), 1f))
            .Append(t.TweenRotate(new Vector3(0f, 115f, 3f), 1f))
            .SetLink(model);
    }

    private Tween BreachRise(GameObject model) => model.transform.TweenMoveY(50f, 2f).SetLink(model).OnComplete(_crownLeaper);

    private static Tween CameraRise(Camera camera, float y, float duration) => camera.transform.TweenMoveY(y, duration).SetLink(camera.gameObject);

    /// <summary>The earlier, shorter breach.</summary>
    public void VictoryCutscene()
    {
        StartCoroutine(VictoryDelayRoutine());
        var model = FreezePlayer();
        if (model is not null)
        {
            var t = model.transform;
            Tweens.Sequence().Append(t.TweenMoveY(40f, 2f)).Append(t.TweenMoveY(-20f, 1.5f)).SetLink(model);
            var turn = Tweens.Sequence().Append(t.TweenRotate(new Vector3(-90f, 0f, 10f), 1f));
            if (mainCam is not null)
            {
                turn.Append(t.TweenLookAt(mainCam.transform.position, 0.3f));
            }

            turn.SetLink(model);
        }

        ReleaseCamera(40f, 2f);
    }

    /// <summary>The breach's timing: the splash and the slow motion at its top, then the bubbles.</summary>
    private sealed class BreachSteps(GameManager manager) : ReusableRoutine(manager)
    {
        private static readonly WaitForSeconds ToTheTop = new(1.1f);
        private static readonly WaitForSeconds SlowMotion = new(0.75f);
        private static readonly WaitForSeconds ToTheBubbles = new(0.5f);
        private static readonly WaitForSeconds Bubbling = new(6f);

        protected override object? Step(int step)
        {
            switch (step)
            {
                case 0:
                    return ToTheTop;
                case 1:
                    manager.AtTheTop();
                    return SlowMotion;
                case 2:
                    manager.RestoreTime();
                    return ToTheBubbles;
                case 3:
                    manager.bubbleFXMax?.SetActive(true);
                    return Bubbling;
                default:
                    manager.bubbleFXMax?.SetActive(false);
                    return End;
            }
        }
    }

    private void AtTheTop()
    {
        var model = Model();
        if (model is not null)
        {
            mainCam?.transform.TweenLookAt(model.transform.position, 0.2f).SetLink(mainCam.gameObject);
        }

        SlowTime(0.5f);
        Splash(model);
        SetVictoryTrigger(dirLight);
        SetVictoryTrigger(sky);
        SoundManager.Instance?.PlaySFX(SoundManager.Instance.victoryBreachSFX);
    }

    private IEnumerator VictoryDelayRoutine()
    {
        yield return new WaitForSeconds(1.2f);
        var model = Model();
        if (mainCam is not null)
        {
            if (model is not null)
            {
                mainCam.transform.TweenLookAt(model.transform.position, 0.2f).SetLink(mainCam.gameObject);
            }

            mainCam.TweenFieldOfView(mainCam.fieldOfView - 18f, 0.35f).SetLoops(2, LoopType.Yoyo).SetLink(mainCam.gameObject);
            mainCam.transform.TweenShakeRotation(1f, 5f, 10, 90f, true).SetLink(mainCam.gameObject);
        }

        SlowTime(0.4f);
        Splash(model);
        yield return new WaitForSeconds(1f);
        RestoreTime();
    }

    private void SlowTime(float scale)
    {
        Time.timeScale = scale;
        _timeSlowed = true;
    }

    private void RestoreTime()
    {
        if (_timeSlowed)
        {
            _timeSlowed = false;
            Time.timeScale = 1f;
        }
    }

    private GameObject? Model() => player?.playerAnimator is { } animator && animator.IsAlive() ? animator.gameObject : null;

    private GameObject? FreezePlayer()
    {
        if (player is null)
        {
            return null;
        }

        player.enabled = false;
        if (player.playerRigidbody is { } body)
        {
            body.useGravity = false;
            body.isKinematic = true;
        }

        return Model();
    }

    private void Splash(GameObject? model)
    {
        if (model is null)
        {
            return;
        }

        model.GetComponent<Animator>()?.Play("atk");
        var at = model.transform.position;
        Spawn(waterSplashFX, at + new Vector3(0f, -10f, -2f));
        Spawn(confettiFX, at + new Vector3(0f, -10f, -8f));
    }

    private void CrownLeaper() => Crown(_leaper!);

    private void Crown(GameObject model)
    {
        if (crownObject is not null)
        {
            var crown = Spawn(crownObject, model.transform.position + new Vector3(2f, 30f, 0.5f));
            crown?.transform.TweenMoveY(-5f, 1.25f).SetLink(crown).OnComplete(() =>
            {
                if (crown.transform.childCount > 0)
                {
                    crown.transform.GetChild(0).GetComponent<ParticleSystem>()?.Play();
                }
            });
        }

        mainCam?.transform.TweenMoveY(-10f, 1.25f).SetLink(mainCam.gameObject);
        model.transform.TweenMoveY(-10f, 1.25f).SetLink(model).OnComplete(() =>
            mainCam?.TweenFieldOfView(45f, 0.5f).SetLink(mainCam.gameObject));
    }

    /// <summary>Lets the camera go up on its own; <paramref name="kept"/> is a held rise of the same length, launched if it can be.</summary>
    private void ReleaseCamera(float y, float duration, Tweener<float>? kept = null)
    {
        if (cameraFollow is not null)
        {
            cameraFollow.enabled = false;
        }

        if (mainCam is not null && (kept is null || !kept.Relaunch(y)))
        {
            CameraRise(mainCam, y, duration);
        }
    }

    private static GameObject? Spawn(GameObject? template, Vector3 at) =>
        template is null ? null : Instantiate(template, at, template.transform.rotation);

    private static void SetVictoryTrigger(GameObject? target) => target?.GetComponent<Animator>()?.SetTrigger("victory");
}
