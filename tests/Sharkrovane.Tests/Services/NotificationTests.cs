/*
 * Follows the local reminders from the end of loading, through every application pause, to a
 * launch from an opened notification. A test either lets the loader run in scene zero or calls
 * LoadedWithAnalytics, which starts analytics and then reports the end of loading itself. Results
 * are read from the simulator behind platform.Notifications, where Sent and Cancellations are
 * running logs and Scheduled holds only what is still pending. Remote values and the opening
 * notification are set before StartUp, so that they are in place when loading completes.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Notifications;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

public sealed class NotificationTests
{
    /// <summary>
    /// In firing order: 30004 is due after one day, 30005 after two, 30006 after three and 30007
    /// after seven. The sequence comparisons below depend on this order.
    /// </summary>
    private static readonly int[] Reminders = [30004, 30005, 30006, 30007];
    /// <summary>
    /// A fixed offset of 330 minutes, built here so that the test needs neither the machine's own
    /// zone nor its time zone data.
    /// </summary>
    private static readonly TimeZoneInfo Kolkata = TimeZoneInfo.CreateCustomTimeZone("Test +05:30", TimeSpan.FromMinutes(330), "Test +05:30", "Test +05:30");

    private static LocalNotificationsSimulator Device(PlatformServices platform) => (LocalNotificationsSimulator)platform.Notifications;

    /// <summary>
    /// The expected entry is built anew and not taken from the simulator, so the comparisons need
    /// NotificationCancellation to have value equality.
    /// </summary>
    private static NotificationCancellation CancelOf(int id) => new(NotificationCancelKind.Any, id);

    /// <summary>Analytics up, then loading completes, as the loader does it 4 s into the first start.</summary>
    private static TestGame LoadedWithAnalytics(Action<TestGame>? before = null)
    {
        var game = ServiceGame.Start();
        // Runs ahead of StartUp: a remote value or opening notification set later could miss the
        // moment at which loading completes.
        before?.Invoke(game);
        game.StartUp();
        NotificationManager.Instance.OnApplicationLoaded();
        game.RunFrames(1);
        return game;
    }

    [Fact]
    public void Loading_scene_zero_arms_the_four_reminders_once_loading_completes_each_cancelled_first()
    {
        var platform = new PlatformServices();
        using var game = TestGame.Start(platform: platform);
        var device = Device(platform);

        // Stops just short of the four seconds that loading takes, to show that nothing is sent
        // before completion.
        game.RunSeconds(3.9);
        Assert.Empty(device.Sent);
        game.RunUntil(() => GameLoader.loadCompleted, 1, "loading completes");

        // Read before another frame runs, because the fire times are compared with this moment
        // exactly.
        var armedAt = game.Engine.Clock.LocalNow.DateTime;
        Assert.Equal(Reminders, device.Sent.Select(s => s.Id));
        // Nothing was pending yet, and still all four cancels are recorded: arming cancels each id
        // without asking whether it is scheduled.
        Assert.Equal(Reminders.Select(CancelOf), device.Cancellations);
        Assert.Equal(new[] { 1, 2, 3, 7 }.Select(days => armedAt.AddDays(days)), device.Sent.Select(s => s.Notification.FireTime));
        Assert.All(device.Sent, s =>
        {
            Assert.Equal("default_channel", s.ChannelId);
            Assert.Equal((null, "icon_large_0"), (s.Notification.SmallIcon, s.Notification.LargeIcon));
            // The data carries the id as text, which is the form a later launch from the
            // notification reads back to tell which one it was.
            Assert.Equal(s.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Notification.IntentData);
            Assert.Contains(s.Notification.Title, new[] { "Come Back!", "Hi there!", "Hello there!", "Howdy!", "G’day!" });
        });
        Assert.Equal(
            new[]
            {
                "Fishes are thriving in the sea. Get'em all!!",
                "People are chilling at the sea. Join them now!!",
                "Sharks are taking control of your sea! Get into action, Now!!.",
                "Your Sharks are hungry. Get into action, Now!!",
            },
            device.Sent.Select(s => s.Notification.Text));
        // Four notifications use the channel, but it may be registered only once.
        Assert.Equal(new NotificationChannel("default_channel", "Default Channel", "Generic Notifications", 3), Assert.Single(device.Channels));
    }

    [Fact]
    public void A_pause_at_one_minute_to_midnight_local_time_sets_the_reminders_to_that_minute_of_the_later_days()
    {
        var platform = new PlatformServices();
        var start = new DateTimeOffset(2026, 6, 1, 23, 58, 0, TimeSpan.FromMinutes(330));
        using var game = TestGame.Start(platform: platform, startTime: start, timeZone: Kolkata);
        game.RunSeconds(5);
        Assert.Equal("Gobblefin", SceneManager.GetActiveScene()!.name);
        var device = Device(platform);
        // Loading has already armed one set. Its size is kept so that Skip leaves only what the
        // pause sends.
        var sentAtStart = device.Sent.Count;

        // The clock is set outright, not run forward, so the pause falls on 23:59:00 exactly; one
        // day later is 2 June and seven days later 8 June, at the same minute.
        game.Engine.Clock.Set(new DateTimeOffset(2026, 6, 1, 23, 59, 0, TimeSpan.FromMinutes(330)));
        game.Engine.SetApplicationPause(true);

        var fireTimes = device.Sent.Skip(sentAtStart).Select(s => (s.Id, s.Notification.FireTime)).ToArray();
        Assert.Equal(
            new[]
            {
                (30004, new DateTime(2026, 6, 2, 23, 59, 0)),
                (30005, new DateTime(2026, 6, 3, 23, 59, 0)),
                (30006, new DateTime(2026, 6, 4, 23, 59, 0)),
                (30007, new DateTime(2026, 6, 8, 23, 59, 0)),
            },
            fireTimes);
        // Sent still lists both sets, while Scheduled must hold the later one alone: re-arming
        // replaces the earlier reminders.
        Assert.Equal(fireTimes, device.Scheduled.Select(s => (s.Id, s.Notification.FireTime)));
    }

    [Fact]
    public void Every_pause_re_arms_from_its_own_moment_and_coming_back_does_nothing()
    {
        using var game = LoadedWithAnalytics();
        var device = Device(game.Platform);

        game.RunSeconds(60);
        game.Engine.SetApplicationPause(true);
        var firstPause = game.Engine.Clock.LocalNow.DateTime;
        game.Engine.SetApplicationPause(false);
        game.RunSeconds(120);
        game.Engine.SetApplicationPause(true);
        var secondPause = game.Engine.Clock.LocalNow.DateTime;

        // Four from loading and four from each of the two pauses make 12; a resume that armed
        // anything would raise the count. Index 7 is the last entry of the first pause, its
        // seven-day reminder.
        Assert.Equal(12, device.Sent.Count);
        Assert.Equal(firstPause.AddDays(7), device.Sent[7].Notification.FireTime);
        Assert.Equal(new[] { 1, 2, 3, 7 }.Select(d => secondPause.AddDays(d)), device.Scheduled.Select(s => s.Notification.FireTime));
    }

    /// <summary>
    /// The switch is on by default and "0" turns it off. Being off skips the cancels and the
    /// channel as well as the sending.
    /// </summary>
    [Fact]
    public void With_the_switch_off_at_completion_nothing_is_armed_now_or_at_a_pause()
    {
        using var game = LoadedWithAnalytics(g => g.Remote.FetchedValues["LocalNotificationEnabled"] = "0");
        var device = Device(game.Platform);

        game.Engine.SetApplicationPause(true);

        Assert.Empty(device.Sent);
        Assert.Empty(device.Cancellations);
        Assert.Empty(device.Channels);
    }

    /// <summary>
    /// The data may be a number or a name: "k2DaysNotificationId" stands for 30005. A number
    /// without an event of its own, such as 12345, is still reported, with nothing after the
    /// prefix, and still cancelled.
    /// </summary>
    [Theory]
    [InlineData("30007", "NotificationClk_7d", 30007)]
    [InlineData("30004", "NotificationClk_1d", 30004)]
    [InlineData("10001", "Friday", 10001)]
    [InlineData("10002", "NotificationClk_Satday", 10002)]
    [InlineData("20002", "NotificationClk_4hr", 20002)]
    [InlineData("90002", "NotificationClk_2m", 90002)]
    [InlineData("12345", "NotificationClk_", 12345)]
    [InlineData("k2DaysNotificationId", "NotificationClk_2d", 30005)]
    public void The_notification_that_opened_the_app_is_reported_and_cancelled_before_the_reminders_are_armed_again(string intentData, string analyticsEvent, int cancelled)
    {
        using var game = LoadedWithAnalytics(g => Device(g.Platform).OpenWith(cancelled, intentData));
        var device = Device(game.Platform);

        // "Friday" lacks the common prefix, so it is matched by itself to keep the count of click
        // events at one.
        Assert.Single(game.EventNames, name => name.StartsWith("NotificationClk_", StringComparison.Ordinal) || name == "Friday");
        Assert.Contains(analyticsEvent, game.EventNames);
        // The opened id comes first, then the four of the re-arming. For 30007 that gives 30007,
        // 30004, 30005, 30006, 30007, and the reminder is pending again afterwards.
        Assert.Equal(new[] { cancelled }.Concat(Reminders).Select(CancelOf), device.Cancellations);
        Assert.Equal(Reminders, device.Scheduled.Select(s => s.Id));
    }

    /// <summary>
    /// Parsing is strict: a leading space, a trailing letter, a number too large for an int, wrong
    /// letter case and a comma list are refused, though .NET's own enum parsing would take some of
    /// these.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("reminder")]
    [InlineData(" 30007")]
    [InlineData("30007x")]
    [InlineData("99999999999")]
    [InlineData("k1daynotificationid")]
    [InlineData("k1DayNotificationId, k2DaysNotificationId")]
    public void Malformed_data_of_an_opening_notification_is_ignored(string intentData)
    {
        using var game = LoadedWithAnalytics(g => Device(g.Platform).OpenWith(30004, intentData));
        var device = Device(game.Platform);

        Assert.DoesNotContain(game.EventNames, name => name.StartsWith("NotificationClk_", StringComparison.Ordinal));
        Assert.Equal(Reminders.Select(CancelOf), device.Cancellations);
        // Empty data is passed over silently; only data that is present but unreadable is logged.
        Assert.Equal(intentData.Length > 0, game.Logged("Ignored the data of the notification"));
    }

    [Fact]
    public void A_notification_arriving_while_the_app_runs_is_only_noted_by_one_listener()
    {
        using var game = LoadedWithAnalytics();
        var device = Device(game.Platform);
        // A second completion tries to add a second listener; the count and the single log entry
        // below show that it does not.
        NotificationManager.Instance.OnApplicationLoaded();
        game.RunFrames(1);

        Assert.True(device.Fire(30004));
        game.RunFrames(2);

        Assert.Equal(1, device.ReceivedListeners);
        Assert.Single(game.Engine.LogBook.Entries, e => e.Message.Contains("Notification received while running: 30004", StringComparison.Ordinal));
        Assert.DoesNotContain(game.EventNames, name => name.StartsWith("NotificationClk_", StringComparison.Ordinal));
    }

    [Fact]
    public void Scene_zero_entered_again_keeps_the_first_manager_which_still_re_arms()
    {
        var platform = new PlatformServices();
        using var game = TestGame.Start(platform: platform);
        game.RunSeconds(5);
        var first = NotificationManager.Instance;

        SceneManager.LoadScene(0);
        game.RunFrames(3);
        game.Engine.SetApplicationPause(true);

        Assert.Same(first, NotificationManager.Instance);
        Assert.Single(game.Engine.FindObjectsOfType<NotificationManager>());
        // Four from loading and four from the pause. A second manager answering the same pause
        // would bring the count to 12.
        Assert.Equal(8, Device(platform).Sent.Count);
    }
}
