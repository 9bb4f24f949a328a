using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Modes.Tidecrest;

/// <summary>
/// The Tidecrest match manager: starts the match on the first touch and ends it once, always as a
/// win, showing the end panel two seconds later.
/// </summary>
public sealed class GameManagerTC : Component
{
    private const float EndPanelDelay = 2f;

    public PanelGame? PanelGame;
    public PlayerControllerTC? player;
    public bool isGameOver;

    public event Action<ResultType>? gameEnd;

    public event Action? gameStart;

    public static GameManagerTC? Instance => SceneInstance<GameManagerTC>.Value;

    // A manager on its way out with the previous scene counts as absent.
    protected override void Awake() => SceneInstance<GameManagerTC>.KeepFirst(this, surviveSceneLoads: false);

    public void StartGame()
    {
        gameStart?.Invoke();
        MatchServices.SendBattleStatus(1, 0, 0);
        var n = AppDelegate.StoredTotalGameCount.Read();
        MatchServices.SendMatchStartActivity(n);
    }

    /// <summary>Ends the match once, whatever ended it; later calls do nothing.</summary>
    public void GameOver()
    {
        if (isGameOver)
        {
            return;
        }

        isGameOver = true;
        Invoke(nameof(ReloadScene), ReloadScene, EndPanelDelay);
        MatchServices.SendBattleStatus(0, 1, 0);
        ReportActivity(won: true);
        UpdateTotalGameCount();
        MatchServices.AskTrackingAtLevel(AppDelegate.StoredTotalGameCount.Read());
        MatchServices.RateGameIfEligible();
    }

    public void ReloadScene() => PanelGame?.TidecrestGameOver();

    /// <summary>The other way to end a match, by result.</summary>
    public void EndGame(ResultType resultType)
    {
        gameEnd?.Invoke(resultType);
        isGameOver = true;
        var won = resultType == ResultType.TimeOver;
        MatchServices.SendBattleStatus(0, won ? 1 : 0, won ? 0 : 1);
        ReportActivity(won);

        // The two counters are one record, synced once: nothing runs between them.
        using (PlayerPrefs.SaveTogether())
        {
            UpdateTotalBreachGameCount();
            UpdateTotalGameCount();
        }
    }

    private static void ReportActivity(bool won)
    {
        var n = AppDelegate.StoredTotalGameCount.Read();
        MatchServices.SendMatchEndActivity(n, won);
    }

    public static int getBreachTotalGameCount() => Gobblefin.GameManager.getBreachTotalGameCount();

    public static void UpdateTotalBreachGameCount() => Gobblefin.GameManager.UpdateTotalBreachGameCount();

    public static void UpdateTotalGameCount() => Gobblefin.GameManager.UpdateTotalGameCount();
}
