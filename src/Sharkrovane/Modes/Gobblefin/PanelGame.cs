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

    // Made with the panel, so the match's end shows its panel without allocating.
    private EndSteps _ending;

    public PanelGame() => _ending = new EndSteps(this);

    protected override void OnCloned() => _ending = new EndSteps(this);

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

    public IEnumerator GameOverPanel(ResultType resultType) => _ending.For(resultType);

    /// <summary>A won match plays the breach, then its panel comes; a match lost in action shows its panel sooner.</summary>
    private sealed class EndSteps(PanelGame panel) : ReusableRoutine(panel)
    {
        private static readonly WaitForSeconds Breach = new(6f);
        private static readonly WaitForSeconds Pause = new(1.5f);

        private ResultType _result;

        public EndSteps For(ResultType result)
        {
            _result = result;
            return this;
        }

        protected override object? Step(int step)
        {
            if (_result == ResultType.TimeOver)
            {
                switch (step)
                {
                    case 0:
                        panel.gameManager?.VictoryCutsceneV2();
                        return Breach;
                    case 1:
                        panel.CreateEndPanel(panel.panelVictory);
                        return Pause;
                    default:
                        return End;
                }
            }

            if (step == 0)
            {
                return Pause;
            }

            if (_result == ResultType.KilledInAction)
            {
                Log.L("KIA");
                panel.CreateEndPanel(panel.panelKilledInAction);
            }

            return End;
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
