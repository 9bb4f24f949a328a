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

    [Theory]
    [InlineData("analytics events")]
    [InlineData("social events")]
    [InlineData("rewarded loads")]
    [InlineData("rewarded shows")]
    [InlineData("interstitial loads")]
    [InlineData("interstitial shows")]
    [InlineData("banner calls")]
    [InlineData("vibrations")]
    [InlineData("notifications")]
    [InlineData("cancellations")]
    [InlineData("review launches")]
    [InlineData("attribution connections")]
    [InlineData("plug-in objects")]
    [InlineData("remote fetches")]
    [InlineData("game-data reports")]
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
    /// A record takes its ring at the first add, as long as the default bound or the capacity when
    /// that is smaller, and doubles past the default only for a larger capacity: at every count
    /// around those sizes it must keep exactly the latest records, oldest first.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 12)]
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
