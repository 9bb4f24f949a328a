/*
 * Builds the game's data reports and sends them through the platform's HTTP service. Each send
 * method gathers current values from the preferences, counters, wallet and device into one reused
 * query; sendDataToServer turns that query into a log line and an address, then starts the
 * request. SetGameStatus opens a session by storing the count and start time that later reports
 * read back, so it has to run before them. The query and text buffers belong to the one
 * per-process instance, so a report must be sent before the next one is begun.
 */
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Http;

namespace Sharkrovane.Services;

/// <summary>
/// The game-data reports: one fire-and-forget GET each for the session start, the player's
/// status, a match, a network-ad step and a house-ad step. Also holds the ad counters and labels
/// that the ad code fills in before it reports. Replies are only logged, on a worker thread.
/// </summary>
public sealed class Networking
{
    public const string serverFolderName = "sharkrovane3dgp";

    /// <summary>Setting that holds the service's base address.</summary>
    public const string ServerBaseUrlSetting = "ServerBaseUrl";

    public const string DefaultServerBaseUrl = "https://gamedata.sharkrovane.example";

    public int total_ad_show_counter;
    /// <summary>
    /// Raised by MobileAdsManager for each interstitial it shows. It starts at 0 with each process,
    /// unlike the stored counter raised beside it.
    /// </summary>
    public int total_int_ad_show_counter;
    public int total_cross_promo_ad_show_counter;
    public string cross_promo_ad_bundle_id = "";
    public string cross_promo_ad_category = "";
    public string cross_promo_ad_type = "";
    public string cross_promo_ad_source = "0";
    /// <summary>
    /// MobileAdsManager passes this as the source when it reports an interstitial request.
    /// </summary>
    public string video_ad_source = "0";
    public int videoAdImpression;
    public int selectedAd;

    private const string SessionsKey = "numberOfSessionPlayed";
    private const string FirstPlayKey = "fristTimePlayedDateStr";
    private const string SessionStartKey = "sessionStartTimeStamp";
    private static readonly StoredInt StoredSessions = StoredInt.Counter(SessionsKey);
    /// <summary>
    /// The last session count at which sendUserActivity still reports.
    /// </summary>
    private const int LastSessionWithActivityReport = 5;

    private readonly IHttpGet _http;

    // Each report fills these again: the frame that reports makes only its log line.
    private readonly NetworkingQuery _fields = new();
    private readonly NetworkingPacked _packed = new();
    private readonly ReportText _line = new(1024);
    private readonly ReportText _url = new(2048);

    private Networking()
    {
        var process = GameProcess.Require();
        _http = process.Platform.Http;
        // Trailing slashes are cut so that the join below adds exactly one: "abc" and "abc/" both
        // give "abc/sharkrovane3dgp/". The setting is read once, when the instance is made.
        var baseUrl = process.Settings.Get(ServerBaseUrlSetting, DefaultServerBaseUrl).TrimEnd('/');
        serverLink = baseUrl + "/" + serverFolderName + "/";
    }

    /// <summary>
    /// Null until getInstance has run; reading it does not create the instance.
    /// </summary>
    public static Networking? sharedInstance => ProcessLocal<Networking>.Value;

    /// <summary>The base address, "/", the folder and "/"; a setting, so never written to the log.</summary>
    public string serverLink { get; }

    public static Networking getInstance() => ProcessLocal<Networking>.GetOrCreate(static () => new Networking());

    /// <summary>Each run of the scene-0 loader: counts the session, then reports it and the player's status.</summary>
    public void SetGameStatus()
    {
        // Read before the count is raised, since 0 here is what marks the first session.
        var sessions = Sessions;
        // Taken once, so that in the first session the first-play time and the session start are
        // the same value.
        var now = Now;
        var first = sessions == 0;

        // One record for the session's keys: nothing else is written between them.
        using (PlayerPrefs.SaveTogether())
        {
            if (first)
            {
                PlayerPrefs.SetString(FirstPlayKey, now);
            }

            // A count that wrapped to a negative number would pass the session limit in
            // sendUserActivity again; saturating addition avoids that.
            PlayerPrefs.SetInt(SessionsKey, Saturating.Add(sessions, 1));
            PlayerPrefs.SetString(SessionStartKey, now);
        }

        // Sent after the keys are written, because both reports read the count and start time back
        // from the preferences. On the very first run they therefore report session 1, not 0.
        sendUserActivity(first ? "WelcomeOkTap" : "GameStart");
        sendUnPaidUserCurrentStatus();
    }

