using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Services;

namespace Sharkrovane.Host;

/// <summary>
/// The arena's end as a player meets it once the match is over: which end panel (or the finale's
/// gauge) is on screen, and what to press on it, until scene 0 loads again. Each screen the host
/// knows is one row of <see cref="Screens"/>; when nothing it knows comes, the mode stops, naming
/// what is on screen.
/// </summary>
internal sealed class ArenaEndPanels(HostDriver driver, HostOptions options)
{
    // The slide finale's 12 s before the panel, an interstitial, and a margin.
    private const double ComeWithin = 25;
    private const double ReadFor = 1;
    private const double FinaleTimeout = 20;
    private const int TextsTold = 8;
    private const int Finger = 0;
    private static readonly System.Numerics.Vector2 TapAt = new(540f, 960f);

    /// <summary>A screen of the arena's end: its name, the object when it is up, and how it is taken.</summary>
    private sealed record EndScreen(string Name, Func<GameObject?> OnScreen, Action<GameObject> Take);

    // The reward creature is taken at every second game-over panel that offers it, so its panel
    // is played and the creature offer that follows a declined panel is met too.
    private const int RewardCreatureEvery = 2;

    // The reward-creature panel goes home 1.5 s after a step and 3 s after a claim; a margin.
    private const double RewardCreatureLeaves = 4;

    private int _rewardCreatureOffers;

    private EndScreen[] Screens =>
    [
        new("the slide finale's tap gauge", static () => GameEngine.Require().FindObjectOfType<FatLadyFly>()?.tapfast, TapTheGauge),
        new("the game-over panel", static () => PanelGameOver.Instance?.gameObject, TakeGameOver),
        new("the victory panel (151)", static () => UIManager.sharedInstance?.panelVictory, TakeVictoryPanel),
        new("the creature offer (150)", static () => UIManager.sharedInstance?.panelVictoryIAP, TakeCreatureOffer),
        new("the reward-creature panel (120)", static () => GameEngine.Require().FindObjectOfType<GetProductPanel>()?.gameObject, TakeRewardCreature),
    ];

    private bool Video => options.Ads != AdsMode.Skip;

    /// <summary>Takes every end screen that comes, until scene 0 has loaded again after <paramref name="match"/>.</summary>
    public void TakeUntilSceneZero(GameManager match)
    {
        var taken = new HashSet<GameObject>();
        var houseAd = false;
        var deadline = driver.Now + ComeWithin;
        var since = "the match's end";
        while (GameManager.Instance == match)
        {
            var screen = Array.Find(Screens, s => s.OnScreen() is { } go && go.IsAlive() && UiEvents.IsShown(go) && !taken.Contains(go));
            if (screen is null)
            {
                if (driver.Now > deadline)
                {
                    throw new ModeStoppedException(FormattableString.Invariant($"neither an end panel the host knows nor the hub came within {ComeWithin:0} s of {since} (on screen: {OnScreenNow()})"));
                }

                driver.CloseHouseAd(ref houseAd);
                driver.Step();
                continue;
            }

            var shown = screen.OnScreen()!;
            taken.Add(shown);
            screen.Take(shown);
            deadline = driver.Now + ComeWithin;
            since = screen.Name + " was taken";
        }
    }

    /// <summary>Reads the panel, its map progress, then takes the video offer or No, thanks as --ads says.</summary>
    private void TakeGameOver(GameObject shown)
    {
        var panel = shown.GetComponent<PanelGameOver>()!;
        driver.Wait(ReadFor);
        driver.Say($"end panel: {driver.Texts(panel.transform)}");
        if (panel.mapProgressionPanel is { } progress && progress.gameObject.activeInHierarchy && MapManager.Instance is { } maps)
        {
            var filled = progress.progressFillBars.Count(static bar => bar.progressImage is { fillAmount: > 0f });
            driver.Say($"map progress: map {maps.currentMapIndex + 1}, {filled} of {progress.progressFillBars.Count} plays filled");
        }

        if (TakesRewardCreature(panel))
        {
            driver.Say("pressing the reward creature's button");
            driver.Tap(() => panel.btnRewardCreature, "game-over panel's reward-creature button");
            return;
        }

        var video = Video;
        driver.Say(video ? $"pressing the video offer ({PanelGameOver.VideoCoins} more coins)" : "pressing No, thanks");
        driver.Tap(
            () => (video, panel.TagGameOver) switch
            {
                (true, false) => panel.btnRewardMultiplier,
                (true, true) => panel.btnRewardMultiplierB,
                (false, false) => panel.btnCrossCallBack,
                _ => panel.btnNextB,
            },
            video ? "game-over panel's video offer" : "game-over panel's No, thanks");
    }

