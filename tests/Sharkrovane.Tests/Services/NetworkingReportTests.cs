/*
 * Pins down the reports the game sends: their names, their fields in order, their values after
 * spaces are dropped, and the cases in which none goes out. EnterSceneZero starts a game on a
 * fixed clock and loads scene 0, whose loader sends the session reports shortly after; the tests
 * then call Networking directly for the others. Two tests send over real HTTP to
 * NetworkingServerForTests and must wait for arrivals. The rest use an HttpGetRecorder and read
 * its URLs straight after the call, parsed by the same Report.Parse as the server uses.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Device;
using Sharkrovane.Platform.Http;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

public sealed class NetworkingReportTests
{
    /// <summary>
    /// A fixed start makes the timestamps in the reports predictable. The fraction of a second that
    /// the tests play does not reach the next whole second, so Now still holds after it.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    // What the device reports, with spaces and characters a query must not carry bare.
    private const string Model = "Pixel 7 & Co = #1 Ünïcødé 鲨鱼";
    /// <summary>
    /// Only the spaces are gone. The reserved and non-ASCII characters must survive encoding and
    /// decoding unchanged, and a bare &amp; or # would cut the field short.
    /// </summary>
    private const string ModelSent = "Pixel7&Co=#1Ünïcødé鲨鱼";
    private const string Country = "U S&=#Ü";
    private const string CountrySent = "US&=#Ü";

    private static long Now => Start.ToUnixTimeSeconds();

    private static string N(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Scene 0 entered on a fresh install, its reports going to <paramref name="http"/> at <paramref name="serverUrl"/>.</summary>
    private static TestGame EnterSceneZero(IHttpGet http, string serverUrl = "https://reports.invalid", int domain = 2, Action? beforeEntry = null)
    {
        var platform = NetworkingServerForTests.PlatformFor(serverUrl, http);
        ((CountryCodePluginSimulator)platform.CountryCodePlugin).CountryCode = Country;
        var game = TestGame.Start(platform: platform, firstScene: null, startTime: Start);
        // Set between the start and the loading of scene 0: the engine has to exist first, and the
        // session reports must already find these values.
        game.Engine.App.deviceModel = Model;
        PlayerPrefs.SetInt(Constants.domainId, domain);
        // Runs last before the scene loads, so a caller can store preferences or change the device
        // through GameEngine.Current and have it count for the session's start.
        beforeEntry?.Invoke();
        game.Engine.Scenes.LoadImmediately(0);
        return game;
    }

    private static KeyValuePair<string, string> F(string name, string value) => new(name, value);

    /// <summary>
    /// Takes numbers as they are, so expected lists can mix them with text; N formats them without
    /// regard to the machine's culture.
    /// </summary>
    private static KeyValuePair<string, string> F(string name, long value) => new(name, N(value));

    [Fact]
    public void The_first_session_reports_its_start_and_the_players_status_field_by_field_decoded_exactly_as_cleaned_up()
    {
        using var server = new NetworkingServerForTests();
        using var http = new HttpClientGet();
        using var game = EnterSceneZero(http, server.BaseUrl);

        game.RunSeconds(0.1);
        Assert.Empty(server.Received);                // the loader reports 0.2 s after it first runs
        // Brings the play time to 0.3 s, past the 0.2 s mark.
        game.RunSeconds(0.2);
        server.WaitForRequests(2);

        var activity = server.Single("send_unpaid_user_session_activity");
        Assert.Equal("/sharkrovane3dgp/send_unpaid_user_session_activity", activity.Path);
        // The data field packs a list of its own into one value: -quillbox- parts a name from its
        // value and -oxov- parts the pairs. It is compared as one string, so the order of the
        // pairs counts too.
        var data = string.Join(
            "-oxov-",
            "Session_Start_Time-quillbox-" + N(Now),
            "Last_Played-quillbox-" + N(Now),
            "WelcomeOkTap-quillbox-1",
            "userLevel-quillbox-1",
            "User_Coins-quillbox-" + N(TestGame.Coins),
            "User_Foods-quillbox-0",
            "User_Bucks-quillbox-0",
            "User_DomainId-quillbox-2",
            "country-quillbox-" + CountrySent,
            "currentAppVersion-quillbox-1.0",
            "AdsImpression-quillbox-0");
        // Comparing the whole list also catches a field that is missing, extra, repeated or out of
        // place.
        Assert.Equal([F("udid", "headless-device"), F("numberOfSessionPlayed", 1), F("data", data)], activity.Fields);

        var status = server.Single("send_unpaid_user_current_status");
        Assert.Equal(
            [
                F("udid", "headless-device"), F("Play_Start_Date", Now), F("Last_Played", Now), F("Total_Sessions", 1),
                F("Last_Purchase_Time", "0"), F("Last_Purchase_Item", "0"), F("Last_Purchase_Price", "0"), F("User_Level", 1),
                F("User_Coins", TestGame.Coins), F("User_Foods", 0), F("User_Bucks", 0), F("User_Energy", 0), F("Country", CountrySent),
                F("Language", "English"), F("Currency", "0"), F("c1", "0"), F("c2", "0"), F("c3", 0), F("c4", 0),
                F("c5", ModelSent), F("c6", "AndroidOS13/API-33"), F("c7", "1.0"), F("c8", 0), F("c9", "ARM64"), F("domain_id", 2),
            ],
            status.Fields);
        // The key's spelling is part of the stored data; a corrected one would not find the value.
        Assert.Equal(N(Now), PlayerPrefs.GetString("fristTimePlayedDateStr"));
        Assert.Equal(N(Now), PlayerPrefs.GetString("sessionStartTimeStamp"));
    }

    [Fact]
    public void Match_network_ad_and_house_ad_reports_carry_their_fields_in_order()
    {
        using var server = new NetworkingServerForTests();
        using var http = new HttpClientGet();
        using var game = EnterSceneZero(http, server.BaseUrl, domain: 1);
        game.RunSeconds(0.3);
        // Lets both session reports arrive before the counters change, so they cannot mix with the
        // four sent below; the later wait for 6 counts these two as well.
        server.WaitForRequests(2);
        PlayerPrefs.SetInt("TotalGameCount", 7);
        PlayerPrefs.SetInt("AdCounter", 3);
        PlayerPrefs.SetInt("CrossPromoAdCounter", 4);
        // Moves the clock without running a frame. The reports below therefore give 90 as the
        // seconds since the session began.
        game.Engine.Clock.Advance(TimeSpan.FromSeconds(90));
        var reports = Networking.getInstance();
        reports.total_ad_show_counter = 2;
        reports.total_cross_promo_ad_show_counter = 5;
        reports.cross_promo_ad_bundle_id = "com.other game&x=1#Ö";
        reports.cross_promo_ad_category = "CrossPromoMini";
        reports.cross_promo_ad_type = "7";
        var now = Now + 90;
        var coins = TestGame.Coins;

        // The arguments run attempt, win, loose, while the query puts Loose before Win: 0, 1, 0
        // arrives as Attempt 0, Loose 0, Win 1.
        reports.send_unpaid_user_battle_status(0, 1, 0, GameType.Regular);
        reports.sendUserAdStatus(0, 0, 0, 1, 0, 0, 0, "Double Coins AdView", rewarded: true);
        reports.sendUserCrossPromoAdStatus(1, 0, 0, 0, 0, 0, "HomePanel");
        reports.sendUserActivity("BattleWin_7");
        server.WaitForRequests(6);

        // Battle_Id and User_Level both follow TotalGameCount, here 7. The c4 field holds Now, the
        // time before the clock was moved, not the time of sending.
        Assert.Equal(
            [
                F("udid", "headless-device"), F("Battle_Id", 7), F("Attempt", 0), F("Loose", 0), F("Win", 1), F("Total_Sessions", 1),
                F("User_Bucks", 0), F("User_Coins", coins), F("User_Energy", 0), F("User_Foods", 0), F("User_Level", 7),
                F("c1", "1.0"), F("c2", ""), F("c3", ""), F("c4", Now), F("c5", ""), F("c6", ""), F("c7", ""),
                F("c8", CountrySent), F("c9", "ARM64"), F("Domain_Id", 1),
            ],
            server.Single("send_unpaid_user_battle_status").Fields);
        // The adid comes from the stored AdCounter (3) and total_ad_show from the counter on
        // Networking (2); differing numbers would expose a mix-up. The source loses its spaces
        // like the other texts.
        Assert.Equal(
            [
                F("udid", "headless-device"), F("adid", 3), F("total_session", 1), F("total_ad_show", 2), F("request_sent", 0),
                F("adload_complete", 0), F("adload_failed", 0), F("ad_show", 1), F("ad_cross", 0), F("ad_click", 0),
                F("adshow_complete", 0), F("country", CountrySent), F("adshow_source", "DoubleCoinsAdView"),
                F("os_version", "AndroidOS13/API-33"), F("user_bucks", 0), F("user_coins", coins), F("user_foods", 0),
                F("user_level", 7), F("ad_show_timestamp", 90), F("c1", 0), F("c2", 1), F("c3", "rw"),
            ],
            server.Single("rewarded_ad_status").Fields);
        Assert.Equal(
            [
                F("udid", "headless-device"), F("adid", 4), F("total_session", 1), F("total_ad_show", 5), F("ad_start", 1),
                F("ad_closed", 0), F("adshow_complete", 0), F("install_clicked", 0), F("store_open", 0), F("game_open", 0),
                F("country", CountrySent), F("Language", "English"), F("ad_start_source", "HomePanel"),
                F("os_version", "AndroidOS13/API-33"), F("appversion", "1.0"), F("user_bucks", 0), F("user_coins", coins),
                F("user_foods", 0), F("user_level", 7), F("ad_start_timestamp", 90), F("c1", "com.othergame&x=1#Ö"),
                F("c2", "CrossPromoMini"), F("c3", "7"),
            ],
            server.Single("cross_promo_ad_status").Fields);

        // Later in the session an activity counts its seconds from the session's start, plus one.
        var battleWin = server.Received.Single(r => r.Name == "send_unpaid_user_session_activity" && r["data"].Contains("BattleWin_7"));
        Assert.Contains("-oxov-Last_Played-quillbox-" + N(now) + "-oxov-BattleWin_7-quillbox-91-oxov-userLevel-quillbox-7-", battleWin["data"]);
    }

    /// <summary>
    /// For rewarded ads the first flag set decides, in the order request, loaded or failed, show,
    /// cross, click, complete: with request and show both 1, the fields are adrequest_source and
    /// request_sent_timestamp. For interstitials show is tested before request, so the same flags
    /// give adshow_source and ad_show_timestamp. A step without a source field of its own sends the
    /// source under the name "0", and no flag at all falls back to request_sent_timestamp.
    /// </summary>
    [Theory]
    // request, loaded, failed, show, cross, click, complete, rewarded -> source field, time field
    [InlineData(1, 0, 0, 0, 0, 0, 0, true, "adrequest_source", "request_sent_timestamp")]
    [InlineData(1, 0, 0, 1, 0, 0, 0, true, "adrequest_source", "request_sent_timestamp")]
    [InlineData(0, 1, 0, 0, 0, 0, 0, true, "0", "adload_complete_timestamp")]
    [InlineData(0, 0, 1, 0, 0, 0, 0, true, "0", "adload_complete_timestamp")]
    [InlineData(0, 0, 0, 1, 1, 0, 1, true, "adshow_source", "ad_show_timestamp")]
    [InlineData(0, 0, 0, 0, 1, 1, 1, true, "0", "ad_cross_timestamp")]
    [InlineData(0, 0, 0, 0, 0, 1, 1, true, "0", "ad_click_timestamp")]
    [InlineData(0, 0, 0, 0, 0, 0, 1, true, "0", "adshow_complete_timestamp")]
    [InlineData(0, 0, 0, 0, 0, 0, 0, true, "0", "request_sent_timestamp")]
    [InlineData(0, 0, 0, 1, 1, 0, 1, false, "adshow_source", "ad_show_timestamp")]
    [InlineData(1, 1, 0, 1, 0, 0, 0, false, "adshow_source", "ad_show_timestamp")]   // an interstitial's show wins over every other flag
    [InlineData(1, 0, 0, 0, 0, 0, 0, false, "adrequest_source", "request_sent_timestamp")]
    public void Network_ad_steps_name_their_source_and_time_fields_by_their_flags(
        int request, int loaded, int failed, int show, int cross, int click, int complete, bool rewarded, string sourceField, string timeField)
    {
        var recorder = new HttpGetRecorder();
        using var game = EnterSceneZero(recorder);
        game.RunSeconds(0.3);

        Networking.getInstance().sendUserAdStatus(request, loaded, failed, show, cross, click, complete, "source", rewarded);

        // Parse gets a full URL here rather than a path, which still works because Name is the
        // text after the last slash before the query.
        var sent = NetworkingServerForTests.Report.Parse(recorder.Urls[^1]);
        Assert.Equal("rewarded_ad_status", sent.Name);
        // Only two names vary with the flags, and they keep their places among the fixed ones.
        Assert.Equal(
            ["udid", "adid", "total_session", "total_ad_show", "request_sent", "adload_complete", "adload_failed", "ad_show",
             "ad_cross", "ad_click", "adshow_complete", "country", sourceField, "os_version", "user_bucks", "user_coins",
             "user_foods", "user_level", timeField, "c1", "c2", "c3"],
            sent.FieldNames);
        Assert.Equal("source", sent[sourceField]);
        Assert.Equal(rewarded ? "0" : "100000", sent["adid"]);     // interstitials count from their own start
        Assert.Equal(rewarded ? "rw" : "int", sent["c3"]);
    }

    /// <summary>
    /// The first flag set decides, in the order start, closed, complete, install. With closed,
    /// complete and install all 1, closed wins and gives ad_closed_timestamp. With none of the four
    /// set, the time field falls back to ad_start_timestamp and the source goes under "0".
    /// </summary>
    [Theory]
    // start, closed, complete, install, store, game -> source field, time field
    [InlineData(1, 1, 1, 1, 0, 0, "ad_start_source", "ad_start_timestamp")]
    [InlineData(0, 1, 1, 1, 0, 0, "0", "ad_closed_timestamp")]
    [InlineData(0, 0, 1, 1, 0, 0, "adshow_complete_source", "adshow_complete_timestamp")]
    [InlineData(0, 0, 0, 1, 1, 1, "0", "install_clicked_timestamp")]
    [InlineData(0, 0, 0, 0, 1, 1, "0", "ad_start_timestamp")]         // store and game flags name nothing
    public void House_ad_steps_name_their_source_and_time_fields_by_their_flags(
        int start, int closed, int complete, int install, int store, int opened, string sourceField, string timeField)
    {
        var recorder = new HttpGetRecorder();
        using var game = EnterSceneZero(recorder);
        game.RunSeconds(0.3);

        Networking.getInstance().sendUserCrossPromoAdStatus(start, closed, complete, install, store, opened, "Home Panel");

        var sent = NetworkingServerForTests.Report.Parse(recorder.Urls[^1]);
        Assert.Equal("cross_promo_ad_status", sent.Name);
        // Positions count from zero: 12 follows Language and 19 follows user_level, as in the full
        // field list of the house ad report above.
        Assert.Equal(sourceField, sent.FieldNames.ElementAt(12));
        Assert.Equal("HomePanel", sent[sourceField]);
        Assert.Equal(timeField, sent.FieldNames.ElementAt(19));
        Assert.Equal("1", sent["adid"]);
    }

    [Fact]
    public void From_the_sixth_session_on_no_activity_report_goes_out_while_the_others_still_do()
    {
        var recorder = new HttpGetRecorder();
        using var game = EnterSceneZero(recorder, beforeEntry: () =>
        {
            // Entering the scene counts one more session, which makes this the sixth, the first
            // without activity reports.
            PlayerPrefs.SetInt("numberOfSessionPlayed", 5);
            PlayerPrefs.SetString("fristTimePlayedDateStr", "1700000000");
        });
        game.RunSeconds(0.3);
        Networking.getInstance().sendUserActivity("BattleStart_1");
        Networking.getInstance().send_unpaid_user_battle_status(1, 0, 0, GameType.Regular);

        var sent = recorder.Urls.Select(NetworkingServerForTests.Report.Parse).ToList();
        // Covers both ways an activity report could go out: by the loader at the session's start
        // and by the direct call above.
        Assert.Equal(["send_unpaid_user_current_status", "send_unpaid_user_battle_status"], sent.Select(r => r.Name));
        Assert.Equal("6", sent[0]["Total_Sessions"]);
        Assert.Equal("1700000000", sent[0]["Play_Start_Date"]);    // written in the first session only
        Assert.Equal("1", sent[1]["Attempt"]);
    }

    [Fact]
    public void Nothing_is_sent_for_the_device_id_zero_while_the_session_is_still_counted()
    {
        var recorder = new HttpGetRecorder();
        // The id is changed before the scene loads, so the loader's own session reports are held
        // back too, not only the three calls below.
        using var game = EnterSceneZero(recorder, beforeEntry: () => GameEngine.Current!.App.deviceUniqueIdentifier = "0");
        game.RunSeconds(0.3);
        var reports = Networking.getInstance();
        reports.send_unpaid_user_battle_status(1, 0, 0, GameType.Breach);
        reports.sendUserAdStatus(1, 0, 0, 0, 0, 0, 0, "x", true);
        reports.sendUserCrossPromoAdStatus(1, 0, 0, 0, 0, 0, "x");

        Assert.Empty(recorder.Urls);
        Assert.Equal(1, PlayerPrefs.GetInt("numberOfSessionPlayed"));
    }
}
