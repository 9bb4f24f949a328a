using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes;

namespace Sharkrovane.Scenes;

/// <summary>The parts of the match display that the Gobblefin and Tidecrest scenes share.</summary>
internal static class MatchHud
{
    /// <summary>The thirty-second countdown: its clock, shown when the match starts, and the warning of the last seconds.</summary>
    public static TimeCounter Countdown(Transform hud)
    {
        var clock = Ui.Image("Timer", hud, new Vector2(0f, 820f), new Vector2(240f, 90f));
        clock.gameObject.SetActive(false);
        var counter = new GameObject("Countdown").AddComponent<TimeCounter>();
        counter.transform.SetParent(hud, false);
        counter.totalTime = 30;
        counter.timerObj = clock.gameObject;
        counter.txtTimeCounter = Ui.Text("Clock", clock.transform, "00:30");
        counter.txtWarningTimeCounter = Ui.Text("WarningTime", hud, "", new Vector2(0f, 300f));
        counter.txtWarningTimeCounter.fontSize = 160;
        return counter;
    }

    /// <summary>The coins of the match at the top right, hidden until the shark shows them.</summary>
    public static GameObject CoinBar(Transform hud, out Text score)
    {
        var bar = Ui.Panel("CoinBar", hud, new Vector2(260f, 90f));
        Ui.Place(bar, 380f, 820f);
        score = Ui.Text("Score", bar.transform, "0");
        bar.SetActive(false);
        return bar;
    }
}
