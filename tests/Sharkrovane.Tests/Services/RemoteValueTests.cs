/*
 * Checks what TagManager's accessors answer before, during and after a remote fetch, and how the
 * end of that fetch leads to the attribution connection. One table, EveryRemoteValue, drives both
 * the accessor test and the registry test. Fetched values, outcomes and delays have to be set on
 * game.Remote before the game starts up, because the fetch begins there. An accessor gives its
 * built-in default until the values are activated, and falls back to it when a fetched text does
 * not parse. TagManager is static and answers for the current game process, which matters once
 * several games run side by side.
 */
using System.Globalization;
using System.Reflection;
using Sharkrovane.Platform.Analytics;
using Sharkrovane.Services;

namespace Sharkrovane.Tests.Services;

public sealed class RemoteValueTests
{
    // Accessor, its key, its built-in default as read, a value the server could send, and that value as read.
    public static TheoryData<string, string, string, string, string> EveryRemoteValue => new()
    {
        { "GetAdSequence", "adSearchOrder2", "701", "702,701", "702,701" },
        { "GetMatchRequirementForBuyProductByPlayPanel", "reqPlayforFreeProduct", "2", "5", "5" },
        { "IsHomeScreenCrossPromoEnabled", "HomeCrossPromoStatus", "True", "0", "False" },
        { "GetCrossPromoMiniStatus", "CrossPromoMiniOn", "False", "1", "True" },
        { "IsLandLayoutEnabled", "LandLayoutEnabled", "False", "1", "True" },
        { "IsSlideCutsceneEnabled", "SlideCutsceneEnabled", "True", "0", "False" },
        { "IsendPanelUItypeEnabled", "endPanelUItype", "False", "1", "True" },
        { "GetGamePlayTime", "GamePlayTime", "30", "45", "45" },
        { "GetGameShowType", "GameShowType", "1", "0", "0" },
        { "IsProductGetAdShowEnabled", "productgetadshow", "True", "0", "False" },
        { "returnValue_ad_count_byStar", "adcountbystar", "4", "2", "2" },
        { "IsBannerActivated", "BannerStatus", "False", "1", "True" },
        { "GetGameEndPanelType", "GameEndPanelType", "0", "1", "1" },
        { "IsTenjinEnabled", "EnableTenjin", "True", "0", "False" },
        { "GetIDFAPromptMessage", "IDFAMsg", "Because of privacy regulations we need to ask your permission for using your data to serve personalised ads. If you don't allow tracking, we won't be able to serve more relevant ads to you.", "Allow tracking?", "Allow tracking?" },
        { "GetIDFAPromptShowLevels", "IDFAPromptlevels", "0,7", "1,2,3", "1,2,3" },
        { "GetIDFAPromptType", "IDFAPopupType", "0", "2", "2" },
        { "ForcedCrossPromoIndices", "ForcedCrossPromoIndices", "3,6,10,15,20,25", "4,8", "4,8" },
        { "IsSameLevelHitCondition", "SamelvlHitCondition", "1", "2", "2" },
        { "IsKilledInActionLevelProgressionEnabled", "KilledInActionLevelProgressionEnabled", "True", "0", "False" },
        { "IsBonusLevelEnabled", "BonusLevelEnabled", "False", "1", "True" },
        { "GetCrossPromoMiniRectEnabledLevel", "EnableCrossPromoMiniRectLevel", "2", "7", "7" },
        { "GetCrossPromoMiniRectPosition", "CrossPromoMiniRectPosition", "1", "2", "2" },
        { "GetConversionValueLifetime", "ConversionValueLifetimeInHour", "24", "48", "48" },
        { "GetInitialCVThresholdForImpression", "InitialCVThresholdForImpression", "20", "10", "10" },
        { "GetCVStepForImpression", "CVStepForImpression", "5", "3", "3" },
        { "GetAppleStoreOpenType", "AppleStorePopupType", "2", "1", "1" },
        { "GetBuyProductADValue", "BuyProductAdModifier", "0,20", "1,15", "1,15" },
        { "GetGameLeaderBoardEntryCount", "GameLeaderBoardEntryCount", "3", "-1", "-1" },
        { "GetWaterReflectionAndSharkShaderTexture", "WaterReflectionSharkShaderScale", "2", "0", "0" },
        { "IsSharkScaleEffectEnabled", "SharkScaleEffectEnabled", "True", "0", "False" },
        { "IsInterstitialEnabledAfterGameOver", "InterstitialAfterCutscene", "True", "0", "False" },
        { "IsRewardMultiAnimationEnabled", "RewardMultiplierAnimation", "True", "0", "False" },
        { "GetBreachModeLevelMultiplier", "BreachLevelMultiplier", "3", "4", "4" },
        { "GetTidecrestModeLevelMultiplier", "TidecrestLevelMultiplier", "3", "5", "5" },
        { "GetLocalNotificationStatus", "LocalNotificationEnabled", "True", "0", "False" },
        { "GetPlayBtnType", "PlayBtnType", "1", "0", "0" },
        { "isVictoryIapEnabled", "VictoryIapEnabled", "False", "1", "True" },
    };

