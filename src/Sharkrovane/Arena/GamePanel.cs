using System.Collections;
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>
/// The arena's match display (panel 102): the countdown that ends the match at time-out, the
/// match's coins, the sharks bitten, the score indicator, the level-up and bonus banners and the
/// first-start hint. It plays the ending that fits the arena and the result, then opens the end panel.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields and the steps keep the names the arena code shares.")]
public sealed partial class GamePanel : Component
{
    private const int WarningSeconds = 10;
    private const float TutorialSeconds = 5f;

    public int totalTime = 90;
    public GameObject? goTimeCounter;
    public Text? txtTimeCounter;
    public Text? txtLast10Sec;
    public bool isTimeCounterEnable;
    public bool isCountdownSFXPlaying;

    public GameObject? goKilledScore;
    public Text? txtKilledScore;
    public int botKilledCount;

    public GameObject? panelGameOverPrefabs;
    public GameObject? goGameOver;
    public GameObject? goLeaderBoard;
    public bool killedUnderWater;

    public Text? txtScoreIndicator;
    public Tween? scoreSeq;
    public float indicatorAnimOffset = 100f;
    public Text? txtLevelUp;
    public Vector3 levelUpbasePosition;
    public float levelUpAnimOffset = 150f;
    public Text? txtBonusLevel;

    public Text? txtResource;
    public GameObject? resourceBar;
    public RectTransform? middlePoint;
    public GameObject? tutorial;

    public bool turn;
    public int gameOverType;
    public bool isTimeOver;
    public GameObject? gameEndConfetti;

    public static GamePanel? sharedInstance
    {
        get => SceneInstance<GamePanel>.Value;
        private set => SceneInstance<GamePanel>.Value = value;
    }

    public static GamePanel? SharedManager() => sharedInstance;

    /// <summary>"00:" and the seconds, at least two digits: 7 reads 00:07, 3599 reads 00:3599.</summary>
    public static string GetClockTimeString(int seconds) =>
        (uint)seconds < ClockTexts.Length ? ClockTexts[seconds] ??= MakeClockTimeString(seconds) : MakeClockTimeString(seconds);

    // The clock is written every second of every match: each text is made once, and, immutable,
    // shared by every process (two threads making the same one keep equal strings).
    private static readonly string?[] ClockTexts = new string?[3600];

    private static string MakeClockTimeString(int seconds) =>
        "00:" + (seconds > 9 ? "" : "0") + seconds.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => sharedInstance = this;

    protected override void Start()
    {
        sharedInstance = this;
        isTimeCounterEnable = true;
        totalTime = TagManager.GetGamePlayTime();
        ShowClock();
        SetText(txtKilledScore, "0");
        SetText(txtLast10Sec, WarningSeconds.ToString(CultureInfo.InvariantCulture));
        InitializeScoreTween();
        StartCoroutine(UpdateTimeCounter(1f));

        var router = UIManager.sharedInstance;
        if (router is not null)
        {
            router.LoadStorePanel((int)Panel.sioGameLeaderBoard);
            goLeaderBoard = router.GetPanel((int)Panel.sioGameLeaderBoard);
        }

        if (txtLevelUp is not null)
        {
            levelUpbasePosition = txtLevelUp.transform.position;
        }

        if (GameManager.Instance is { gameType: GameType.Bonus })
        {
            PlayBonusLevelTween();
        }

        BalanceCounter.Refresh(txtResource);
        Tutorial();
    }

    /// <summary>One step a second; the first at once, so a 30 s match shows 29 on its first frame.</summary>
    public IEnumerator UpdateTimeCounter(float step)
    {
        var wait = new WaitForSeconds(step);
        while (isTimeCounterEnable)
        {
            totalTime--;
            if (totalTime >= 0)
            {
                ShowClock();
                if (totalTime <= WarningSeconds)
                {
                    ShowLastSeconds();
                }

                yield return wait;
                continue;
            }

            TimeIsOver();
            yield break;
        }
    }

    private void ShowLastSeconds()
    {
        if (!isCountdownSFXPlaying)
        {
            isCountdownSFXPlaying = true;
            var sound = SoundManager.sharedInstance;
            sound?.PlaySFX(sound.CountdownSFX);
        }

        if (txtLast10Sec is not null)
        {
            txtLast10Sec.gameObject.SetActive(true);
            txtLast10Sec.text = NumberText.Of(totalTime);
        }

        if (txtTimeCounter is not null)
        {
            txtTimeCounter.color = totalTime % 2 == 1 ? Color.white : Color.red;
        }
    }

    private void TimeIsOver()
    {
        var manager = GameManager.Instance;
        if (manager is null || manager.isGameOver)
        {
            return;
        }

        if (manager.gameMode == GameMode.UpperWater)
        {
            if (TagManager.IsSlideCutsceneEnabled())
            {
                UpperWaterCutScene();
            }
            else
            {
                TimeOut();
            }
        }
        else
        {
            TimeOutUnderWater();
        }

        manager.GameOver(ResultType.TimeOver);
    }

