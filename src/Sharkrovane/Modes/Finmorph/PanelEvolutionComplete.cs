using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Services;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>
/// The stage-complete panel: pays 10 coins and 5 more per stage of the chain, twice that for a
/// watched video, and starts the next stage once the coins have flown. The first press is the
/// only choice; the reward is paid once, as the choice is made (the video's answer, the press
/// without one), the fly only shows it, and a late ad answer pays nothing.
/// </summary>
public sealed class PanelEvolutionComplete : Component
{
    public const string VideoPlacement = "DoubleRewardFinmorph";
    private const int BaseReward = 10;
    private const int RewardPerStage = 5;
    private const float FadeInSeconds = 1f;

    public Button? btnNextEvolve;
    public Button? btnNext;
    public Text? txtCoin;
    public Text? txtReward;
    public Text? txtReward2x;
    public RectTransform? coinflyposfrom;
    public RectTransform? coinflyposto;
    public int rewardAmount = BaseReward;
    public ResourcesData? resourcesData;

    /// <summary>The creature, whose chain bounds the stage the reward is counted from.</summary>
    public PlayerBehaviour? player;

    private bool _chosen;
    private bool _paid;

    protected override void Start()
    {
        var group = GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.alpha = 0f;
            group.TweenFade(1f, FadeInSeconds).SetLink(gameObject);
        }

        resourcesData = ResourcesData.sharedManager();
        var stage = player?.StoredModelIndex() ?? Constants.StoredCurrentEvolveState.Read();
        rewardAmount = StageReward(stage);
        SetText(txtReward, rewardAmount);
        SetText(txtReward2x, Saturating.Multiply(rewardAmount, 2));
        btnNextEvolve?.onClick.AddListener(NextEvolveCallBack);
        btnNext?.onClick.AddListener(NextBtnCallBack);
    }

    /// <summary>The coins for reaching model <paramref name="stage"/> of the chain.</summary>
    public static int StageReward(int stage) => Saturating.Add(BaseReward, Saturating.Multiply(RewardPerStage, stage));

    public void NextEvolveCallBack()
    {
        if (Choose())
        {
            MatchServices.ShowVideoAdOrCrossPromo(OnCompleteRewardedAd, VideoPlacement);
        }
    }

    public void NextBtnCallBack()
    {
        if (!Choose())
        {
            return;
        }

        // The stage's coins were owed since it was counted; the choice pays them.
        ResourcesData.sharedManager().PayOwed();
        Interstitials.ShowThen(this, UIManager.NextAdSource, ReloadGame);
        FirebaseManager.GetInstance().LogAnalyticsEvent("EvolutionNextBtnClicked");
    }

    /// <summary>The video's answer; one that comes twice, or after the panel has gone, does nothing.</summary>
    public void OnCompleteRewardedAd(bool success)
    {
        if (_paid || !this.IsAlive())
        {
            return;
        }

        // The doubled reward is what the stage is owed from the answer on, in the answer's own
        // record; one the disk refuses leaves the stage's plain coins owed, and those are paid.
        var wallet = ResourcesData.sharedManager();
        var doubled = Saturating.Multiply(rewardAmount, 2);
        if (success && wallet.OwedFor(GameManager.StageReceipt()) is { } owed
            && wallet.OweInstead(owed, ResourceUtility.Pair((int)ResourceIndex.coinsIndex, doubled)))
        {
            rewardAmount = doubled;
        }

        // Paid before the coins fly.
        wallet.PayOwed();
        SetText(txtReward, rewardAmount);
        ReloadGame();
    }

    /// <summary>Flies the reward into the wallet, once, and starts the next stage when it has landed.</summary>
    public void ReloadGame()
    {
        if (_paid || !this.IsAlive())
        {
            return;
        }

        _paid = true;
        btnNextEvolve?.gameObject.SetActive(false);
        btnNext?.gameObject.SetActive(false);
        // The fly caps its icons at ten; it only shows the coins, which were paid as the choice was made.
        MatchServices.FlyCoins(rewardAmount, coinflyposfrom, coinflyposto, txtCoin, UIManager.Instance?.canvas, rewardAmount, ReloadScene, credited: true);
    }

    public void ReloadScene()
    {
        if (this.IsAlive())
        {
            GameManager.LoadActiveSceneAgain();
        }
    }

    /// <summary>The first press of either button; later ones, also while the video is on, do nothing.</summary>
    private bool Choose()
    {
        if (_chosen || _paid)
        {
            return false;
        }

        _chosen = true;
        return true;
    }

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
