using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Platform;
using Sharkrovane.Services;

namespace Sharkrovane.Tests.Services;

public sealed class DeviceBridgeTests
{
    [Fact]
    public void The_country_code_is_01_until_the_plug_in_answers_and_then_its_answer()
    {
        using var game = ServiceGame.Start();
        Assert.Equal("01", NativeWrapper.countryCode);

        game.CountryCodePlugin.CountryCode = "DE";
        Assert.Equal("DE", NativeWrapper.GetCountryCode());
        // The answer is also stored, so the field read as "01" above now holds "DE" without
        // another request.
        Assert.Equal("DE", NativeWrapper.countryCode);
    }

    [Fact]
    public void A_plug_in_that_cannot_be_created_or_gives_no_answer_leaves_the_last_country_code()
    {
        using var game = ServiceGame.Start();
        game.CountryCodePlugin.Present = false;
        Assert.Equal("01", NativeWrapper.GetCountryCode());
        Assert.True(game.Logged("TRASHLOG: Plugin instance NULL!!!"));

        game.CountryCodePlugin.Present = true;
        game.CountryCodePlugin.CountryCode = "FR";
        Assert.Equal("FR", NativeWrapper.GetCountryCode());

        game.CountryCodePlugin.CountryCode = null;
        Assert.Equal("FR", NativeWrapper.GetCountryCode());
        // The three requests are the one that found no plug-in, the one answered "FR" and the one
        // answered null, so a failed creation is counted too.
        Assert.Equal(3, game.CountryCodePlugin.Created.Count);   // a new plug-in object for every request
    }

    [Fact]
    public void The_plug_in_class_name_is_a_setting_and_never_reaches_the_log()
    {
        const string className = "org.example.devices.CountryAccessor";
        using var game = ServiceGame.Start(settings: new PlatformSettings([new(ServiceSettings.CountryCodePluginClass, className)]));
        game.CountryCodePlugin.ClassName = className;
        game.CountryCodePlugin.CountryCode = "JP";

        Assert.Equal("JP", NativeWrapper.GetCountryCode());
        Assert.Equal(new[] { className }, game.CountryCodePlugin.Created);
        Assert.DoesNotContain(game.Engine.LogBook.Entries, e => e.Message.Contains(className, StringComparison.Ordinal));
    }

    [Fact]
    public void A_native_alert_keeps_its_options_and_callback_only_when_it_has_options()
    {
        using var game = ServiceGame.Start();
        var options = new List<string> { "Yes", "No" };
        Action<string> callback = _ => { };

        // An empty option list drops the callback as well, although one was passed.
        NativeAlert.ShowAlert("t", "m", [], callback);
        Assert.Empty(NativeAlert.optionTexts);
        Assert.Null(NativeAlert.onCompleteCallback);

        NativeAlert.ShowAlert("t", "m", options, callback);
        // Changing the caller's list after the call shows that the alert holds its own copy of the
        // texts.
        options.Add("Later");
        Assert.Equal(new[] { "Yes", "No" }, NativeAlert.optionTexts);
        Assert.Same(callback, NativeAlert.onCompleteCallback);
    }

    [Fact]
    public void A_panel_is_fitted_to_the_safe_area_and_refitted_only_when_the_safe_area_changes()
    {
        using var game = ServiceGame.Start();
        // Anchors are fractions of the screen: the bottom is 100 / 2000 = 0.05 and the top is (100
        // + 1800) / 2000 = 0.95.
        game.Engine.Screen.SetResolution(1000, 2000, new Rect(0, 100, 1000, 1800));
        var fix = RectTransform.CreateObject("SafePanel").AddComponent<NotchFix>();
        var panel = fix.Panel!;

        Assert.Same(fix.transform, panel);
        Assert.Equal(new Vector2(0f, 0.05f), panel.anchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), panel.anchorMax);
        Assert.Equal(new Rect(0, 100, 1000, 1800), fix.LastSafeArea);

        panel.anchorMin = new Vector2(0.3f, 0.3f);   // moved by hand: an unchanged safe area leaves it alone
        game.RunFrames(5);
        Assert.Equal(new Vector2(0.3f, 0.3f), panel.anchorMin);

        // Now the sides are inset: 80 / 2000 = 0.04 on the left and (80 + 1840) / 2000 = 0.96 on
        // the right. One frame is enough for the new area to be noticed.
        game.Engine.Screen.SetResolution(2000, 1000, new Rect(80, 0, 1840, 1000));
        game.RunFrames(1);
        Assert.Equal(new Vector2(0.04f, 0f), panel.anchorMin);
        Assert.Equal(new Vector2(0.96f, 1f), panel.anchorMax);
    }

    [Fact]
    public void A_safe_area_fitter_on_an_object_without_a_rectangle_only_says_so()
    {
        using var game = ServiceGame.Start();
        var fix = new GameObject("NotAPanel").AddComponent<NotchFix>();
        game.RunFrames(2);

        Assert.Null(fix.Panel);
        Assert.True(game.Logged("has no rectangle"));
    }
}
