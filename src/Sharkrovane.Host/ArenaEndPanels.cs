using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Host;

/// <summary>
/// The arena's end as a player meets it once the ending has played: which end panel (or finale)
/// is on screen, and what to press on it, until scene 0 loads again. Each screen the host knows is
/// one row of <see cref="Screens"/>; a screen with no way to take it yet is named in the transcript
/// and stops the mode, and nothing at all coming stops it too, naming what is on screen.
/// </summary>
internal sealed class ArenaEndPanels(HostDriver driver, HostOptions options)
{
    // The slide finale's 12 s before the panel, an interstitial, and a margin.
    private const double ComeWithin = 25;
    private const double ReadFor = 1;
    private const int TextsTold = 8;

    /// <summary>A screen of the arena's end: its name, the object when it is up, and how it is taken (null: not yet).</summary>
    private sealed record EndScreen(string Name, Func<GameObject?> OnScreen, Action<GameObject>? Take);

    // To add once they can be played: the victory panel's and the creature offer's buttons, and the
    // slide finale's tap gauge (a row whose Take taps it until the finale ends).
    private EndScreen[] Screens =>
    [
        new("the game-over panel", static () => PanelGameOver.Instance?.gameObject, TakeGameOver),
        new("the victory panel (151)", static () => UIManager.sharedInstance?.panelVictory, null),
        new("the creature offer (150)", static () => UIManager.sharedInstance?.panelVictoryIAP, null),
    ];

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
            if (screen.Take is null)
            {
                driver.Say($"end panel: {screen.Name}: {driver.Texts(shown.transform)}");
                throw new ModeStoppedException($"{screen.Name} came up, which the host cannot take yet");
            }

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

        var video = options.Ads != AdsMode.Skip;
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

    private string OnScreenNow()
    {
        var canvas = UIManager.sharedInstance?.GameCanvas;
        var texts = canvas.IsAlive() ? driver.Ui.VisibleTexts(canvas!.transform.GetPath()) : [];
        return texts.Count == 0 ? "nothing to read" : string.Join(" | ", texts.Take(TextsTold));
    }
}
