using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Host;

/// <summary>
/// Plays matches from the home screen as a player does: presses Play, touches to start, steers,
/// takes the end panel, and tells the transcript what was on screen.
/// </summary>
internal sealed class MatchPlayer(GameEngine engine, Transcript transcript, ScreenWatcher watcher, HostOptions options)
{
    private const double HomeTimeout = 15;
    private const double MatchTimeout = 120;
    private readonly UiDriver _ui = new(engine);
    private readonly Autopilot _pilot = new(engine);

    public int MatchesPlayed { get; private set; }

    /// <summary>Plays the asked number of matches; false when the game stopped answering as a player expects.</summary>
    public bool PlayAll()
    {
        for (var match = 1; match <= options.Matches; match++)
        {
            if (!ReachHome())
            {
                transcript.Line(engine.Time.time, "the home screen did not come; stopping");
                return false;
            }

            if (!PlayOne(match))
            {
                return false;
            }
        }

        return ReachHome();
    }

    private bool ReachHome() => Run(() => SceneManager.GetActiveScene()?.name == "Gobblefin" && Home() is not null && PlayButton() is not null, HomeTimeout);

    private bool PlayOne(int match)
    {
        var wallet = ResourcesData.sharedManager();
        var coinsBefore = wallet.AmountOfResources(1);
        var home = Home()!;
        Say($"home: {home.txtProductName?.text ?? "?"} on the carousel, {coinsBefore} coins; pressing Play");
        _ui.Press(PlayButton()!.transform.GetPath());
        Run(() => SceneManager.GetActiveScene()?.name != "Gobblefin" || GameManager.Instance?.player is { isActiveAndEnabled: true }, 5);

        // Every Nth play is a Tidecrest match: its own scene, steered the same way.
        var tidecrest = SceneManager.GetActiveScene()?.name == "Tidecrest";
        if (tidecrest)
        {
            Say("screen: Tidecrest match");
            Run(() => Sharkrovane.Modes.Tidecrest.GameManagerTC.Instance?.player is not null, 5);
        }

        Transform? shark = tidecrest
            ? Sharkrovane.Modes.Tidecrest.GameManagerTC.Instance?.player?.transform
            : GameManager.Instance?.player?.transform;
        if (shark is null)
        {
            transcript.Line(engine.Time.time, "no shark to steer; stopping");
            return false;
        }

        var mode = tidecrest ? "Tidecrest" : "match";
        _pilot.TouchToStart();
        var nextReport = engine.Time.time + 5f;
        var ended = Run(
            () =>
            {
                if (engine.Time.frameCount % 3 == 0)
                {
                    _pilot.Steer(shark);
                }

                if (engine.Time.time >= nextReport && !options.Quiet)
                {
                    nextReport += 5f;
                    var hunger = GF_HealthBar.Instance is { } bar ? string.Create(CultureInfo.InvariantCulture, $", hunger {bar.current:0.0}") : "";
                    Say($"{mode} {match}: clock {_ui.TextOf("Clock")}{hunger}, score {_ui.TextOf("Score")}");
                }

                return EndPanel() is not null;
            },
            MatchTimeout);
        _pilot.Release();
        if (!ended)
        {
            transcript.Line(engine.Time.time, "the match did not end; stopping");
            return false;
        }

        // A player reads the panel for a moment, and can only tap a button once it is shown.
        var end = EndPanel()!;
        // Without a network video (no fill, or offline) the house ad plays instead; declining skips the video.
        var watch = options.Ads != AdsMode.Skip;
        var choice = watch ? end.btnNext : end.btnNoThanks;
        var shownAt = engine.Time.time;
        if (choice is null || !Run(() => engine.Time.time - shownAt >= 1f && choice.CanBeClicked, 10))
        {
            transcript.Line(engine.Time.time, "the end panel offers no button to press; stopping");
            return false;
        }

        var result = end is GF_PanelVictory or TC_PanelVictory ? "won" : "lost";
        var reward = end.txtRewardValue?.text ?? "0";
        if (!options.Quiet)
        {
            Say($"end panel: {string.Join(" | ", _ui.VisibleTexts(end.gameObject.transform.GetPath()))}");
        }

        if (!options.Quiet)
        {
            Say(watch ? "pressing Claim (more coins for a video)" : "pressing No, thanks");
        }

        choice.OnPointerClick();
        var houseAdSeen = false;
        if (!Run(() => !end.IsAlive() || CloseHouseAd(ref houseAdSeen), 90) || end.IsAlive())
        {
            transcript.Line(engine.Time.time, "the end panel did not close; stopping");
            return false;
        }

        ReachHome();
        MatchesPlayed++;
        var coinsAfter = wallet.AmountOfResources(1);
        transcript.Summary(engine.Time.time, $"{mode} {match} {result}: reward {reward}, coins credited {coinsAfter - coinsBefore}, wallet {coinsBefore} -> {coinsAfter} coins");
        return true;
    }

    private void Say(string text) => transcript.Line(engine.Time.time, text);

    /// <summary>A house ad on screen is watched to its end and closed with its X; never stops the wait.</summary>
    private bool CloseHouseAd(ref bool seen)
    {
        var ad = engine.FindObjectOfType<Sharkrovane.Services.AdView>();
        if (ad is null || !UiEvents.IsShown(ad.gameObject))
        {
            return false;
        }

        if (!seen)
        {
            seen = true;
            Say("house ad: playing");
        }

        if (ad.closeButton is { CanBeClicked: true } close)
        {
            Say("house ad: closed");
            close.OnPointerClick();
        }

        return false;
    }

    private static GF_PanelStart? Home() => GameEngine.Require().FindObjectOfType<GF_PanelStart>();

    private static SharkEndPanel? EndPanel() => GameEngine.Require().FindObjectOfType<SharkEndPanel>();

    private static Button? PlayButton()
    {
        var home = Home();
        foreach (var button in new[] { home?.btnPlayA, home?.btnPlayB })
        {
            if (button is not null && button.CanBeClicked)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>Runs frames, watching the screen, until the condition holds or the time runs out.</summary>
    private bool Run(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)(maxSeconds / engine.Time.FrameStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            engine.RunFrame();
            watcher.AfterFrame();
        }

        return condition();
    }
}
