/*
 * Runs an arena match from the saved match type to the reported result. Awake claims the scene
 * instance and loads the stored settings, StartGame builds the player's shark, wakes or hides the
 * bots and sends the start events, and GameOver reports the result and hands a code and a delay to
 * the display's coroutine. The arena is read from gameMode, which no method here assigns, so it
 * has to be set before ActivateEnvironment and GameOver run. The remaining methods move the
 * camera, the lights and the product stand.
 */
using System.Collections;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>
/// The arena match of scene 0: turns the selected creature into the player's shark, shows the bots
/// (none in a bonus match), sets up the chosen arena and ends the match with its result, leaving
/// the end flow to the match display after a delay per result and arena.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string PlayerSharkTag = "PlayerShark";
    public const string GameTypeKey = "GameType";
    public const string BonusGameType = "Bonus";
    public const string TotalBonusGameCountKey = "TotalBonusGameCount";
    public const int TotalBonusGameCountDefault = 10991000;
    /// <summary>
    /// The default is also the lower end of the allowed range, so a missing count starts at the
    /// bottom of that range.
    /// </summary>
    public static readonly StoredInt StoredTotalBonusGameCount = new(TotalBonusGameCountKey, TotalBonusGameCountDefault, ValueRange.From(TotalBonusGameCountDefault));

    public GameType gameType;
    public GameMode gameMode;
    public bool isGameStarted;
    public bool isGameOver;
    public bool canJump;
    public int TotalGameCount;
    public GameObject? playerClone;
    public UIManager? uiManager;

    public CameraController? cameraController;
    public GameObject? botManager;
    public GameObject? NPCContainer;
    public GameObject? NPCGenerator;
    public List<GameObject> underWaterEnvironmentList = [];
    public GameObject? underWaterMap;
    public GameObject? upperWaterMap;
    public GameObject? LightRays;
    public GameObject? uiCamera;
    public GameObject? gameCamera;
    public Transform?[] changeCamPos = [];
    public Transform? landingZone;
    public GameObject? productHolder;
    /// <summary>
    /// Null until PlayProductViewAnim has run; ProductViewAnim does nothing before that.
    /// </summary>
    public Tween? sequence;
    public Material? lowLoghtMat;
    public Material? defaultMat;
    public Renderer?[] waterTileCollection = [];

    public GameObject? border1;
    public GameObject? border2;
    public Light? directionalLight;
    public List<GameObject> spotLights = [];
    public GameObject? gameEndConfetti;
    public GameObject? sturveText;
    public Transform? endSceneDestination;
    public Transform? endSceneDestination1;
    public GameObject? projectorBubbles;
    public GameObject? fatlady;
    public GameObject? poolFloat;
    public GameObject? jumpPoint;
    public GameObject? jumpPoint1;
    public GameObject? finishBoxes;

    public static GameManager? Instance => SceneInstance<GameManager>.Value;

    public static GameManager? SharedManager() => Instance;

    protected override void Awake()
    {
        // The first manager to wake keeps the slot. A later one leaves it alone but still runs the
        // rest of Awake.
        if (Instance is null)
        {
            SceneInstance<GameManager>.Value = this;
        }

        uiManager = UIManager.sharedInstance;
        // Only the exact stored text "Bonus" makes a bonus match; a missing key or any other text
        // gives a regular one.
        gameType = PlayerPrefs.GetString(GameTypeKey, "") == BonusGameType ? GameType.Bonus : GameType.Regular;
        if (!PlayerPrefs.HasKey(Constants.totalVictory))
        {
            PlayerPrefs.SetInt(Constants.totalVictory, 0);
        }

        // UpdateTotalGameCount adds to this copy and writes it back, so it has to be loaded before
        // a match can end.
        TotalGameCount = AppDelegate.StoredTotalGameCount.Read();
        Time.targetFrameRate = 30;
    }

    /// <summary>Starts the match on the map the map manager chose.</summary>
    public void StartGame()
    {
        NPCGenerator?.SetActive(true);
        // Read before this match is counted, since the increment comes only at the end of
        // GameOver.
        var count = AppDelegate.StoredTotalGameCount.Read();

        playerClone = AnimPreFabsList.Instance?.GetRunningAnimObject(false);
        // Without a creature the match still starts, with no player shark and no target handed to
        // the camera controller.
        if (playerClone is null)
        {
            Debug.LogWarning("No creature to play the arena match with.");
        }
        else
        {
            var player = playerClone.AddComponent<PlayerController>();
            player.playerType = PlayerController.PlayerType.Human;
            var body = playerClone.AddComponent<Rigidbody>();
            // Kinematic and free of gravity, so physics forces don't move the shark, while its
            // body still takes part in collision detection.
            body.useGravity = false;
            body.isKinematic = true;
            body.collisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
            playerClone.tag = PlayerSharkTag;
            if (cameraController is not null)
            {
                cameraController.playerController = player;
            }
        }

        // Hiding the manager object also keeps the bots out of the ranking, because
        // GameLeaderBoard.InitPlayersList takes them only while that object is active. A bonus
        // match logs no level start either.
        if (gameType == GameType.Bonus)
        {
            botManager?.SetActive(false);
        }
        else
        {
            botManager?.GetComponent<BotManager>()?.ActivateBots();
            FacebookManager.GetInstance().LogStartLevelEvent(LevelNumber());
        }

        ActivateNPCRenderer();
        isGameStarted = true;
        uiCamera?.SetActive(false);
        gameCamera?.SetActive(true);

        AdsLoaderMini.Instance?.RemoveSmallAdPanel();
        Modes.Gobblefin.MatchServices.SendBattleStatus(1, 0, 0, gameType);
        Modes.Gobblefin.MatchServices.SendMatchStartActivity(count);
    }

    /// <summary>Ends the match once; the display's end flow follows after the result's delay.</summary>
    public void GameOver(ResultType resultType)
    {
        // A repeated call would send the result twice and count the match twice.
        if (isGameOver)
        {
            return;
        }

        isGameOver = true;
        PlayerPrefs.SetInt(Constants.previousPlayedGame, (int)gameMode);
        // Only TimeOver is a win; any other result takes the losing branch below.
        var won = resultType == ResultType.TimeOver;
        // The three numbers were 1, 0, 0 at the start; here a win sends 0, 1, 0 and a loss 0, 0,
        // 1.
        Modes.Gobblefin.MatchServices.SendBattleStatus(0, won ? 1 : 0, won ? 0 : 1, gameType);
        // Taken before UpdateTotalGameCount below, so the end activity carries the count without
        // this match, as the start activity did.
        var count = AppDelegate.StoredTotalGameCount.Read();
        Modes.Gobblefin.MatchServices.SendMatchEndActivity(count, won);

        if (AdLoader.Instance is { } loader)
        {
            StartCoroutine(loader.SelectCrossPromoMiniAd(0f));
        }

        var social = FacebookManager.GetInstance();
        var maps = MapManager.Instance;
        if (!won)
        {
            if (TagManager.IsKilledInActionLevelProgressionEnabled())
            {
                maps?.SetGameCount();
            }

            // Code 2 is a loss, 1 a bonus win and 0 a regular win; the display passes it on to the
            // end panel. The delay leaves time for the cut-scene: under water the hook takes 1.5 s
            // down and 2.5 s up, which fills the 4 s, and at the beach the barbecue waits 1 s and
            // then moves the camera for 3 s.
            LoadGameOver(2, gameMode == GameMode.UpperWater ? 5f : 4f);
            social.LogFailedLevelEvent(LevelNumber());
        }
        else if (gameType == GameType.Bonus)
        {
            maps?.SetGameCount();
            LoadGameOver(1, 1.5f);
            UpdateTotalBonusGameCount();
            // Maps are logged from 1, so index 0 is sent as 1, and so is a missing map manager.
            social.LogCompleteBonusLevelEvent((maps?.currentMapIndex ?? 0) + 1);
        }
        else
        {
            // The slide exists only at the beach, so the switch has no effect on an under-water
            // win, which keeps the 6 s delay.
            var slide = gameMode == GameMode.UpperWater && TagManager.IsSlideCutsceneEnabled();
            LoadGameOver(0, slide ? 12f : 6f);
            social.LogCompleteLevelEvent(LevelNumber());
        }

        UpdateTotalGameCount();
        MobileAdsManager.GetInstance().HideBanner();
    }

    /// <summary>
    /// The coroutine is started on the display, not on this manager, so the wait belongs to the
    /// object that will open the end panel. With no display the match ends with a warning and no
    /// panel.
    /// </summary>
    private static void LoadGameOver(int type, float delay)
    {
        var display = GamePanel.sharedInstance;
        if (display is null)
        {
            Debug.LogWarning("The arena match ended without its display.");
            return;
        }

        display.StartCoroutine(display.LoadGameOver(type, delay));
    }

    /// <summary>
    /// Ten numbers are set apart for each map: index 2 with a count of 3 gives 3 + 10 * 2 = 23.
    /// Without a map manager the number is 0.
    /// </summary>
    private static int LevelNumber()
    {
        var maps = MapManager.Instance;
        return maps is null ? 0 : maps.GameCountUnderWater + (10 * maps.currentMapIndex);
    }

    /// <summary>
    /// Adds to the field rather than rereading storage, so a call before Awake would store 1. The
    /// saturating add holds at the largest int instead of wrapping to a negative count.
    /// </summary>
    public void UpdateTotalGameCount()
    {
        TotalGameCount = Saturating.Add(TotalGameCount, 1);
        PlayerPrefs.SetInt(AppDelegate.TotalGameCountKey, TotalGameCount);
    }

    public static void UpdateTotalBonusGameCount() => StoredTotalBonusGameCount.CountOne();

    public static int GetTotalBonusGameCount() => StoredTotalBonusGameCount.Read();

    /// <summary>Dresses the scene for the arena the hub chose.</summary>
    public void ActivateEnvironment()
    {
        var camera = gameCamera?.GetComponent<Camera>();
        if (gameMode == GameMode.UpperWater)
        {
            if (camera is not null)
            {
                camera.clearFlags = CameraClearFlags.Skybox;
            }

            // The beach shows the skybox, so the under-water rays and fog go off; returning here
            // keeps the under-water environments hidden.
            LightRays?.SetActive(false);
            RenderSettings.fog = false;
            upperWaterMap?.SetActive(true);
            SeaBeachManager.Instance?.ActivateSeaBeach();
            return;
        }

        if (camera is not null)
        {
            camera.clearFlags = CameraClearFlags.SolidColor;
        }

        if (underWaterEnvironmentList.Count == 0)
        {
            Debug.LogWarning("The under-water arena has no environment to show.");
            return;
        }

        // The upper bound is exclusive, which is why an empty list has to be turned away first.
        // Nothing here hides the other environments, so they are expected to be inactive
        // beforehand.
        underWaterEnvironmentList[GameRandom.Range(0, underWaterEnvironmentList.Count)].SetActive(true);
    }

    /// <summary>Shows every victim waiting in the arena.</summary>
    public void ActivateNPCRenderer()
    {
        if (NPCContainer is null)
        {
            return;
        }

        // The true argument includes inactive objects, so victims still switched off are prepared
        // as well.
        foreach (var victim in NPCContainer.GetComponentsInChildren<NPC>(true))
        {
            victim.UpdateSMR(true);
        }
    }

    /// <summary>
    /// Swaps the shared material, so the tiles use the assigned asset itself rather than a copy for
    /// each renderer. Empty slots are skipped.
    /// </summary>
    public void WaterLight(bool isDefault)
    {
        foreach (var tile in waterTileCollection)
        {
            if (tile is not null)
            {
                tile.sharedMaterial = isDefault ? defaultMat : lowLoghtMat;
            }
        }
    }

    /// <summary>
    /// One loop lasts 3 + 1 + 3 + 1 = 8 s and swings the holder 100 degrees and back. It ends at
    /// the angle set here, so the endless restart shows no jump. The link ends the tween with this
    /// manager's object.
    /// </summary>
    public void PlayProductViewAnim()
    {
        if (productHolder is null)
        {
            return;
        }

        var holder = productHolder.transform;
        holder.eulerAngles = new Vector3(0f, -225f, 0f);
        sequence = Tweens.Sequence()
            .Append(holder.TweenRotate(new Vector3(0f, -125f, 0f), 3f))
            .AppendInterval(1f)
            .Append(holder.TweenRotate(new Vector3(0f, -225f, 0f), 3f))
            .AppendInterval(1f)
            .SetLoops(-1, LoopType.Restart)
            .SetLink(gameObject);
    }

    /// <summary>
    /// Action 1 plays the swing from its beginning; any other value stops it and leaves the holder
    /// at a fixed angle.
    /// </summary>
    public void ProductViewAnim(int action)
    {
        if (sequence is null)
        {
            return;
        }

        if (action == 1)
        {
            sequence.Restart();
            return;
        }

        // Paused before the angle is set, as a running tween would overwrite it on its next step.
        sequence.Pause();
        if (productHolder is not null)
        {
            productHolder.transform.eulerAngles = new Vector3(0f, 140f, 0f);
        }
    }

    /// <summary>
    /// Switches the camera controller off first so that its updates don't compete with the tweens,
    /// and nothing here switches it on again. Only the first entry of changeCamPos is used.
    /// </summary>
    public void ChangeCamPosition()
    {
        if (cameraController is not null)
        {
            cameraController.enabled = false;
        }

        var main = Camera.main;
        if (main is not null && changeCamPos.Length > 0 && changeCamPos[0] is { } anchor)
        {
            StartCoroutine(MoveCamera(main, anchor));
        }
    }

    /// <summary>
    /// The steps overlap: each wait is 0.8 s but each move lasts 1 s, so the drop begins while the
    /// first move is still running. Its target is 8 below the height reached at that moment, and
    /// the field of view snaps to 30 after 1.6 s, before the drop has ended.
    /// </summary>
    private static IEnumerator MoveCamera(Camera main, Transform anchor)
    {
        var view = main.transform;
        view.TweenLocalMove(anchor.position, 1f);
        view.TweenRotate(anchor.rotation, 0.5f);
        view.TweenMoveZ(view.position.Z + 5f, 1f);
        yield return new WaitForSeconds(0.8f);
        view.TweenMoveY(view.position.Y - 8f, 1f);
        yield return new WaitForSeconds(0.8f);
        main.fieldOfView = 30f;
    }

    /// <summary>
    /// Reloading the active scene builds a new manager, so the per-match flags start afresh.
    /// </summary>
    public static void Restart()
    {
        var active = SceneManager.GetActiveScene();
        if (active is not null)
        {
            SceneManager.LoadScene(active.buildIndex);
        }
    }
}
