using System.Globalization;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using SQLite;

namespace Sharkrovane.Core;

/// <summary>
/// The panel router of scene 0: opens the app state and the databases when it wakes, then creates
/// the scene's panels by panel id on their canvases.
/// </summary>
public sealed partial class UIManager : Component
{
    public GameObject? Canvas;
    public GameObject? AnimationCanvas;
    public GameObject? GameCanvas;
    public GameObject? LeaderBoardCanvas;

    public GameObject? homePanelPrefab;
    public GameObject? buyProductPanelPrefab;
    public GameObject? productUpgradePanelPrefab;
    public GameObject? bookPanelPrefab;
    public GameObject? chooseTeamPanelPrefab;
    public GameObject? mapDesignPrefab;
    public GameObject? buyLandPrefabs;
    public GameObject? buyFarmPrefabs;
    public GameObject? qvbMapPanelPrefabs;
    public GameObject? questPanelPrefabs;
    public GameObject? crossPromoMiniPrefab;
    public GameObject? landLayoutPrefabs;
    public GameObject? sioStartPanelPrefabs;
    public GameObject? sioGamePanelPrefabs;
    public GameObject? sioGameLeaderBoardPrefabs;
    public GameObject? sioBuyProductPanelPrefab;
    public GameObject? EvolvePanelPrefab;
    public GameObject? adRequestPanel;
    public GameObject? buyProductByPlayPrefab;
    public GameObject? panelVictoryIAP_Prefab;
    public GameObject? panelVictory_Prefab;
    public GameObject? pgBoardPrefab;
    public GameObject? productDetailPanelPrefab;

    public GameObject? homePanel;
    public GameObject? buyProductPanel;
    public GameObject? productUpgradePanel;
    public GameObject? bookPanel;
    public GameObject? chooseTeamPanel;
    public GameObject? mapDesignPanel;
    public GameObject? buyLand;
    public GameObject? buyFarm;
    public GameObject? qvbMapPanel;
    public GameObject? questPanel;
    public GameObject? crossPromoMiniPanel;
    public GameObject? landLayoutPanel;
    public GameObject? sioStartPanel;
    public GameObject? sioGamePanel;
    public GameObject? sioGameLeaderBoard;
    public GameObject? sioBuyProductPanel;
    public GameObject? EvolvePanel;
    public GameObject? panelVictoryIAP;
    public GameObject? panelVictory;
    public GameObject? productDetailpanel;

    public GameObject? resourceClaimAnimPrefab;
    public GameObject? productHolder;

    private sealed class StartupState
    {
        public string? Error;
    }

    public static UIManager? sharedInstance => SceneInstance<UIManager>.Value;

    /// <summary>Set when the preferences or a database could not be used: start-up stops there.</summary>
    public static bool StartupFailed => ProcessLocal<StartupState>.Value?.Error is not null;

    public static string? StartupError => ProcessLocal<StartupState>.Value?.Error;

    public static UIManager? sharedManager() => sharedInstance;

    protected override void Awake()
    {
        SceneInstance<UIManager>.Value = this;

        // The keys this wake sets go to disk as one record before it returns: the selected
        // creature of the first player, the content version and the first level. Each heals
        // itself at the next start when a crash loses it after the player's commit (the creature
        // and the level are set again to the same values; the content file is copied again), and
        // the claim service made between them writes nothing.
        using (PlayerPrefs.SaveTogether())
        {
            if (!OpenPlayerState(out var contentCopied))
            {
                enabled = false;
                return;
            }

            if (contentCopied)
            {
                StoreContentVersion();
            }

            if (resourceClaimAnimPrefab is not null)
            {
                Instantiate(resourceClaimAnimPrefab, transform.parent);
            }

            if (PlayerPrefs.GetInt(Constants.levelUnderWater, -1) == -1)
            {
                PlayerPrefs.SetInt(Constants.levelUnderWater, Constants.levelUnderWaterDefault);
            }
        }
    }

