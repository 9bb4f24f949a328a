using System.Collections;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// The match panel: runs the countdown, ends the match when it runs out and shows the end panel.
/// The Tidecrest scene uses it for its end panel alone, without a Gobblefin match manager.
/// </summary>
public sealed class PanelGame : Component
{
    public TimeCounter? timeCounter;
    public GameManager? gameManager;
    public Transform? panelGameEndCanvas;
    public GameObject? panelKilledInAction;
    public GameObject? panelVictory;

    protected override void Start()
    {
        gameManager = GameManager.Instance;
        if (gameManager is not null)
        {
            gameManager.gameStart += OnGameStart;
            gameManager.gameEnd += OnGameEnd;
        }

        if (timeCounter is not null)
        {
            timeCounter.onTimerEnd += OnTimerEnd;
            timeCounter.onWarningTimeStart += OnWarningTimeStart;
            timeCounter.onWarningTimeStop += OnWarningTimeStop;
        }
    }

    protected override void OnDestroy()
    {
        if (gameManager is not null)
        {
            gameManager.gameStart -= OnGameStart;
            gameManager.gameEnd -= OnGameEnd;
        }

        if (timeCounter is not null)
        {
            timeCounter.onTimerEnd -= OnTimerEnd;
            timeCounter.onWarningTimeStart -= OnWarningTimeStart;
            timeCounter.onWarningTimeStop -= OnWarningTimeStop;
        }
    }

    public void OnGameStart() => timeCounter?.OnGameStart();

    public void OnGameEnd(ResultType resultType) => StartCoroutine(GameOverPanel(resultType));

    public void OnTimerEnd() => gameManager?.EndGame(ResultType.TimeOver);

    public void OnWarningTimeStart()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.timeCountDown);
    }

    public void OnWarningTimeStop() => SoundManager.Instance?.StopSFX();

    public IEnumerator GameOverPanel(ResultType resultType)
    {
        if (resultType == ResultType.TimeOver)
        {
            gameManager?.VictoryCutsceneV2();
            yield return new WaitForSeconds(6f);
            CreateEndPanel(panelVictory);
            yield return new WaitForSeconds(1.5f);
            yield break;
        }

        yield return new WaitForSeconds(1.5f);
        if (resultType == ResultType.KilledInAction)
        {
            Log.L("KIA");
            CreateEndPanel(panelKilledInAction);
        }
    }

    /// <summary>The Tidecrest match is over: its end panel at once.</summary>
    public void TidecrestGameOver() => CreateEndPanel(panelVictory);

    private void CreateEndPanel(GameObject? template)
    {
        if (template is not null)
        {
            Instantiate(template, panelGameEndCanvas ?? transform);
        }
    }
}