    public void sendUserActivity(string activityName)
    {
        var sessions = Sessions;
        // SetGameStatus has already counted the running session, so sessions 1 to 5 report and the
        // sixth returns here.
        if (sessions > LastSessionWithActivityReport)
        {
            return;
        }

        var now = AppDelegate.GetTime();
        // These values travel packed together inside the single "data" field below. The activity's
        // name is itself a field name, and its value is the time since the session start plus 1: a
        // start of 1000 and a time of 1007 give 8, and a report at the very start gives 1.
        var data = Packed()
            .Add("Session_Start_Time", SessionStartText)
            .Add("Last_Played", now)
            .Add(activityName, (long)now - SessionStart + 1)
            .Add("userLevel", Level)
            .Add("User_Coins", Coins)
            .Add("User_Foods", 0)
            .Add("User_Bucks", 0)
            .Add("User_DomainId", AppDelegate.GetDomainType())
            .Add("country", Country)
            .Add("currentAppVersion", Application.version)
            .Add("AdsImpression", videoAdImpression);
        var fields = Fields()
            .Add("numberOfSessionPlayed", sessions)
            .AddText("data", data.Span);
        sendDataToServer("send_unpaid_user_session_activity", DeviceId, fields);
    }

    public void sendUnPaidUserCurrentStatus()
    {
        // Goes out in any session, without the limit that sendUserActivity has. The c1 to c9
        // fields carry different things in different reports: the app version is c7 here but c1 in
        // the battle report.
        var fields = Fields()
            .Add("Play_Start_Date", FirstPlay)
            .Add("Last_Played", Now)
            .Add("Total_Sessions", Sessions)
            .Add("Last_Purchase_Time", "0")
            .Add("Last_Purchase_Item", "0")
            .Add("Last_Purchase_Price", "0")
            .Add("User_Level", Level)
            .Add("User_Coins", Coins)
            .Add("User_Foods", 0)
            .Add("User_Bucks", 0)
            .Add("User_Energy", 0)
            .Add("Country", Country)
            .Add("Language", Application.systemLanguage)
            .Add("Currency", "0")
            .Add("c1", "0")
            .Add("c2", "0")
            .Add("c3", 0)
            .Add("c4", 0)
            .Add("c5", SystemInfo.deviceModel)
            .Add("c6", SystemInfo.operatingSystem)
            .Add("c7", Application.version)
            .Add("c8", 0)
            .Add("c9", SystemInfo.processorType)
            .Add("domain_id", AppDelegate.GetDomainType());
        sendDataToServer("send_unpaid_user_current_status", DeviceId, fields);
    }

    public void send_unpaid_user_battle_status(int attempt, int win, int loose, GameType gameType)
    {
        // The battle id is derived from the game type, while the level is the stored total game
        // count, as in the other reports.
        var fields = Fields()
            .Add("Battle_Id", AppDelegate.GetBattleId((int)gameType))
            .Add("Attempt", attempt)
            .Add("Loose", loose)
            .Add("Win", win)
            .Add("Total_Sessions", Sessions)
            .Add("User_Bucks", 0)
            .Add("User_Coins", Coins)
            .Add("User_Energy", 0)
            .Add("User_Foods", 0)
            .Add("User_Level", Level)
            .Add("c1", Application.version)
            .Add("c2", "")
            .Add("c3", "")
            .Add("c4", FirstPlay)
            .Add("c5", "")
            .Add("c6", "")
            .Add("c7", "")
            .Add("c8", Country)
            .Add("c9", SystemInfo.processorType)
            .Add("Domain_Id", AppDelegate.GetDomainType());
        sendDataToServer("send_unpaid_user_battle_status", DeviceId, fields);
    }