    /// <summary>
    /// Passes through three states for each accessor: no service yet, service running with the
    /// fetch still open, and values activated. The first two must give the same default.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryRemoteValue))]
    public void A_remote_value_is_its_default_until_the_fetch_is_activated_and_the_fetched_value_after(
        string accessor, string key, string builtIn, string fetched, string fetchedAsRead)
    {
        using var game = ServiceGame.Start();
        game.Remote.FetchedValues[key] = fetched;
        // Keeps the fetch open for 30 frames, so that the check after three frames surely falls
        // before its end.
        game.Remote.FetchDelayFrames = 30;
        Assert.Equal(builtIn, Read(accessor));

        game.AddAttributionWrapper();
        game.EnterFirstScene();
        game.RunFrames(3);
        Assert.True(TagManager.IsInitiated());
        Assert.Equal(builtIn, Read(accessor));   // the service answers its registered default meanwhile

        // Waits for the activation and not merely for the fetch, as fetched values are not read
        // until they are activated.
        game.RunUntil(() => game.Remote.HasActivatedValues, 2, "the fetched values to be activated");
        Assert.Equal(fetchedAsRead, Read(accessor));
    }

    [Fact]
    public void One_registry_holds_every_key_once_and_the_service_gets_integers_as_integers_and_lists_as_texts()
    {
        var keys = EveryRemoteValue.Select(row => (string)row[1]).ToArray();
        // Compared in order: a new remote value needs its row at the same position in the table as
        // in TagManager.All.
        Assert.Equal(keys, TagManager.All.Select(v => v.Key));
        // Counts distinct keys, so a key used by two rows would make the number fall short. It has
        // to change whenever a value is added or removed.
        Assert.Equal(38, keys.Distinct(StringComparer.Ordinal).Count());

        using var game = ServiceGame.Start();
        game.StartUp();
        var registered = Assert.Single(game.Remote.DefaultsRegistered);
        Assert.Equal(keys.Order(StringComparer.Ordinal), registered.Keys.Order(StringComparer.Ordinal));
        // Switches are registered as integers too, so an off default is 0 and not false. Lists go
        // over as their comma-separated text.
        Assert.Equal(0, registered["VictoryIapEnabled"]);
        Assert.Equal(3, registered["TidecrestLevelMultiplier"]);
        Assert.Equal("3,6,10,15,20,25", registered["ForcedCrossPromoIndices"]);
        Assert.Equal("0,20", registered["BuyProductAdModifier"]);
        Assert.IsType<string>(registered["IDFAMsg"]);
        // One start-up makes exactly one fetch, with a time span of zero.
        Assert.Equal(TimeSpan.Zero, Assert.Single(game.Remote.Fetches));
    }

