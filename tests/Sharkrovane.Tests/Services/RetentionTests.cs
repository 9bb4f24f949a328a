/*
 * Checks which retention-day event start-up reports, using simulated launches at chosen clock
 * times and time zones. Each test starts processes through ServiceGame, runs the scene-0 calls and
 * picks the retentionDay names out of the events sent. Launches that share a data folder act as
 * one install, because the stored time stamps carry over between them. Each process is disposed
 * before the next one opens the folder and before the folder is deleted.
 */
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

public sealed class RetentionTests
{
    // Starts of the app on one phone, by its local calendar, and the retention event each reports.
    private static readonly (string LocalTime, string? Reported)[] Starts =
    [
        ("2026-06-01 01:00", "retentionDay00"),
        ("2026-06-01 23:30", null),
        ("2026-06-02 00:30", "retentionDay01"),
        ("2026-06-02 22:00", null),
        ("2026-06-08 20:00", "retentionDay07"),
        ("2026-06-08 23:00", null),
        ("2026-06-09 08:00", "retentionDay08"),
        ("2026-06-11 08:00", "retentionDay10"),
        ("2026-10-02 20:00", "retentionDay123"),
    ];

    /// <summary>
    /// The day number is a difference of calendar dates, not of elapsed hours: 01:00 on 1 June to
    /// 00:30 on 2 June is 23.5 hours, yet it counts as day 1. At offset 14 the first two starts
    /// fall at 11:00 UTC on 31 May and 09:30 UTC on 1 June, so counting by UTC dates would report a
    /// new day where none is expected.
    /// </summary>
    [Theory]
    [InlineData(14)]
    [InlineData(-11)]
    [InlineData(0)]
    public void The_retention_day_follows_the_phones_calendar_once_a_day_however_far_from_UTC(int utcOffsetHours)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(utcOffsetHours), "test", "test");
        var folder = TestGame.NewDataFolder();
        try
        {
            foreach (var (localTime, reported) in Starts)
            {
                using var game = ServiceGame.Start(dataFolder: folder, startTime: Local(localTime, zone), timeZone: zone);
                game.StartUp();

                var retention = game.EventNames.Where(n => n.StartsWith("retentionDay", StringComparison.Ordinal)).ToArray();
                Assert.True(
                    reported is null ? retention.Length == 0 : retention.SequenceEqual([reported]),
                    $"{localTime}: expected {reported ?? "nothing"}, got [{string.Join(", ", retention)}]");
            }
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    [Fact]
    public void The_first_start_stores_both_time_stamps_and_a_start_on_the_same_day_in_the_same_process_reports_nothing_more()
    {
        var start = new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);
        using var game = ServiceGame.Start(startTime: start);
        game.StartUp();

        Assert.Equal(start.ToUnixTimeSeconds(), PlayerPrefs.GetInt(FirebaseManager.FirstOpenTimeStamp));
        // The report may come up to a second after the start, since StartUp runs the game for one
        // second.
        Assert.InRange(PlayerPrefs.GetInt(FirebaseManager.LastRetentionTimeStamp), start.ToUnixTimeSeconds(), start.ToUnixTimeSeconds() + 1);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.SessionCounter));

        game.Engine.Clock.Advance(TimeSpan.FromHours(10));
        // EnterFirstScene is called directly because StartUp would add a second attribution
        // wrapper to this process.
        game.EnterFirstScene();
        game.RunSeconds(1);
        Assert.Single(game.EventNames, n => n.StartsWith("retentionDay", StringComparison.Ordinal));

        game.Engine.Clock.Advance(TimeSpan.FromHours(10));
        game.EnterFirstScene();
        game.RunSeconds(1);
        // Twenty hours after 09:00 is 05:00 on the next date, so the same process now reports day
        // 1. The day 0 event is still in the list, hence Last.
        Assert.Equal("retentionDay01", game.EventNames.Last(n => n.StartsWith("retentionDay", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_phone_clock_set_back_before_the_last_report_reports_nothing()
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            using (var first = ServiceGame.Start(dataFolder: folder, startTime: new DateTimeOffset(2026, 6, 10, 9, 0, 0, TimeSpan.Zero)))
            {
                first.StartUp();
            }

            // Both stored stamps date from 10 June, seven days ahead of this clock.
            using var earlier = ServiceGame.Start(dataFolder: folder, startTime: new DateTimeOffset(2026, 6, 3, 9, 0, 0, TimeSpan.Zero));
            earlier.StartUp();
            Assert.DoesNotContain(earlier.EventNames, n => n.StartsWith("retentionDay", StringComparison.Ordinal));
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    private static DateTimeOffset Local(string text, TimeZoneInfo zone)
    {
        // The parsed time has an unspecified kind, so the zone reads it as its own local time and
        // DateTimeOffset accepts an offset other than the machine's.
        var local = DateTime.ParseExact(text, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        return new DateTimeOffset(local, zone.GetUtcOffset(local));
    }
}
