using System.Collections;
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>
/// The arena's match display: its countdown ends the match at time-out, and after the match's
/// end delay it opens the end panel.
/// </summary>
public sealed partial class GamePanel : Component
{
    public int totalTime = 90;
    public GameObject? goTimeCounter;
    public Text? txtTimeCounter;
    public bool isTimeCounterEnable;
    public GameObject? panelGameOverPrefabs;
    public GameObject? goGameOver;
    public GameObject? goLeaderBoard;
    public int gameOverType;
    public bool isTimeOver;

    public static GamePanel? sharedInstance
    {
        get => SceneInstance<GamePanel>.Value;
        private set => SceneInstance<GamePanel>.Value = value;
    }

    public static GamePanel? SharedManager() => sharedInstance;

    /// <summary>"00:" and the seconds, at least two digits: 7 reads 00:07, 3599 reads 00:3599.</summary>
    public static string GetClockTimeString(int seconds) =>
        "00:" + (seconds > 9 ? "" : "0") + seconds.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => sharedInstance = this;

    protected override void Start()
    {
        sharedInstance = this;
        isTimeCounterEnable = true;
        totalTime = TagManager.GetGamePlayTime();
        ShowClock();
        StartCoroutine(UpdateTimeCounter(1f));
        var router = UIManager.sharedInstance;
        if (router is not null)
        {
            router.LoadStorePanel((int)Panel.sioGameLeaderBoard);
            goLeaderBoard = router.GetPanel((int)Panel.sioGameLeaderBoard);
        }
    }

    private IEnumerator UpdateTimeCounter(float step)
    {
        while (isTimeCounterEnable)
        {
            totalTime--;
            if (totalTime >= 0)
            {
                ShowClock();
                yield return new WaitForSeconds(step);
                continue;
            }

            isTimeOver = true;
            GameManager.Instance?.GameOver(ResultType.TimeOver);
            yield break;
        }
    }

    /// <summary>Stops the display at once, then opens the end panel after the delay.</summary>
    public IEnumerator LoadGameOver(int type, float delay)
    {
        isTimeCounterEnable = false;
        gameOverType = type;
        goTimeCounter?.SetActive(false);
        yield return new WaitForSeconds(delay);
        ShowGameOverLeaderboard(false);
    }

    public void ShowGameOverLeaderboard(bool ignored)
    {
        if (TagManager.GetGameEndPanelType() == 1)
        {
            goLeaderBoard?.SetActive(false);
            UIManager.sharedInstance?.LoadStorePanel((int)Panel.Victory);
            return;
        }

        var canvas = UIManager.sharedInstance?.GameCanvas;
        if (panelGameOverPrefabs is not null)
        {
            goGameOver = Instantiate(panelGameOverPrefabs, canvas?.transform);
        }
    }

    private void ShowClock()
    {
        if (txtTimeCounter is not null)
        {
            txtTimeCounter.text = GetClockTimeString(Math.Max(0, totalTime));
        }
    }
}