    /// <summary>
    /// With the creature offer switched on, the game-over panel's reward-creature button is taken
    /// now and then, when videos are watched: it leads to videos of its own.
    /// </summary>
    private bool TakesRewardCreature(PanelGameOver panel)
    {
        if (!Video || !TagManager.isVictoryIapEnabled() || panel.btnRewardCreature is not { } button || !UiEvents.IsShown(button.gameObject))
        {
            return false;
        }

        _rewardCreatureOffers++;
        return _rewardCreatureOffers % RewardCreatureEvery == 0;
    }

    /// <summary>
    /// Reads the reward-creature panel, then watches its video for the next step, or for the claim
    /// once the creature's progress is full; when the video pays nothing, No, thanks (or Lose it).
    /// The panel goes home by itself once it has paid.
    /// </summary>
    private void TakeRewardCreature(GameObject shown)
    {
        var panel = shown.GetComponent<GetProductPanel>()!;
        driver.Wait(ReadFor);
        driver.Say($"reward creature: {driver.Texts(panel.transform)}");
        var claim = panel.btnClaim is { } c && UiEvents.IsShown(c.gameObject);
        if (Video)
        {
            driver.Say(claim ? "pressing Claim (a video for the creature)" : "pressing the video offer (the next step)");
            driver.Tap(() => claim ? panel.btnClaim : panel.btnAd, claim ? "reward-creature panel's Claim" : "reward-creature panel's video offer");
            // The video's answer first (a house ad is watched to its end), then the panel's own way home.
            var houseAd = false;
            driver.Run(
                () =>
                {
                    driver.CloseHouseAd(ref houseAd);
                    return AdViewer.Instance.adViewCompleteCallback is null;
                },
                ComeWithin);
            if (driver.Run(() => !panel.IsAlive(), RewardCreatureLeaves))
            {
                return;
            }

            driver.Say("the video paid nothing");
        }

        var way = claim ? panel.txtLoseit : panel.txtNothanks;
        driver.Say(claim ? "pressing Lose it" : "pressing No, thanks");
        driver.Tap(() => way?.GetComponent<Button>(), claim ? "reward-creature panel's Lose it" : "reward-creature panel's No, thanks");
    }

    /// <summary>Taps as fast as the prompt asks, a tap every other frame, until the shark is launched.</summary>
    private void TapTheGauge(GameObject prompt)
    {
        var finale = driver.Engine.FindObjectOfType<FatLadyFly>()!;
        var input = driver.Engine.Input;
        var down = false;
        var taps = 0;
        driver.Say("finale: the tap gauge is up; tapping fast");
        driver.Until(
            () =>
            {
                if (finale.jumped || !finale.IsAlive())
                {
                    return true;
                }

                if (down)
                {
                    input.TouchUp(Finger, TapAt);
                }
                else
                {
                    input.TouchDown(Finger, TapAt);
                    taps++;
                }

                down = !down;
                return false;
            },
            FinaleTimeout,
            "the finale's launch");
        if (down)
        {
            input.TouchUp(Finger, TapAt);
        }

        var tier = finale.Tier is { } t ? FormattableString.Invariant($"prize x{t.Multiplier:0.0}") : "no prize";
        driver.Say(FormattableString.Invariant($"finale: launched after {taps} tap(s) at gauge {finale.ts?.Value ?? 0f:0.00}: {tier}"));
    }

    /// <summary>Reads the panel, then doubles the coins with a video or takes them as they are, as --ads says.</summary>
    private void TakeVictoryPanel(GameObject shown)
    {
        var panel = shown.GetComponent<VictoryPanel>()!;
        driver.Wait(ReadFor);
        driver.Say($"end panel: {driver.Texts(panel.transform)}");
        var video = Video;
        driver.Say(video ? "pressing the video offer (the coins doubled)" : "pressing Next");
        driver.Tap(
            () => !video ? panel.btnNext : panel.btnClaimAdLarge is { } large && large.gameObject.activeInHierarchy ? large : panel.btnClaimAd,
            video ? "victory panel's video offer" : "victory panel's Next button");
    }

    /// <summary>The creature offer is read and declined with its cross.</summary>
    private void TakeCreatureOffer(GameObject shown)
    {
        var offer = shown.GetComponent<PanelVictoryIAP>()!;
        driver.Wait(ReadFor);
        driver.Say($"creature offer: {driver.Texts(offer.transform)}; pressing the cross");
        driver.Tap(() => offer.btnCross, "creature offer's cross");
    }

    private string OnScreenNow()
    {
        var canvas = UIManager.sharedInstance?.GameCanvas;
        var texts = canvas.IsAlive() ? driver.Ui.VisibleTexts(canvas!.transform.GetPath()) : [];
        return texts.Count == 0 ? "nothing to read" : string.Join(" | ", texts.Take(TextsTold));
    }
}