    /// <summary>
    /// Whole numbers may have spaces around them and may be negative, but a fraction, an empty text
    /// or a number beyond int gives the default. A switch that gets "on" or "yes" keeps its default
    /// as well. A list is taken whole or not at all: "701,x" reads as 701 because that is the
    /// built-in list, not because the first item was kept. The prompt message is plain text, so an
    /// empty one stands.
    /// </summary>
    [Theory]
    [InlineData("TidecrestLevelMultiplier", "abc", "GetTidecrestModeLevelMultiplier", "3")]
    [InlineData("TidecrestLevelMultiplier", " 7 ", "GetTidecrestModeLevelMultiplier", "7")]
    [InlineData("TidecrestLevelMultiplier", "-4", "GetTidecrestModeLevelMultiplier", "-4")]
    [InlineData("TidecrestLevelMultiplier", "99999999999", "GetTidecrestModeLevelMultiplier", "3")]
    [InlineData("TidecrestLevelMultiplier", "", "GetTidecrestModeLevelMultiplier", "3")]
    [InlineData("TidecrestLevelMultiplier", "2.5", "GetTidecrestModeLevelMultiplier", "3")]
    [InlineData("BannerStatus", "2", "IsBannerActivated", "False")]
    [InlineData("BannerStatus", "yes", "IsBannerActivated", "False")]
    [InlineData("EnableTenjin", "on", "IsTenjinEnabled", "True")]
    [InlineData("ForcedCrossPromoIndices", "3,,6", "ForcedCrossPromoIndices", "3,6,10,15,20,25")]
    [InlineData("ForcedCrossPromoIndices", "", "ForcedCrossPromoIndices", "3,6,10,15,20,25")]
    [InlineData("ForcedCrossPromoIndices", "3;6", "ForcedCrossPromoIndices", "3,6,10,15,20,25")]
    [InlineData("ForcedCrossPromoIndices", "9", "ForcedCrossPromoIndices", "9")]
    [InlineData("adSearchOrder2", "701,x", "GetAdSequence", "701")]
    [InlineData("IDFAMsg", "", "GetIDFAPromptMessage", "")]
    public void A_fetched_value_that_does_not_parse_answers_the_built_in_default(string key, string fetched, string accessor, string expected)
    {
        using var game = ServiceGame.Start();
        game.Remote.FetchedValues[key] = fetched;
        game.StartUp();

        Assert.Equal(expected, Read(accessor));
        // Read twice, because a repeated read of a bad value must give the default again, not some
        // leftover of the first attempt.
        Assert.Equal(expected, Read(accessor));
    }

    [Fact]
    public void A_malformed_value_read_again_and_again_is_reported_once()
    {
        using var game = ServiceGame.Start();
        game.Remote.FetchedValues["GamePlayTime"] = "thirty";
        game.StartUp();

        // Each of the five reads answers 30, but only one may log. The warning is found by the key
        // name in its message.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(30, TagManager.GetGamePlayTime());
        }

