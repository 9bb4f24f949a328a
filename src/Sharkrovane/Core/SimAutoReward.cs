using System.Collections;
using System.Globalization;
using Sharkrovane.Battle;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// The idle battle reward of the auto-battle summary: coins, foods and experience for the time
/// since the last claim, at the rate of the last battle passed, for at most three hours.
/// </summary>
public sealed class SimAutoReward : Component
{
    public const string battleClaimTimeStamp = "battleClaimTimeStamp";
    public const string autoRewardClaimCountKey = "autoRewardClaimCountKey";
    public static readonly StoredInt StoredBattleClaimTimeStamp = new(battleClaimTimeStamp, 0, ValueRange.Id);
    public static readonly StoredInt StoredAutoRewardClaimCount = StoredInt.Counter(autoRewardClaimCountKey);

    /// <summary>The longest stretch of idle time that pays.</summary>
    public const int MaxIdleSeconds = 3 * 60 * 60;

    public const float RefreshSeconds = 5f;

    private const int FlyIcons = 10;

    public MapData? mapData;
    public RPGRewardData rewardData = RPGRewardData.Create();
    public RectTransform? coinsPos;
    public RectTransform? foodPos;
    public RectTransform? xpPos;
    public Text? txtRewardCoinValue;
    public Text? txtRewardFoodValue;
    public Text? txtRewardXPValue;
    public GameObject? btnClaim;
    public QVBMap? qvbMap;

    private Coroutine? _refresh;

    public static SimAutoReward? sharedInstance => SceneInstance<SimAutoReward>.Value;

    public static SimAutoReward? sharedManager() => sharedInstance;

    protected override void Awake() => SceneInstance<SimAutoReward>.Value = this;

    public bool Init()
    {
        loadBattleData();
        loadReward();
        return true;
    }

    /// <summary>Stamps the battle being played the first time the reward shows it.</summary>
    public void loadBattleData()
    {
        mapData = MapData.GetCurrentMapData(false);
        if (mapData is null)
        {
            return;
        }

        var running = mapData.GetRunningBattleIndex();
        if (running < 0)
        {
            return;
        }

        var progress = mapData.allMyBattle[running];
        if (progress.last_time_collect == 0)
        {
            progress.last_time_collect = AppDelegate.GetTime();
            progress.UpdateDatabase();
        }
    }

    public void loadReward()
    {
        rewardData = RPGRewardData.Create();
        calculateRewardData();
        if (_refresh is not null)
        {
            StopCoroutine(_refresh);
        }

        _refresh = StartCoroutine(SequencerUpdateReward(RefreshSeconds));
    }

    /// <summary>
    /// The reward for the idle time: seconds since the last claim, none when the clock reads
    /// earlier than the claim, at most three hours, times the per-second rate of the last battle
    /// passed (battle 1 before any). Worked out in 64 bits so a large rate stops at the int bounds.
    /// </summary>
    public void calculateRewardData()
    {
        rewardData.coinsValue = rewardData.foodsValue = rewardData.xpValue = 0;
        var last = MapData.GetLastCompleteBattleNumber();
        var battle = DBBattleInfo.GetBattleFromBattleId(last > 1 ? last : 1);
        var seconds = Math.Clamp((long)AppDelegate.GetTime() - StoredBattleClaimTimeStamp.Read(), 0L, MaxIdleSeconds);
        var rate = RPGRewardData.Create(battle.auto_reward_value);
        rewardData.coinsValue = Saturating.ToInt(seconds * rate.coinsValue);
        rewardData.foodsValue = Saturating.ToInt(seconds * rate.foodsValue);
        rewardData.xpValue = Saturating.ToInt(seconds * rate.xpValue);
    }

    public IEnumerator SequencerUpdateReward(float dt)
    {
        while (true)
        {
            updateReward(dt);
            yield return new WaitForSeconds(dt);
        }
    }

    public void updateReward(float dt)
    {
        calculateRewardData();
        SetText(txtRewardCoinValue, rewardData.coinsValue);
        SetText(txtRewardFoodValue, rewardData.foodsValue);
        SetText(txtRewardXPValue, rewardData.xpValue);
        btnClaim?.SetActive(true);
    }

    /// <summary>
    /// Pays the amounts shown and restarts the idle time. The shown amounts fall to 0 at once, so a
    /// second press before the next refresh pays nothing.
    /// </summary>
    public void ClaimCallback()
    {
        // The claim's time, its count and what it pays are saved as one preference record, and the
        // pay with its receipt as one step of the player's file: a death in between leaves the
        // reward owed, and the next start pays it once instead of the claim paying twice. A record
        // the disk refuses claims nothing: the amounts stay on offer.
        var claims = Saturating.Add(StoredAutoRewardClaimCount.Read(), 1);
        bool earned;
        using (PlayerPrefs.SaveTogether())
        {
            PlayerPrefs.SetInt(battleClaimTimeStamp, AppDelegate.GetTime());
            PlayerPrefs.SetInt(autoRewardClaimCountKey, claims);
            earned = ResourcesData.sharedManager().Earn(ClaimedRewards(), "Idle reward");
        }

        if (!earned)
        {
            return;
        }

        updateReward(RefreshSeconds);
        btnClaim?.SetActive(false);
        qvbMap?.UpdateScoreBar();

        Log.L("claimed ------times------" + claims.ToString(CultureInfo.InvariantCulture));
        FlyClaimedRewards();
    }

    private string ClaimedRewards() => string.Create(
        CultureInfo.InvariantCulture,
        $"{(int)ResourceIndex.coinsIndex},{rewardData.coinsValue};{(int)ResourceIndex.foodsIndex},{rewardData.foodsValue};{(int)ResourceIndex.xpIndex},{rewardData.xpValue}");

    /// <summary>The icons fly to the counters for show only: the amounts were credited above.</summary>
    private void FlyClaimedRewards()
    {
        var flies = ResourceClaimAnimation.SharedManager();
        var canvas = UIManager.sharedInstance?.Canvas?.transform;
        flies.PlayResourceClaimAnimation((int)ResourceIndex.coinsIndex, FlyIcons, IconOf(txtRewardCoinValue), coinsPos, canvas, null);
        flies.PlayResourceClaimAnimation((int)ResourceIndex.foodsIndex, FlyIcons, IconOf(txtRewardFoodValue), foodPos, canvas, null);
        flies.PlayResourceClaimAnimation((int)ResourceIndex.xpIndex, FlyIcons, IconOf(txtRewardXPValue), xpPos, canvas, null);
    }

    /// <summary>The icon an amount's fly starts from: the first child of its text.</summary>
    private static Transform? IconOf(Text? amount) =>
        amount is not null && amount.transform.childCount > 0 ? amount.transform.GetChild(0) : null;

    private static void SetText(Text? label, int amount)
    {
        if (label is not null)
        {
            label.text = StorePanel.GetStringFromValue(amount);
        }
    }
}
