using System.Reflection;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Platform.Analytics;
using Sharkrovane.Platform.Attribution;
using Sharkrovane.Platform.Device;
using Sharkrovane.Platform.Http;
using Sharkrovane.Platform.Notifications;
using Sharkrovane.Platform.Review;
using Sharkrovane.Platform.Social;

namespace Sharkrovane.Tests.Services;

public sealed class RecordBoundsTests
{
    /// <summary>One kind of record a stand-in keeps: how the game adds the n-th, and how each kept one reads back as its n.</summary>
    private static (Action<int> Add, Func<IEnumerable<string>> Kept) RecordOf(PlatformServices p, string kind) => kind switch
    {
        "analytics events" => (n => p.Analytics.LogEvent("e" + n), () => ((AnalyticsSimulator)p.Analytics).EventNames),
        "social events" => (n => p.SocialEvents.LogAppEvent("e" + n), () => ((SocialEventsSimulator)p.SocialEvents).Events.Select(e => e.Name)),
        "rewarded loads" => (n => p.Ads.LoadRewardedAd("e" + n), () => ((AdMediationSimulator)p.Ads).RewardedLoads),
        "rewarded shows" => (n => p.Ads.ShowRewardedAd("e" + n), () => ((AdMediationSimulator)p.Ads).RewardedShows),
        "interstitial loads" => (n => p.Ads.LoadInterstitial("e" + n), () => ((AdMediationSimulator)p.Ads).InterstitialLoads),
        "interstitial shows" => (n => p.Ads.ShowInterstitial("e" + n), () => ((AdMediationSimulator)p.Ads).InterstitialShows),
        "banner calls" => (n => p.Ads.ShowBanner("e" + n), () => ((AdMediationSimulator)p.Ads).Banners.Select(b => b.AdUnitId)),
        "vibrations" => (n => p.Vibrator.Vibrate(n), () => ((VibratorSimulator)p.Vibrator).Calls.Select(c => "e" + c.Milliseconds)),
        "notifications" => (n => p.Notifications.SendNotification(new LocalNotification("t", "b", DateTime.UnixEpoch, null, null, null), "c", n), () => ((LocalNotificationsSimulator)p.Notifications).Sent.Select(s => "e" + s.Id)),
        "cancellations" => (n => p.Notifications.CancelNotification(n), () => ((LocalNotificationsSimulator)p.Notifications).Cancellations.Select(c => "e" + c.Id)),
        "review launches" => (n => ((ReviewSimulator)p.Review).LaunchReviewFlow(new ReviewInfo(n)), () => ((ReviewSimulator)p.Review).Launches.Select(l => "e" + l.RequestNumber)),
        "attribution connections" => (n => p.Attribution.GetInstance("e" + n).Connect(), () => ((AttributionSimulator)p.Attribution).ConnectedKeys),
        "plug-in objects" => (n => p.CountryCodePlugin.Create("e" + n), () => ((CountryCodePluginSimulator)p.CountryCodePlugin).Created),
        "remote fetches" => (n => p.RemoteConfig.FetchAsync(TimeSpan.FromSeconds(n)), () => ((RemoteConfigSimulator)p.RemoteConfig).Fetches.Select(f => "e" + f.TotalSeconds)),
        "game-data reports" => (n => p.Http.Get("e" + n, _ => { }), () => ((HttpGetRecorder)p.Http).Urls),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>Every kind of record the stand-ins keep.</summary>
    public static TheoryData<string> Kinds =>
    [
        "analytics events",
        "social events",
        "rewarded loads",
        "rewarded shows",
        "interstitial loads",
        "interstitial shows",
        "banner calls",
        "vibrations",
        "notifications",
        "cancellations",
        "review launches",
        "attribution connections",
        "plug-in objects",
        "remote fetches",
        "game-data reports",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_long_run_keeps_only_the_latest_records_of_every_stand_in(string kind)
    {
        var platform = new PlatformServices();
        var (add, kept) = RecordOf(platform, kind);
        const int Made = RecentRecords<string>.DefaultCapacity + 1234;
        for (var n = 0; n < Made; n++)
        {
            add(n);
        }

        Assert.Equal(
            Enumerable.Range(Made - RecentRecords<string>.DefaultCapacity, RecentRecords<string>.DefaultCapacity).Select(n => "e" + n),
            kept());
    }

    /// <summary>
    /// A record takes a small ring at the first add and doubles it up to its capacity: at every
    /// count around those sizes it must keep exactly the latest records, oldest first.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 12)]
    [InlineData(64, 200)]      // the first ring exactly
    [InlineData(65, 131)]      // one past it: doubled, capped at the capacity
    [InlineData(RecentRecords<int>.DefaultCapacity, RecentRecords<int>.DefaultCapacity + 1)]
    [InlineData(RecentRecords<int>.DefaultCapacity + 1, RecentRecords<int>.DefaultCapacity + 2)]
    [InlineData(2500, 7400)]   // past the default: doubled twice, then full
    public void A_record_keeps_the_latest_at_every_count_around_its_sizes(int capacity, int made)
    {
        var records = new RecentRecords<int>();
        if (capacity != records.Capacity)
        {
            records.Capacity = capacity;
        }

        int[] counts = [0, 1, 2, capacity - 1, capacity, capacity + 1, 2 * capacity, made];
        var added = 0;
        foreach (var count in counts.Where(c => c >= 0).Order())
        {
            for (; added < count; added++)
            {
                records.Add(added);
            }

            var kept = Math.Min(added, capacity);
            Assert.Equal(Enumerable.Range(added - kept, kept), records);
            Assert.Equal(kept, records.Count);
        }
    }

    /// <summary>
    /// Room made between scenes is room the next match writes into: after it, as many records again
    /// as the record held (up to its capacity) are kept without allocating.
    /// </summary>
    [Theory]
    [InlineData(1000, 3)]      // a start's few
    [InlineData(1000, 33)]     // just past half the first ring
    [InlineData(1000, 600)]    // grown on the way, then ahead
    [InlineData(1000, 1000)]   // full: it turns over in the room it has
    [InlineData(100, 70)]      // ahead only up to the capacity
    [InlineData(5, 20)]        // a small record, turned over
    public void Room_made_ahead_takes_as_many_records_again_without_allocating(int capacity, int before)
    {
        var records = new RecentRecords<int> { Capacity = capacity };
        for (var n = 0; n < before; n++)
        {
            records.Add(n);
        }

        records.MakeRoom();
        var again = Math.Min(before, capacity);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var n = before; n < before + again; n++)
        {
            records.Add(n);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Equal(0, allocated);
        var kept = Math.Min(before + again, capacity);
        Assert.Equal(Enumerable.Range(before + again - kept, kept), records);
    }

    /// <summary>
    /// Every record a stand-in keeps grows ahead when the game changes scene, so that none grows in
    /// a match: after a run of records and the change, each record that holds them has room for as
    /// many again. The rings are looked up by their fields, so a record added later is held to it too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_scene_change_makes_room_ahead_in_every_record_of_every_stand_in(string kind)
    {
        const int Made = 100;
        var platform = new PlatformServices();
        var (add, _) = RecordOf(platform, kind);
        for (var n = 0; n < Made; n++)
        {
            add(n);
        }

        platform.MakeRoom();
        var holding = RingsOf(platform).Where(r => r.Count == Made).ToList();
        Assert.NotEmpty(holding);
        Assert.All(holding, r => Assert.True(r.Room >= 2 * Made, $"{r.Name}: room for {r.Room}"));
    }

    // Each ring a stand-in keeps a record in (the fields _ring of its records, _kept of the address recorder) and how much of it is in use.
    private static IEnumerable<(string Name, int Count, int Room)> RingsOf(PlatformServices platform)
    {
        const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        foreach (var service in typeof(PlatformServices).GetProperties().Select(p => p.GetValue(platform)).OfType<object>())
        {
            var keepers = service.GetType().GetFields(Fields).Select(f => f.GetValue(service))
                .Concat(service.GetType().GetProperties().Where(p => p.GetIndexParameters().Length == 0).Select(p => p.GetValue(service)))
                .Append(service)
                .OfType<object>()
                .Where(o => o.GetType().Assembly == typeof(PlatformServices).Assembly)
                .Distinct(ReferenceEqualityComparer.Instance);
            foreach (var keeper in keepers)
            {
                var type = keeper.GetType();
                if ((type.GetField("_ring", Fields) ?? type.GetField("_kept", Fields)) is { } ring && type.GetField("_count", Fields) is { } count)
                {
                    yield return (service.GetType().Name + "." + type.Name, (int)count.GetValue(keeper)!, ((Array)ring.GetValue(keeper)!).Length);
                }
            }
        }
    }

    [Fact]
    public void A_smaller_capacity_keeps_the_latest_and_a_larger_one_lets_the_record_grow_again()
    {
        var records = new RecentRecords<int>();
        for (var n = 0; n < 40; n++)
        {
            records.Add(n);
        }

        records.Capacity = 5;
        Assert.Equal([35, 36, 37, 38, 39], records);
        records.Add(40);
        Assert.Equal((5, 36, 40), (records.Count, records[0], records[4]));

        records.Capacity = 7;
        records.Add(41);
        records.Add(42);
        Assert.Equal([36, 37, 38, 39, 40, 41, 42], records);
    }
}
