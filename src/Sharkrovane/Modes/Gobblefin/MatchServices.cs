using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// The outside services the shark modes call, in one place: reports, ads, the rate prompt, the
/// tracking hook, quests and the coin fly. Each call is fire-and-forget for the caller.
/// </summary>
internal static class MatchServices
{
    public static void SendBattleStatus(int attempt, int win, int loose, GameType gameType = GameType.Breach) =>
        Networking.getInstance().send_unpaid_user_battle_status(attempt, win, loose, gameType);

    public static void SendUserActivity(string activityName) => Networking.getInstance().sendUserActivity(activityName);

    /// <summary>Reports name the match by number only for a player's first matches: later ones add nothing the server needs.</summary>
    public const int ReportedActivityMatches = 15;

    // Every mode reports the same names: each is made once, so a match's report allocates no name.
    private static readonly NumberedText StartNames = new("BattleStart_", ReportedActivityMatches + 1);
    private static readonly NumberedText WinNames = new("BattleWin_", ReportedActivityMatches + 1);
    private static readonly NumberedText LossNames = new("Battleloose_", ReportedActivityMatches + 1);

    /// <summary>The activity of match number <paramref name="match"/> starting, for the first matches only.</summary>
    public static void SendMatchStartActivity(int match)
    {
        if (match <= ReportedActivityMatches)
        {
            SendUserActivity(StartNames[match]);
        }
    }

    /// <summary>The activity of match number <paramref name="match"/> won or lost, for the first matches only.</summary>
    public static void SendMatchEndActivity(int match, bool won)
    {
        if (match <= ReportedActivityMatches)
        {
            SendUserActivity((won ? WinNames : LossNames)[match]);
        }
    }

    /// <summary>An interstitial is shown in place of the offer: reported as shown, crossed and completed.</summary>
    public static void SendInterstitialShown(string source)
    {
        var reports = Networking.getInstance();
        reports.video_ad_source = source;
        reports.sendUserAdStatus(0, 0, 0, 1, 1, 0, 1, source, false);
    }

    public static void AskTrackingAtLevel(int gameLevel) => IDFAAccessController.AskIDFAAccessAtLevel(gameLevel);

    public static void RateGameIfEligible() => RateGame.Instance.RateGameIfEligible();

    public static void RateGameIfEligibleAtDelay(float delay) => RateGame.Instance.RateGameIfEligibleAtDelay(delay);

    public static void StopCrossPromoMiniVideo() => AdLoader.Instance?.StopCrossPromoMiniVideo();

    public static void CheckQuestCompletion(QuestType questType, int amount) => QuestData.CheckQuestCompletion(questType, amount);

    public static void ShowVideoAdOrCrossPromo(Action<bool> callback, string source) => AdViewer.Instance.ShowVideoAdOrCrossPromo(callback, source);

    public static bool IsInterstitialAdAvialable() => MobileAdsManager.GetInstance().IsInterstitialAdAvialable();

    public static void ShowInterstitial(Action<bool> callback) => MobileAdsManager.GetInstance().ShowInterstitial(callback);

    /// <summary>
    /// Flies coin icons from one widget to the counter, which counts up while the amount is
    /// credited; with <paramref name="credited"/>, the amount was paid as it was earned and is only counted up.
    /// </summary>
    public static void FlyCoins(int total, Transform? from, Text? counter, Canvas? canvas, int amount, Action? done, bool credited = false) =>
        FlyCoins(total, from, counter?.transform, counter, canvas?.transform, amount, done, credited);

    /// <summary>As above, with the icons landing on <paramref name="to"/> rather than on the counter itself.</summary>
    public static void FlyCoins(int total, Transform? from, Transform? to, Text? counter, Transform? canvas, int amount, Action? done, bool credited = false) =>
        ResourceClaimAnimation.SharedManager().PlayResourceClaimAnimationModified(
            (int)ResourceIndex.coinsIndex, total, from, to, canvas, counter?.gameObject, amount, done, true, false, credited);
}
