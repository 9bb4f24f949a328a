using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Scenes;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>
/// The event hub of one Finmorph stage: starts it from the Play button, ends it once when the
/// stage target is reached, and moves on to the next stage once the creature has evolved.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The event and its own listener keep the names the stage code shares.")]
public sealed class GameManager : Component
{
    /// <summary>Reports name the stage by battle id only for a player's first stages.</summary>
    private const int ReportedActivityStages = 15;

    public bool isGameOver;
    public bool isGameStarted;

    public event Action? gameStart;

    public event Action<ResultType>? gameEnd;

    public event Action? onEvolveComplete;

    public event Action<int>? onUpdateScore;

    public event Action? startNextEvolve;

    public static GameManager? Instance => SceneInstance<GameManager>.Value;

    protected override void Awake() => SceneInstance<GameManager>.KeepFirst(this, surviveSceneLoads: false);

    protected override void Start() => startNextEvolve += StartNextEvolve;

    protected override void OnDestroy() => startNextEvolve -= StartNextEvolve;

    public void StartGame()
    {
        gameStart?.Invoke();
        isGameStarted = true;
        MatchServices.SendBattleStatus(1, 0, 0, GameType.Evolution);
        var n = AppDelegate.GetBattleId((int)GameType.Evolution);
        if (n <= Constants.EvolutionBattleIdStart + ReportedActivityStages)
        {
            MatchServices.SendUserActivity("BattleStart_" + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Ends the stage once; later calls do nothing.</summary>
    public void EndGame(ResultType resultType)
    {
        if (isGameOver)
        {
            return;
        }

        gameEnd?.Invoke(resultType);
        isGameOver = true;
    }

    public void StartNextEvolve()
    {
        // The stage was counted as its creature evolved (CountStage); its panel pays its coins.
        isGameStarted = false;
        isGameOver = false;
        UIManager.Instance?.ActiveNextEvolve();
    }

    /// <summary>
    /// Counts the stage that <paramref name="creature"/> has just completed as it shows model
    /// <paramref name="model"/>: the model, the advanced battle id, the completed stages and the
    /// coins the stage earned are saved as one record, so that a death leaves all of them or none.
    /// The coins are owed until the stage's panel pays them, or the next start does. Answers
    /// whether the stage was counted: a record the disk refuses leaves none of it, and the stage is
    /// to be played again.
    /// </summary>
    internal bool CountStage(PlayerBehaviour creature, int model)
    {
        // Reported as won before the battle id moves on, whether or not the disk takes it.
        ReportWin();
        using (PlayerPrefs.SaveTogether())
        {
            creature.SetPlayer(model);
            AppDelegate.UpdateBattleId((int)GameType.Evolution);
            Constants.StoredGamePlayCounterFinmorph.CountOne();
            // An earlier stage's coins, left unpaid, are paid before this stage's take their place.
            ResourcesData.sharedManager().Owe((int)ResourceIndex.coinsIndex, PanelEvolutionComplete.StageReward(creature.StoredModelIndex()), StageReceipt());
            if (!PlayerPrefs.SaveRecord())
            {
                Debug.LogWarning("The Finmorph stage could not be saved; it is played again.");
                return false;
            }
        }

        return true;
    }

    /// <summary>What marks the coins of the stage counted last as paid: its battle id, which every stage advances.</summary>
    internal static string StageReceipt() =>
        "Finmorph stage " + AppDelegate.GetBattleId((int)GameType.Evolution).ToString(CultureInfo.InvariantCulture);

    /// <summary>The stage's win, reported under its battle id before the id moves on.</summary>
    private static void ReportWin()
    {
        MatchServices.SendBattleStatus(0, 1, 0, GameType.Evolution);
        MatchServices.SendUserActivity("BattleWin_" + AppDelegate.GetBattleId((int)GameType.Evolution).ToString(CultureInfo.InvariantCulture));
    }

    public void ReloadScene() => LoadActiveSceneAgain();

    /// <summary>The next stage starts from a fresh scene.</summary>
    internal static void LoadActiveSceneAgain()
    {
        var active = SceneManager.GetActiveScene();
        if (active is not null)
        {
            SceneManager.LoadScene(active.buildIndex);
        }
    }

    public static void GoTOHome() => SceneManager.LoadScene(GameScenes.Gobblefin);

    internal void RaiseEvolveComplete() => onEvolveComplete?.Invoke();

    internal void RaiseUpdateScore(int total) => onUpdateScore?.Invoke(total);

    internal void RaiseStartNextEvolve() => startNextEvolve?.Invoke();
}
