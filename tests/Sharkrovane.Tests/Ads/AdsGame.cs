using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Platform.Analytics;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Ads;

/// <summary>A fresh install started in scene 0 with the mediation SDK scripted beforehand.</summary>
internal sealed class AdsGame : IDisposable
{
    private AdsGame(TestGame game, PlatformServices platform)
    {
        Game = game;
        Platform = platform;
        Ui = new UiDriver(game.Engine);
    }

    public const string HouseAdClose = "AdLoader/AdContainerPortrait/AdView/Close";
    public const string HouseAdTimer = "AdLoader/AdContainerPortrait/AdView/Status/TimeIndicator/Timer";

    public TestGame Game { get; }

    public PlatformServices Platform { get; }

    public UiDriver Ui { get; }

    public AdMediationSimulator Sdk => (AdMediationSimulator)Platform.Ads;

    public AnalyticsSimulator Analytics => (AnalyticsSimulator)Platform.Analytics;

    public IEnumerable<string> EventNames => Analytics.EventNames;

    public GameEngine Engine => Game.Engine;

    public static AdsGame Start(Action<AdMediationSimulator>? script = null, Action<PlatformServices>? setUp = null, string? dataFolder = null, bool sceneZero = true)
    {
        var platform = new PlatformServices();
        script?.Invoke((AdMediationSimulator)platform.Ads);
        setUp?.Invoke(platform);
        var game = TestGame.Start(dataFolder: dataFolder, firstScene: null, platform: platform);
        if (sceneZero)
        {
            PlayerPrefs.SetInt(Constants.domainId, 1);
            game.Engine.Scenes.LoadImmediately(0);
        }

        return new AdsGame(game, platform);
    }

    /// <summary>Scene 0 started and the first rewarded video loaded.</summary>
    public static AdsGame WithVideoReady(Action<AdMediationSimulator>? script = null)
    {
        var game = Start(script);
        game.RunFrames(5);
        return game;
    }

    public void RunFrames(int count) => Game.RunFrames(count);

    public void RunSeconds(double seconds) => Game.RunSeconds(seconds);

    /// <summary>Asks for a rewarded video as a screen does and records every answer it gets.</summary>
    public List<bool> RequestVideo(string source = "TestPlacement")
    {
        var answers = new List<bool>();
        AdViewer.Instance.ShowVideoAdOrCrossPromo(answers.Add, source);
        return answers;
    }

    public int Pref(string key, int defaultValue = 0) => PlayerPrefs.GetInt(key, defaultValue);

    public int Coins => ResourcesData.sharedManager().AmountOfResources(1);

    /// <summary>Waits out the house ad's countdown and presses its close button.</summary>
    public void CloseHouseAd()
    {
        Game.RunUntil(() => Ui.IsShown(HouseAdClose), 12, "the house ad's close button");
        Assert.True(Ui.Press(HouseAdClose));
        RunFrames(1);
    }

    public void Dispose() => Game.Dispose();
}
