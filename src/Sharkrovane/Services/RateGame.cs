using System.Collections;
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Review;

namespace Sharkrovane.Services;

/// <summary>
/// Asks for a store rating in the second and the fourth session at most, through the store's
/// in-app review flow, and remembers when the player is taken as having rated.
/// </summary>
public sealed class RateGame : Component
{
    public const string IsAppRatedKey = "isAppRated";
    public const string RemindRatingKey = "remindRating";
    public static readonly StoredInt StoredIsAppRated = StoredInt.Flag(IsAppRatedKey);
    public static readonly StoredInt StoredRemindRating = StoredInt.Counter(RemindRatingKey);
    public const int RateDialogTag = 201;
    public const string StoreLinkSetting = "store.appLinkPrefix";
    public const string AlternativeStoreLinkSetting = "store.alternativeAppLinkPrefix";

    private const string DefaultStoreLink = "market://details?id=";
    private const string DefaultAlternativeStoreLink = "amzn://apps/android?p=";

    /// <summary>The first session in which the prompt may appear.</summary>
    public int remindRating = 2;

    private IReviewClient? _reviewManager;

    /// <summary>The service; made (and kept across scene loads) when none exists yet.</summary>
    public static RateGame Instance => SceneInstance<RateGame>.Value ?? new GameObject("RateGame").AddComponent<RateGame>();

    protected override void Awake() => SceneInstance<RateGame>.KeepFirst(this);

    public bool RateGameIfEligible() => Rate();

    public void RateGameIfEligibleAtDelay(float seconds) => StartCoroutine(RateAfter(seconds));

    private IEnumerator RateAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        RateGameIfEligible();
    }

    /// <summary>Due in session 2 or 4 only, once that session has reached the reminder, until the player rated.</summary>
    public bool Rate()
    {
        var rated = StoredIsAppRated.Read() == 1;
        var remind = StoredRemindRating.Read(remindRating);
        var session = Constants.StoredSessionCounter.Read();
        // Checked at the end of every match: the line is made only when someone reads the log.
        if (Log.LOGGING_ENABLED)
        {
            Log.L(string.Create(CultureInfo.InvariantCulture, $"Rate check: rated {rated}, remind from session {remind}, session {session}."));
        }
        if (session < remind || rated || session is not (2 or 4))
        {
            return false;
        }

        if (AppDelegate.IsAmazonStoreVersion)
        {
            RateAmazon();
        }
        else
        {
            RateAndroid();
        }

        IncrementReminder();
        return true;
    }

    /// <summary>Old systems have no in-app review: the player is taken as having rated.</summary>
    public void RateAndroid()
    {
        Log.L("Asking for a rating through the review flow.");
        var level = GetSDKInt();
        if (level is > 0 and <= 20)
        {
            AppRated();
            return;
        }

        StartCoroutine(ReviewRoutine());
    }

    private IEnumerator ReviewRoutine()
    {
        _reviewManager ??= GameProcess.Require().Platform.Review.CreateClient();
        var request = _reviewManager.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewError.NoError || request.Result is null)
        {
            Debug.LogWarning("The review request failed: " + request.Error);
            yield break;
        }

        var launch = _reviewManager.LaunchReviewFlow(request.Result);
        yield return new WaitUntil(() => launch.IsDone);
        if (launch.Error != ReviewError.NoError)
        {
            Debug.LogWarning("The review flow failed: " + launch.Error);
            yield break;
        }

        // The store never says whether a rating was left: a finished flow counts as one.
        AppRated();
    }

    /// <summary>The alternative store has no review flow: the game's own dialog with a store link.</summary>
    public void RateAmazon()
    {
        var alerts = AlertViewManager.sharedManager();
        if (alerts is null)
        {
            Debug.LogWarning("No dialog manager in this scene; the rate dialog is not shown.");
            return;
        }

        alerts.callBack -= Aletviewcallback;
        alerts.callBack += Aletviewcallback;
        var view = alerts.CreatePanelAlertView(RateDialogTag)?.GetComponent<AlertView>();
        if (view is null)
        {
            alerts.callBack -= Aletviewcallback;
            return;
        }

        view.InitilizeAlertView("RATE US", "Love Playing Our Game?\nPlease Rate!");
        view.AddButtonWithTitle("RATE");
        view.AddButtonWithTitle("LATER");
    }

    /// <summary>The first answer of any dialog ends the listening.</summary>
    public void Aletviewcallback(int tag, int button)
    {
        if (tag == RateDialogTag && button == 1)
        {
            AppRated();
            OpenStoreUrl();
        }

        var alerts = AlertViewManager.sharedManager();
        if (alerts is not null)
        {
            alerts.callBack -= Aletviewcallback;
        }
    }

    public void OnDecisionMade(bool accepted)
    {
        if (accepted)
        {
            AppRated();
            OpenStoreUrl();
        }
    }

    public void AppRated() => PlayerPrefs.SetInt(IsAppRatedKey, 1);

    public void OpenStoreUrl()
    {
        var settings = GameProcess.Require().Settings;
        var prefix = AppDelegate.IsAmazonStoreVersion
            ? settings.Get(AlternativeStoreLinkSetting, DefaultAlternativeStoreLink)
            : settings.Get(StoreLinkSetting, DefaultStoreLink);
        Application.OpenURL(prefix + Application.identifier);
    }

    public void IncrementReminder() => StoredRemindRating.CountOne(remindRating);

    /// <summary>The system's SDK level; -1 when it cannot be read.</summary>
    public int GetSDKInt()
    {
        try
        {
            return GameProcess.Require().Platform.AndroidSystem.SdkLevel;
        }
        catch (Exception ex)
        {
            Debug.LogWarning("The SDK level could not be read; asking through the review flow: " + ex.Message);
            return -1;
        }
    }
}
