using Sharkrovane.Platform;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Ads;

/// <summary>A fresh install started in scene 0 with the mediation SDK scripted beforehand.</summary>
internal static class AdsGame
{
    public const string HouseAdClose = "AdLoader/AdContainerPortrait/AdView/Close";
    public const string HouseAdBlocker = "AdLoader/AdContainerPortrait/AdView/TouchBlocker";
    public const string HouseAdTimer = "AdLoader/AdContainerPortrait/AdView/Status/TimeIndicator/Timer";

    public static TestGame Start(Action<AdMediationSimulator>? script = null, Action<PlatformServices>? setUp = null, string? dataFolder = null, bool sceneZero = true)
    {
        var game = TestGame.Start(dataFolder: dataFolder, firstScene: null, ads: script, setUp: setUp);
        if (sceneZero)
        {
            game.LoadSceneZero();
        }

        return game;
    }

    /// <summary>Scene 0 started and the first rewarded video loaded.</summary>
    public static TestGame WithVideoReady(Action<AdMediationSimulator>? script = null)
    {
        var game = Start(script);
        game.RunFrames(5);
        return game;
    }

    /// <summary>Asks for a rewarded video as a screen does and records every answer it gets.</summary>
    public static List<bool> RequestVideo(this TestGame game, string source = "TestPlacement")
    {
        var answers = new List<bool>();
        AdViewer.Instance.ShowVideoAdOrCrossPromo(answers.Add, source);
        return answers;
    }

    /// <summary>Waits out the house ad's countdown and presses its close button.</summary>
    public static void CloseHouseAd(this TestGame game)
    {
        game.RunUntil(() => game.Ui.IsShown(HouseAdClose), 12, "the house ad's close button");
        Assert.True(game.Ui.Press(HouseAdClose));
        game.RunFrames(1);
    }
}