        Assert.Single(game.Engine.LogBook.Entries, e => e.Message.Contains("GamePlayTime", StringComparison.Ordinal));
    }

    [Fact]
    public void Games_side_by_side_read_each_its_own_text_of_a_key_in_turn()
    {
        // The keys are shared by every process: what one game read must never answer another.
        (string Fetched, int Read)[] cases = [("45", 45), ("thirty", 30), ("45", 45), (" 45 ", 45), ("12", 12)];
        var games = cases.Select(c =>
        {
            var game = ServiceGame.Start();
            // A separate string object for each game: the repeated "45" literals would otherwise
            // be one shared instance, and a comparison by reference could pass by luck.
            game.Remote.FetchedValues["GamePlayTime"] = new string(c.Fetched.AsSpan());    // equal texts, not the same string
            game.StartUp();
            // ToArray starts all the games once, before the first read. A lazy sequence would
            // start new ones each time it was walked.
            return game;
        }).ToArray();
        try
        {
            // From the second round on, each game reads again after the others have read their own
            // texts, which is where a shared remembered result would go wrong.
            for (var round = 0; round < 3; round++)
            {
                for (var i = 0; i < games.Length; i++)
                {
                    // TagManager has no game argument, so the process has to be made current
                    // before each read.
                    games[i].Process.MakeCurrent();
                    Assert.Equal(cases[i].Read, TagManager.GetGamePlayTime());
                }
            }

            for (var i = 0; i < games.Length; i++)
            {
                // Three rounds of reading "thirty" leave one warning in that game's own log. The
                // text " 45 " parses despite its spaces and leaves none.
                var warned = games[i].Engine.LogBook.Entries.Count(e => e.Message.Contains("GamePlayTime", StringComparison.Ordinal));
                Assert.Equal(cases[i].Fetched == "thirty" ? 1 : 0, warned);
            }
        }
        finally
        {
            // The games live in an array, outside the reach of a using declaration, so they are
            // disposed here even when an assertion fails.
            foreach (var game in games)
            {
                game.Dispose();
            }
        }
    }

    /// <summary>
    /// A fetch that ends badly still counts as ended: the completion callback runs once and
    /// attribution connects once. With no activation, the 9 waiting on the server is not seen and
    /// the multiplier stays 3.
    /// </summary>
    [Theory]
    [InlineData(FetchOutcome.Fails)]
    [InlineData(FetchOutcome.Cancelled)]
    public void A_fetch_that_ends_without_values_keeps_the_defaults_and_still_connects_attribution_once(FetchOutcome outcome)
    {
        using var game = ServiceGame.Start();
        game.Remote.FetchOutcome = outcome;
        game.Remote.FetchedValues["TidecrestLevelMultiplier"] = "9";
        var completions = 0;
        // Set before StartUp, since the fetch may end during it and a later callback would miss
        // the completion.
        FirebaseManager.GetInstance().FetchCompleteCallback = () => completions++;
        game.StartUp();

        Assert.Equal(0, game.Remote.Activations);
        Assert.Equal(3, TagManager.GetTidecrestModeLevelMultiplier());
        Assert.Equal(1, game.Attribution.ConnectCount);
        Assert.Equal(1, completions);
        Assert.True(TenjinManager.initialized);
    }

    /// <summary>
    /// The connection waits for the fetch to end, however it ends, so an unanswered fetch holds it
    /// back. TagManager does not wait and counts as initiated all the same.
    /// </summary>
    [Fact]
    public void A_fetch_that_never_answers_leaves_attribution_unconnected_and_the_defaults_in_place()
    {
        using var game = ServiceGame.Start();
        game.Remote.FetchOutcome = FetchOutcome.Never;
        game.StartUp(seconds: 5);

        Assert.Equal(0, game.Attribution.ConnectCount);
        Assert.False(TenjinManager.initialized);
        Assert.True(TagManager.IsInitiated());
        // Shows that the switch is on, so the missing connection comes from the open fetch and not
        // from the setting.
        Assert.True(TagManager.IsTenjinEnabled());
    }

    [Fact]
    public void Attribution_switched_off_remotely_is_not_connected_once_the_switch_is_active_when_the_fetch_ends()
    {
        using var game = ServiceGame.Start();
        game.Remote.FetchedValues["EnableTenjin"] = "0";
        // With no delay the activation lands before the switch is read at the end of the fetch, so
        // the fetched "0" already counts. The next test keeps the usual delay and gets the
        // opposite result.
        game.Remote.ActivateDelayFrames = 0;
        game.StartUp();

        Assert.Equal(0, game.Attribution.ConnectCount);
        Assert.False(TenjinManager.initialized);
    }

    [Fact]
    public void Attribution_reads_its_switch_before_the_activation_lands_so_a_fetched_off_still_connects()
    {
        // Activation is not waited for: the switch read at the fetch's end still sees the default.
        using var game = ServiceGame.Start();
        game.Remote.FetchedValues["EnableTenjin"] = "0";
        game.StartUp();

        Assert.Equal(1, game.Attribution.ConnectCount);
        // By now the activation has landed and the switch reads off, but the connection made
        // earlier stays counted.
        Assert.False(TagManager.IsTenjinEnabled());
    }

    /// <summary>
    /// Runs without starting a game, so these answers cannot rest on a fetch or on registered
    /// defaults.
    /// </summary>
    [Fact]
    public void The_fixed_game_rules_never_come_from_the_server()
    {
        // The factor is 1 plus 0.3 for each level: level 10 gives 4 and level 0 gives 1.
        Assert.Equal(4.0f, TagManager.LevelFactorForLevel(10));
        Assert.Equal(1.0f, TagManager.LevelFactorForLevel(0));
        // Written as the sum and not as 3.1, because the floats are compared exactly and the
        // literal could differ in the last bit.
        Assert.Equal(1f + (0.3f * 7), TagManager.LevelFactorForLevel(7));
        Assert.All(new[] { 0, 1, 2, 3, 99 }, t => Assert.Equal(6, TagManager.MaxFighterInTeam(t)));
        // Null is an accepted argument here and in the next call; both still give a fixed level.
        Assert.Equal(11, TagManager.GetAdultAgeLevelOf(null));
        Assert.Equal(21, TagManager.GetLegendaryAgeLevelOf(null));
        Assert.Equal(20, TagManager.GetSecondEvolveLevelCapacity());
        Assert.Equal(0, TagManager.GetFightDragonType(1));
        Assert.False(TagManager.getRescueMeEnable());
        Assert.Equal(100, TagManager.RarityFactorMultiplier());
    }

    /// <summary>
    /// A sign and surrounding spaces are accepted and vanish from the numbers, so "+2" becomes 2.
    /// An empty item at either end, a fraction, or 2147483648, one more than an int can hold, fails
    /// the whole list.
    /// </summary>
    [Theory]
    [InlineData("701", true, "701")]
    [InlineData("3,6,10", true, "3,6,10")]
    [InlineData("-1,+2", true, "-1,2")]
    [InlineData(" 4,5 ", true, "4,5")]
    [InlineData("4,", false, "")]
    [InlineData(",4", false, "")]
    [InlineData("", false, "")]
    [InlineData("1.5", false, "")]
    [InlineData("2147483648", false, "")]
    public void Lists_parse_every_item_or_nothing(string text, bool ok, string expected)
    {
        Assert.Equal(ok, RemoteValueParser.TryParseList(text, out var values));
        // After a failure the list has to be empty and not null, since string.Join throws on a
        // null sequence.
        Assert.Equal(expected, string.Join(",", values));
    }

    /// <summary>
    /// Calls an accessor by name and turns its result into the text used in the tables. Lookup is
    /// case-sensitive and finds only public static methods without parameters, so a renamed
    /// accessor fails when the test runs, not when it compiles.
    /// </summary>
    private static string Read(string accessor)
    {
        var method = typeof(TagManager).GetMethod(accessor, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)
            ?? throw new InvalidOperationException("No accessor " + accessor);
        // Lists are joined without spaces and switches become "True" or "False", whatever the
        // machine's culture. An exception thrown inside an accessor arrives wrapped in a
        // TargetInvocationException.
        return method.Invoke(null, null) switch
        {
            int[] list => string.Join(",", list),
            bool on => on.ToString(CultureInfo.InvariantCulture),
            int number => number.ToString(CultureInfo.InvariantCulture),
            var other => Convert.ToString(other, CultureInfo.InvariantCulture) ?? "",
        };
    }
}