    /// <summary>One step of a rewarded video (<paramref name="rewarded"/>) or an interstitial.</summary>
    public void sendUserAdStatus(
        int request_sent,
        int adload_complete,
        int adload_failed,
        int ad_show,
        int ad_cross,
        int ad_click,
        int adshow_complete,
        string source,
        bool rewarded)
    {
        // The flags decide not only their own values but also the names under which the source and
        // the elapsed time are sent.
        var (sourceField, timeField) = AdStatusFieldNames(request_sent, adload_complete, adload_failed, ad_show, ad_cross, ad_click, adshow_complete, rewarded);
        // Rewarded videos and interstitials share this report but keep separate counters, so the
        // flag picks both the stored ad number and the count of this process. The c3 field tells
        // the two kinds apart on arrival.
        var fields = Fields()
            .Add("adid", rewarded ? VideoAdsManager.StoredAdCounter.Read() : MobileAdsManager.StoredIntAdCounter.Read())
            .Add("total_session", Sessions)
            .Add("total_ad_show", rewarded ? total_ad_show_counter : total_int_ad_show_counter)
            .Add("request_sent", request_sent)
            .Add("adload_complete", adload_complete)
            .Add("adload_failed", adload_failed)
            .Add("ad_show", ad_show)
            .Add("ad_cross", ad_cross)
            .Add("ad_click", ad_click)
            .Add("adshow_complete", adshow_complete)
            .Add("country", Country)
            .Add(sourceField, source)
            .Add("os_version", SystemInfo.operatingSystem)
            .Add("user_bucks", 0)
            .Add("user_coins", Coins)
            .Add("user_foods", 0)
            .Add("user_level", Level)
            .Add(timeField, SinceStart)
            .Add("c1", selectedAd)
            .Add("c2", AppDelegate.GetDomainType())
            .Add("c3", rewarded ? "rw" : "int");
        sendDataToServer("rewarded_ad_status", DeviceId, fields);
    }

    public void sendUserCrossPromoAdStatus(
        int ad_start,
        int ad_closed,
        int adshow_complete,
        int install_clicked,
        int store_open,
        int game_open,
        string source)
    {
        // Neither store_open nor game_open takes part in the naming; they are sent only as values.
        var (sourceField, timeField) = CrossPromoFieldNames(ad_start, ad_closed, adshow_complete, install_clicked);
        var fields = Fields()
            .Add("adid", AdLoader.StoredCrossPromoAdCounter.Read(1))
            .Add("total_session", Sessions)
            .Add("total_ad_show", total_cross_promo_ad_show_counter)
            .Add("ad_start", ad_start)
            .Add("ad_closed", ad_closed)
            .Add("adshow_complete", adshow_complete)
            .Add("install_clicked", install_clicked)
            .Add("store_open", store_open)
            .Add("game_open", game_open)
            .Add("country", Country)
            .Add("Language", Application.systemLanguage)
            .Add(sourceField, source)
            .Add("os_version", SystemInfo.operatingSystem)
            .Add("appversion", Application.version)
            .Add("user_bucks", 0)
            .Add("user_coins", Coins)
            .Add("user_foods", 0)
            .Add("user_level", Level)
            .Add(timeField, SinceStart)
            .Add("c1", cross_promo_ad_bundle_id)
            .Add("c2", cross_promo_ad_category)
            .Add("c3", cross_promo_ad_type);
        sendDataToServer("cross_promo_ad_status", DeviceId, fields);
    }

    /// <summary>Starts the GET and returns at once; nothing goes out for device id "0".</summary>
    public void sendDataToServer(string reportName, string deviceId, NetworkingQuery fields)
    {
        // Nothing is logged either, although the caller has already gathered the fields by now.
        if (deviceId == "0")
        {
            return;
        }

        // The log line takes the plain field values and the folder name only, leaving out the base
        // address. The address built below uses the encoded values instead.
        var line = _line;
        line.Clear();
        line.Append("Report ").Append(serverFolderName).Append('/').Append(reportName).Append("?udid=").Append(deviceId).Append('&').Append(fields.PlainSpan);
        Debug.Log(line.Span);
        var url = _url;
        url.Clear();
        url.Append(serverLink).Append(reportName).Append("?udid=");
        // The device id is not part of the query object, so it has to be encoded separately here.
        NetworkingQuery.AppendEncoded(url, deviceId);
        url.Append('&').Append(fields.EncodedSpan);
        // The next report clears this buffer, so Get must take what it needs from the span before
        // returning. The static lambda captures nothing, which keeps the instance's reused buffers
        // out of the worker thread's reach.
        _http.Get(url.Span, static reply => Log.L(ReplyOutcome(reply)));
    }

    /// <summary>The diagnostic line of a reply: every status other than 200 and 404 under its own code.</summary>
    public static string ReplyOutcome(HttpReply reply) => reply.Status switch
    {
        200 => "Link hit is successfull",
        404 => "NotFound",
        int status => status.ToString(CultureInfo.InvariantCulture),
        null => "Report not delivered: " + (reply.Error ?? "no reply"),
    };