    /// <summary>A bot bitten by the player's shark.</summary>
    public void UpdateKilledScore()
    {
        botKilledCount = Saturating.Add(botKilledCount, 1);
        SetText(txtKilledScore, NumberText.Of(botKilledCount));
    }

    /// <summary>Credits coins the player's shark earned; the coin counter jumps as they go in.</summary>
    public void UpdateResourceText(int resAmount)
    {
        if (resAmount <= 0)
        {
            return;
        }

        const int coins = (int)ResourceIndex.coinsIndex;
        if (!txtResource.IsAlive())
        {
            // Without a counter the jump would credit nothing.
            Debug.LogWarning("The arena display has no coin counter; the coins go straight to the wallet.");
            ResourcesData.sharedManager().AddResource(coins, resAmount, true);
            return;
        }

        // Run by the service, so the credit does not hang on this panel living on.
        ResourceClaimAnimation.SharedManager().StartJumpText(txtResource!.gameObject, coins, resAmount);
    }

    /// <summary>The rise-and-fade of the score text, built once and replayed for every victim.</summary>
    public void InitializeScoreTween()
    {
        if (txtScoreIndicator is not { rectTransform: { } rect } text)
        {
            return;
        }

        var sequence = Tweens.Sequence();
        sequence.Append(text.TweenFade(1f, 0.35f))
            .Append(text.TweenFade(0f, 0.35f))
            .Insert(0.01f, rect.TweenAnchorPosY(rect.anchoredPosition.Y + indicatorAnimOffset, 0.7f));
        scoreSeq = sequence.SetAutoKill(false).OnComplete(ResetIndicatorPosition).SetLink(gameObject);
        scoreSeq.Pause();
    }

    public void ResetIndicatorPosition() => scoreSeq?.Rewind();

    public void PlayScoreIndicatorTween() => scoreSeq?.Restart();

    public void PlayLevelUpTween()
    {
        if (txtLevelUp is { rectTransform: { } rect } banner)
        {
            Rise(banner, rect, 1f, 0.7f, 0.7f).OnComplete(ResetLevelUpPosition);
        }
    }

    public void ResetLevelUpPosition()
    {
        if (txtLevelUp is not null)
        {
            txtLevelUp.transform.position = levelUpbasePosition;
            txtLevelUp.transform.localScale = Vector3.One;
        }
    }

    public void PlayBonusLevelTween()
    {
        if (txtBonusLevel is { rectTransform: { } rect } banner)
        {
            Rise(banner, rect, 1.5f, 1f, 1f);
        }
    }

    /// <summary>A banner rises, swells with an overshoot, shows and fades.</summary>
    private Tween Rise(Text banner, RectTransform rect, float rise, float swell, float fadeAt) =>
        Tweens.Sequence()
            .Append(rect.TweenAnchorPosY(rect.anchoredPosition.Y + levelUpAnimOffset, rise))
            .Insert(0.01f, rect.TweenScale(1.8f, swell).SetEase(Ease.OutBack))
            .Insert(0.02f, banner.TweenFade(1f, 0.3f))
            .Insert(fadeAt, banner.TweenFade(0f, 0.25f))
            .SetLink(gameObject);

    /// <summary>The hint shows on the very first start only, for a few seconds.</summary>
    public void Tutorial()
    {
        if (tutorial is null)
        {
            return;
        }

        var firstStart = Constants.StoredSessionCounter.Read() == 1;
        tutorial.SetActive(firstStart);
        if (firstStart)
        {
            Invoke(nameof(TutotrialCallBack), TutotrialCallBack, TutorialSeconds);
        }
    }

    public void TutotrialCallBack() => tutorial?.SetActive(false);

    // The arena quests of the match, reported by the game-over panel.
    public void UpdateBrawlSharkKillQuest() => QuestData.CheckQuestCompletion(QuestType.BrawlModeKillBot, botKilledCount);

    public void UpdateBrawlScoreComplete() => QuestData.CheckQuestCompletion(QuestType.Score, PlayerShark()?.score ?? 0);

    public void UpdateBrawlLevelCompleteQuest() => QuestData.CheckQuestCompletion(QuestType.BrawlLevelComplete, 1);

    public void UpdateMatchProgressionData() => QuestData.CheckQuestCompletion(QuestType.Score, PlayerShark()?.humanKillCount ?? 0);

    internal static PlayerController? PlayerShark()
    {
        var clone = GameManager.Instance?.playerClone;
        return clone.IsAlive() ? clone!.GetComponent<PlayerController>() : null;
    }

    private void ShowClock() => SetText(txtTimeCounter, GetClockTimeString(Math.Max(0, totalTime)));

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive())
        {
            text!.text = value;
        }
    }
}
