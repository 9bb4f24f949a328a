/*
 * Checks how ad impressions grow the attribution conversion value, how it is stored and when it is
 * reported as an analytics event. An impression adds a step that shrinks as the value climbs,
 * clamps the result at 63 and writes it to PlayerPrefs. The first one also records the install;
 * later ones are reported only while the value is within its lifetime and its whole part has grown
 * past the last one sent. Most tests prepare that state in PlayerPrefs or move the simulated
 * clock, then read back the events and stored keys.
 */
using System.Globalization;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Tests.Services;

public sealed class ConversionValueTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(19.5f, 20.5f)]
    [InlineData(20f, 20.5f)]
    [InlineData(24.5f, 25f)]
    [InlineData(25f, 25.25f)]
    [InlineData(30f, 30.125f)]
    [InlineData(35f, 35.0625f)]
    [InlineData(40f, 40.03125f)]
    [InlineData(45f, 45.015625f)]
    [InlineData(50f, 50.0078125f)]
    [InlineData(55f, 55.00390625f)]
    [InlineData(62f, 62.001953125f)]
    [InlineData(63f, 63f)]          // gains 1/512, clamped back
    public void An_impression_grows_the_value_by_the_step_table_and_never_past_63(float before, float after)
    {
        using var game = ServiceGame.Start();
        var attribution = game.AddAttributionWrapper();
        attribution.conversionValue = before;

        attribution.IncrementConversionValueForImpression();

        Assert.Equal(after, attribution.conversionValue);
        Assert.Equal(after, PlayerPrefs.GetFloat(TenjinManager.ConversionValueKey));
    }

    [Theory]
    [InlineData(64.9f, 20, 5, 1f / 512)]
    [InlineData(65f, 20, 5, 0f)]
    [InlineData(100f, 20, 5, 0f)]
    [InlineData(5f, 10, 2, 1f)]
    [InlineData(10f, 10, 2, 0.5f)]
    [InlineData(27.9f, 10, 2, 1f / 512)]
    [InlineData(28f, 10, 2, 0f)]
    [InlineData(3f, 0, 0, 0f)]      // a zero step leaves nothing to climb
    public void The_step_table_follows_the_remote_threshold_and_step(float value, int threshold, int step, float added)
    {
        Assert.Equal(added, TenjinManager.ImpressionIncrement(value, threshold, step));
    }

    [Fact]
    public void The_first_grown_value_records_the_install_and_the_next_ones_are_reported_even_before_analytics_is_up()
    {
        var start = new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);
        // A fixed offset of five hours makes local time differ from UTC: 9:00 becomes 14:00, and
        // the stored ticks must be the local ones.
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus5", TimeSpan.FromHours(5), "plus5", "plus5");
        using var game = ServiceGame.Start(startTime: start, timeZone: zone);
        var attribution = game.AddAttributionWrapper();

        attribution.IncrementConversionValueForImpression();   // 1: install recorded, nothing sent
        Assert.Equal(1, PlayerPrefs.GetInt(TenjinManager.IsInstallTrackedKey));
        Assert.Equal(
            new DateTime(2026, 6, 1, 14, 0, 0).Ticks.ToString(CultureInfo.InvariantCulture),
            PlayerPrefs.GetString(TenjinManager.InstallDateTimeKey));
        Assert.Empty(game.Analytics.Events);

        attribution.IncrementConversionValueForImpression();   // 2
        attribution.IncrementConversionValueForImpression();   // 3
        Assert.Equal(new[] { "conversion_value_updated(Conversion_Value=2)", "conversion_value_updated(Conversion_Value=3)" }, game.Analytics.Events.Select(e => e.ToString()));
        Assert.Equal(3, PlayerPrefs.GetInt(TenjinManager.LastSentConversionValueKey));
    }

    [Fact]
    public void Half_steps_report_only_when_the_whole_value_grows()
    {
        using var game = ServiceGame.Start();
        var attribution = game.AddAttributionWrapper();
        // Sets up an install recorded just now and 20 as the last value sent, so the first
        // impression here is already one that may be reported.
        PlayerPrefs.SetInt(TenjinManager.IsInstallTrackedKey, 1);
        PlayerPrefs.SetString(TenjinManager.InstallDateTimeKey, game.Engine.Clock.LocalNow.DateTime.Ticks.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(TenjinManager.LastSentConversionValueKey, 20);
        attribution.conversionValue = 20f;

        for (var i = 0; i < 4; i++)
        {
            attribution.IncrementConversionValueForImpression();   // 20.5, 21, 21.5, 22
        }

        // 20.5 and 21.5 still have the whole parts 20 and 21, which were sent before, so only the
        // second and fourth impressions report.
        Assert.Equal(new long?[] { 21, 22 }, game.Analytics.Events.Select(e => e.Parameters[0].Integer));
    }

    [Fact]
    public void Past_its_lifetime_the_value_is_still_stored_but_no_longer_reported()
    {
        using var game = ServiceGame.Start();
        var attribution = game.AddAttributionWrapper();
        attribution.IncrementConversionValueForImpression();
        // The install was recorded by the first impression. The second comes one second before 24
        // hours have passed and is reported; the third comes one second after and is only stored,
        // so the last sent value stays at 2.
        game.Engine.Clock.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        attribution.IncrementConversionValueForImpression();
        Assert.Single(game.Analytics.Events);

        game.Engine.Clock.Advance(TimeSpan.FromSeconds(2));
        attribution.IncrementConversionValueForImpression();

        Assert.Single(game.Analytics.Events);
        Assert.Equal(3f, PlayerPrefs.GetFloat(TenjinManager.ConversionValueKey));
        Assert.Equal(2, PlayerPrefs.GetInt(TenjinManager.LastSentConversionValueKey));
    }

    [Theory]
    [InlineData(2, "0")]
    [InlineData(1, "yesterday")]
    [InlineData(1, "-5")]
    public void An_unexpected_install_record_skips_the_report_and_keeps_the_value(int tracked, string installTime)
    {
        using var game = ServiceGame.Start();
        var attribution = game.AddAttributionWrapper();
        PlayerPrefs.SetInt(TenjinManager.IsInstallTrackedKey, tracked);
        PlayerPrefs.SetString(TenjinManager.InstallDateTimeKey, installTime);

        attribution.IncrementConversionValueForImpression();

        Assert.Empty(game.Analytics.Events);
        Assert.Equal(1f, PlayerPrefs.GetFloat(TenjinManager.ConversionValueKey));
        Assert.Equal(tracked, PlayerPrefs.GetInt(TenjinManager.IsInstallTrackedKey));
    }

    [Fact]
    public void A_long_run_of_impressions_never_leaves_the_value_above_63()
    {
        using var game = ServiceGame.Start();
        var attribution = game.AddAttributionWrapper();
        attribution.conversionValue = 62.5f;   // 1/512 per impression from here: 256 to reach 63

        // The run goes 44 impressions past the 256 needed, so the clamp is exercised repeatedly.
        for (var i = 0; i < 300; i++)
        {
            attribution.IncrementConversionValueForImpression();
            Assert.InRange(attribution.conversionValue, 0f, 63f);
            Assert.InRange(PlayerPrefs.GetFloat(TenjinManager.ConversionValueKey), 0f, 63f);
        }

        Assert.Equal(63f, attribution.conversionValue);
        Assert.Equal(63, PlayerPrefs.GetInt(TenjinManager.LastSentConversionValueKey));
    }
}