    /// <summary>The source and time field names of a network-ad step.</summary>
    public static (string Source, string Time) AdStatusFieldNames(
        int request_sent, int adload_complete, int adload_failed, int ad_show, int ad_cross, int ad_click, int adshow_complete, bool rewarded)
    {
        // An interstitial's show flag outranks its other flags, while a rewarded video's is looked
        // at only after request and load. With request_sent and ad_show both 1, an interstitial
        // yields "adshow_source" and a rewarded video "adrequest_source".
        if (!rewarded && ad_show == 1)
        {
            return ("adshow_source", "ad_show_timestamp");
        }

        if (request_sent == 1)
        {
            return ("adrequest_source", "request_sent_timestamp");
        }

        if (adload_complete == 1 || adload_failed == 1)
        {
            // The source is still sent in this case, under a field literally named "0".
            return ("0", "adload_complete_timestamp");
        }

        if (ad_show == 1)
        {
            return ("adshow_source", "ad_show_timestamp");
        }

        // The first flag equal to 1 wins, in the order cross, click, complete. With no flag set,
        // the time goes out under the request's name.
        var time = ad_cross == 1 ? "ad_cross_timestamp"
            : ad_click == 1 ? "ad_click_timestamp"
            : adshow_complete == 1 ? "adshow_complete_timestamp"
            : "request_sent_timestamp";
        return ("0", time);
    }

    /// <summary>The source and time field names of a house-ad step; the store and game flags name nothing.</summary>
    public static (string Source, string Time) CrossPromoFieldNames(int ad_start, int ad_closed, int adshow_complete, int install_clicked)
    {
        // The order of the tests settles combined flags: a step with ad_closed and adshow_complete
        // both 1 is named as closed. Only the value 1 counts as set.
        if (ad_start == 1)
        {
            return ("ad_start_source", "ad_start_timestamp");
        }

        if (ad_closed == 1)
        {
            return ("0", "ad_closed_timestamp");
        }

        if (adshow_complete == 1)
        {
            return ("adshow_complete_source", "adshow_complete_timestamp");
        }

        // A step with only store_open or game_open set ends here, with its time named
        // "ad_start_timestamp".
        return ("0", install_clicked == 1 ? "install_clicked_timestamp" : "ad_start_timestamp");
    }

    private NetworkingQuery Fields()
    {
        // Hands out the shared query after emptying it, so a second call wipes fields that have
        // not been sent yet.
        _fields.Clear();
        return _fields;
    }

    private NetworkingPacked Packed()
    {
        // Works like Fields, on a buffer of its own, so sendUserActivity can hold both at the same
        // time.
        _packed.Clear();
        return _packed;
    }

    private static string DeviceId => SystemInfo.deviceUniqueIdentifier;

    private static string Now => AppDelegate.GetTime().ToString(CultureInfo.InvariantCulture);

    private static int Sessions => StoredSessions.Read();

    /// <summary>
    /// The player's level in the reports is the number of games played in total.
    /// </summary>
    private static int Level => AppDelegate.StoredTotalGameCount.Read();

    private static string FirstPlay => PlayerPrefs.GetString(FirstPlayKey, "0");

    private static string SessionStartText => PlayerPrefs.GetString(SessionStartKey, "0");

    /// <summary>
    /// A missing key reads as "0" and parses to 0; text that is not a whole number is passed to
    /// Malformed, which also yields 0. Elapsed times then equal the full current time.
    /// </summary>
    private static long SessionStart =>
        long.TryParse(SessionStartText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var start)
            ? start
            : Malformed(SessionStartText);

    private static long SinceStart => AppDelegate.GetTime() - SessionStart;

    /// <summary>
    /// Asks the plug-in again for each report, falling back to the last known code when it gives no
    /// answer.
    /// </summary>
    private static string Country => NativeWrapper.GetCountryCode();

    /// <summary>The wallet's coins; 0 when the player database cannot be opened, so a report never stops the game.</summary>
    private static int Coins
    {
        get
        {
            try
            {
                // Only an unavailable database is turned into 0; any other exception reaches the
                // code that is sending the report.
                return ResourcesData.sharedManager().AmountOfResources((int)ResourceIndex.coinsIndex);
            }
            catch (DatabaseUnavailableException ex)
            {
                Debug.LogWarning("Report sent with 0 coins: " + ex.Message);
                return 0;
            }
        }
    }

    private static long Malformed(string text)
    {
        TextParsers.Malformed("session start", text);
        return 0;
    }
}