    /// <summary>
    /// Opens the databases, then loads the player, the roster and the quests in one transaction.
    /// The process's first start is all or nothing: a preference journal or a database that cannot
    /// be opened, checked or written stops it with the reason, and the files stay as they were. A
    /// later entry logs a failure and goes on with what is in memory. Says whether the content
    /// file was copied again, so that its version is stored once the copy succeeded.
    /// </summary>
    private static bool OpenPlayerState(out bool contentCopied)
    {
        contentCopied = false;
        var firstStart = DatabaseManager.Instance is null;
        try
        {
            if (firstStart && GameEngine.Require().Preferences.Problem is { } preferences)
            {
                return Stop(preferences);
            }

            var replace = CanReplaceDBFile();
            static void Load(bool replace) => SaveGuard.InTransaction(Db.Player, () =>
            {
                AppDelegate.sharedManager().LoadUserInfo(replace);
                ProductData.ReloadProductData();
                QuestData.ReloadQuestData();
            });

            if (firstStart)
            {
                // A new player file gets its first player before it is put in place.
                SaveGuard.Strictly(() =>
                {
                    if (!DatabaseManager.OpenWithFirstRows(replace, () => Load(replace)))
                    {
                        Load(replace);
                    }
                });
            }
            else
            {
                DatabaseManager.sharedManager(replace);

                // A load that fails leaves memory as it found it too, as the rolled-back file is.
                var kept = PlayerMemory.Keep();
                try
                {
                    Load(replace);
                }
                catch
                {
                    kept.Restore();
                    throw;
                }
            }

            // Credits that a step earned before the process ended, and never saw paid, are paid
            // now, in one step with their receipts once the load is on disk.
            ResourcesData.SettleAtStart(firstStart);

            contentCopied = replace && DatabaseManager.sharedManager().ContentFileCopied;
            return true;
        }
        catch (Exception ex) when (ex is DatabaseUnavailableException or SQLiteException or IOException or UnauthorizedAccessException)
        {
            var reason = ex is DatabaseUnavailableException
                ? ex.Message
                : $"the player file '{DatabaseManager.PlayerFile}' could not be read or written ({ex.Message}); it is left as it was";
            if (firstStart)
            {
                return Stop(reason);
            }

            Debug.LogError("Loading the player again failed: " + reason + "; play goes on with what is in memory.");
            return true;
        }
    }

    private static bool Stop(string reason)
    {
        ProcessLocal<StartupState>.GetOrCreate(static () => new StartupState()).Error = reason;
        Debug.LogError("Start-up stopped: " + reason);
        return false;
    }

    protected override void Start()
    {
        LoadStorePanel((int)Panel.sioStart);
        var app = AppDelegate.sharedManager();
        if (app.startPanelIndex != -1)
        {
            var queued = app.startPanelIndex;
            app.startPanelIndex = -1;
            LoadStorePanel(queued);
        }

        OXOVScorebar.sharedInstance?.UpdateScoreBar();
        if (GameLoader.loadCompleted && Services.TagManager.GetCrossPromoMiniStatus())
        {
            LoadStorePanel((int)Panel.CrossPromoMini);
        }

        Services.IDFAAccessController.AskIDFAAccessAtTheBeginning();
    }

    /// <summary>
    /// Whether the content file is to be copied again: the app version is higher than the last one
    /// stored, compared component by component (1.10 is higher than 1.9). Installations that only
    /// stored the decimal "DBversion" are compared with that value's text.
    /// </summary>
    public static bool CanReplaceDBFile()
    {
        var version = Application.version;
        var stored = PlayerPrefs.HasKey(Constants.dbVersionTextString)
            ? PlayerPrefs.GetString(Constants.dbVersionTextString)
            : PlayerPrefs.GetFloat(Constants.dbVersionString, 0f).ToString(CultureInfo.InvariantCulture);
        var comparison = TextParsers.CompareVersions(version, stored);
        if (comparison is null)
        {
            Debug.LogWarning($"App version '{version}' or stored version '{stored}' is not a version; the content file is kept.");
            return false;
        }

        return comparison > 0;
    }

    /// <summary>Written only after the copy succeeded, so a failed copy is tried again next start.</summary>
    private static void StoreContentVersion()
    {
        var version = Application.version;
        if (TextParsers.TryFloat(version, out var asDecimal))
        {
            PlayerPrefs.SetFloat(Constants.dbVersionString, asDecimal);
        }

        PlayerPrefs.SetString(Constants.dbVersionTextString, version);
    }

    public void OnClickChooseTeam()
    {
        LoadStorePanel((int)Panel.ChooseTeam);
        AppDelegate.sharedManager().selectedBattleType = 1;
        chooseTeamPanel?.GetComponent<Battle.NewChooseTeam>()?.Init(1, true);
    }

    /// <summary>Sets how the animation canvas draws: 0 over the screen, 1 through a camera.</summary>
    public void SwitchAnimCanvas(int renderMode)
    {
        var canvas = AnimationCanvas?.GetComponent<Sharkrovane.Engine.Canvas>();
        if (canvas is not null)
        {
            canvas.renderMode = renderMode == 1 ? RenderMode.ScreenSpaceCamera : RenderMode.ScreenSpaceOverlay;
        }
    }
}
