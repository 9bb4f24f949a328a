using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Scenes;

namespace Sharkrovane.Host;

/// <summary>
/// Plays matches from the home screen as a player does: presses Play, touches to start, steers,
/// takes the end panel, and tells the transcript what was on screen.
/// </summary>
internal sealed class MatchPlayer(HostDriver driver, HostOptions options) : ModePlayer(options)
{
    private const double HomeTimeout = 15;
    private const double MatchTimeout = 120;
    private readonly GameEngine _engine = driver.Engine;
    private readonly Autopilot _pilot = new(driver.Engine);

    protected override void End() => ReachHome();

    /// <summary>The home screen of the shark modes, its Play button ready.</summary>
    public void ReachHome()
    {
        driver.Until(() => SceneManager.GetActiveScene()?.name == GameScenes.Gobblefin && Home() is not null && PlayButton() is not null, HomeTimeout, "the home screen");

        // A later start of the app opens the quest list over the home screen: a player closes it
        // before any door under it takes a tap.
        if (_engine.FindObjectOfType<PanelQuest>() is { btnCross: { } cross })
        {
            driver.Say("home: the quest list is open; pressing its cross");
            driver.Tap(() => cross, "quest list's cross");
        }
    }

    public override void PlayOne(int match)
    {
        ReachHome();
        var wallet = ResourcesData.sharedManager();
        var coinsBefore = wallet.AmountOfResources(1);
        var home = Home()!;
        driver.Say($"home: {home.txtProductName?.text ?? "?"} on the carousel, {coinsBefore} coins; pressing Play");
        // Waited for above with its Play button ready, so the tap comes at once.
        driver.TapNow(PlayButton()!, "home screen's Play button");
        driver.Run(() => SceneManager.GetActiveScene()?.name != GameScenes.Gobblefin || GameManager.Instance?.player is { isActiveAndEnabled: true }, 5);

        // Every Nth play is a Tidecrest match: its own scene, steered the same way.
        var tidecrest = SceneManager.GetActiveScene()?.name == GameScenes.Tidecrest;
        if (tidecrest)
        {
            driver.Say("screen: Tidecrest match");
            driver.Run(() => Sharkrovane.Modes.Tidecrest.GameManagerTC.Instance?.player is not null, 5);
        }

        Transform? shark = tidecrest
            ? Sharkrovane.Modes.Tidecrest.GameManagerTC.Instance?.player?.transform
            : GameManager.Instance?.player?.transform;
        if (shark is null)
        {
            throw new ModeStoppedException("there is no shark to steer");
        }

        var mode = tidecrest ? "Tidecrest" : "match";
        _pilot.TouchToStart();
        var nextReport = _engine.Time.time + 5f;
        GameManager? manager = null;
        Sharkrovane.Modes.Tidecrest.GameManagerTC? managerTC = null;
        var ended = driver.Run(
            () =>
            {
                if (_engine.Time.frameCount % 3 == 0)
                {
                    _pilot.Steer(shark);
                }

                if (_engine.Time.time >= nextReport && !Options.Quiet)
                {
                    nextReport += 5f;
                    var hunger = GF_HealthBar.Instance is { } bar ? string.Create(CultureInfo.InvariantCulture, $", hunger {bar.current:0.0}") : "";
                    driver.Say($"{mode} {match}: clock {driver.Ui.TextOf("Clock")}{hunger}, score {driver.Ui.TextOf("Score")}");
                }

                var over = tidecrest
                    ? Over(ref managerTC, static () => Sharkrovane.Modes.Tidecrest.GameManagerTC.Instance, static m => m.isGameOver)
                    : Over(ref manager, static () => GameManager.Instance, static m => m.isGameOver);
                return over && EndPanel() is not null;
            },
            MatchTimeout);
        _pilot.Release();
        if (!ended)
        {
            throw new ModeStoppedException(FormattableString.Invariant($"the match did not end within {MatchTimeout:0} s"));
        }

        // A player reads the panel for a moment, and can only tap a button once it is shown.
        var end = EndPanel()!;
        // Without a network video (no fill, or offline) the house ad plays instead; declining skips the video.
        var watch = Options.Ads != AdsMode.Skip;
        var choice = watch ? end.btnNext : end.btnNoThanks;
        var shownAt = _engine.Time.time;
        if (choice is null || !driver.Run(() => _engine.Time.time - shownAt >= 1f && driver.Ui.Reaches(choice), 10))
        {
            throw new ModeStoppedException("the end panel offers no button to press");
        }

        var result = end is GF_PanelVictory or TC_PanelVictory ? "won" : "lost";
        var reward = end.txtRewardValue?.text ?? "0";
        if (!Options.Quiet)
        {
            driver.Say($"end panel: {driver.Texts(end)}");
            driver.Say(watch ? "pressing Claim (more coins for a video)" : "pressing No, thanks");
        }

        driver.TapNow(choice, "end panel's button");
        var houseAdSeen = false;
        if (!driver.Run(() => !end.IsAlive() || driver.CloseHouseAd(ref houseAdSeen), 90) || end.IsAlive())
        {
            throw new ModeStoppedException("the end panel did not close");
        }

        driver.Run(() => SceneManager.GetActiveScene()?.name == GameScenes.Gobblefin && Home() is not null && PlayButton() is not null, HomeTimeout);
        var coinsAfter = wallet.AmountOfResources(1);
        driver.Tell($"{mode} {match} {result}: reward {reward}, coins credited {coinsAfter - coinsBefore}, wallet {coinsBefore} -> {coinsAfter} coins");
    }

    public static GF_PanelStart? Home() => GameEngine.Require().FindObjectOfType<GF_PanelStart>();

    // Searched for only while a panel is awake: the sea changes the engine's structure version
    // every few frames, so a search kept for it would scan every object again through a won
    // match's breach.
    private static SharkEndPanel? EndPanel() => SharkEndPanel.AnyAwake ? GameEngine.Require().FindObjectOfType<SharkEndPanel>() : null;

    // An end panel is made only after the scene's manager has ended the match, so until then the
    // search of every object (made anew each frame, as the sea's fish come and go) is spared.
    // Without a live manager the search decides, as before. The manager is asked for again only
    // once the one kept is gone: the scene keeps its first, so while that one lives it is the answer.
    private static bool Over<T>(ref T? kept, Func<T?> instance, Func<T, bool> gameOver)
        where T : Component
    {
        if (!kept.IsAlive())
        {
            kept = instance();
        }

        return kept is null || gameOver(kept);
    }

    // The first of the two looks that takes taps; asked each frame while the home screen comes, so nothing is made for it.
    private static Button? PlayButton() => Home() is { } home ? Clickable(home.btnPlayA) ?? Clickable(home.btnPlayB) : null;

    private static Button? Clickable(Button? button) => button is { CanBeClicked: true } ? button : null;
}
