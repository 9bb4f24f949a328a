using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Finmorph;
using Sharkrovane.Scenes;

namespace Sharkrovane.Host;

/// <summary>
/// Plays Finmorph as a player reaches it: home-screen matches until the Finmorph door opens, the
/// door, the stages (each hunted to its target, its reward taken as --ads says), and back to the
/// home screen by the cross button.
/// </summary>
internal sealed class FinmorphPlayer(HostDriver driver, HostOptions options) : ModePlayer(options)
{
    private const string Scene = GameScenes.Finmorph;
    private const double StageTimeout = 120;
    private const double ScreenTimeout = 10;
    private const float ReportEvery = 5f;

    // A player whose stage starts again each time it is done gives up after a few goes.
    private const int MostTriesOfAStage = 3;

    // The door opens after five plays; a few more cover lost matches that do not count.
    private const int MostMatchesForTheDoor = 10;

    private readonly MatchPlayer _matches = new(driver, options);
    private readonly Autopilot _finger = new(driver.Engine);

    private int _doorMatches;
    private PlayerBehaviour? _previous;

    /// <summary>The stages, and the home-screen matches played to open the door.</summary>
    public override int MatchesPlayed => base.MatchesPlayed + _doorMatches;

    protected override void Begin()
    {
        OpenTheDoor();
        driver.Say("home: the Finmorph door is open; pressing BtnFinmorph");
        driver.Press("BtnFinmorph", "home screen's Finmorph door");
    }

    protected override void End()
    {
        WaitForStage(_previous);
        driver.Say("Finmorph: pressing the cross (BtnCross) to go home");
        driver.Press("BtnCross", "Finmorph's cross button");
        _matches.ReachHome();
        driver.Say("home: back from Finmorph by the cross");
    }

    private void OpenTheDoor()
    {
        _matches.ReachHome();
        for (var match = 1; MatchPlayer.Home() is not { isFinmorphActve: true }; match++)
        {
            if (match > MostMatchesForTheDoor)
            {
                throw new ModeStoppedException($"the Finmorph door did not open after {MostMatchesForTheDoor} matches");
            }

            driver.Say($"home: the Finmorph door is locked ({MatchPlayer.Home()?.gamePlayCount ?? 0} play(s) so far); playing a match to open it");
            _matches.PlayOne(match);
            _doorMatches++;
            _matches.ReachHome();
        }
    }

    /// <summary>A Finmorph stage other than the one of <paramref name="previous"/>, its creature ready.</summary>
    private PlayerBehaviour WaitForStage(PlayerBehaviour? previous)
    {
        driver.Until(() => SceneManager.GetActiveScene()?.name == Scene && Creature() is { player: not null } c && c != previous, ScreenTimeout, "a Finmorph stage");
        return Creature()!;
    }

    /// <summary>
    /// One stage: played to its target, its reward taken, until the next stage is on its start panel.
    /// A stage the game did not keep (the disk refused it) ends on its start panel again instead of
    /// the stage complete panel, and is played again as a player would.
    /// </summary>
    public override void PlayOne(int stage)
    {
        for (var tries = 1; !PlayedToItsPanel(stage); tries++)
        {
            // The scene loaded again in place of the stage complete panel, as it does for a stage it could not save.
            WaitForStage(_previous);
            if (tries == MostTriesOfAStage)
            {
                throw new ModeStoppedException($"Finmorph stage {stage} came back to its start panel {tries} times in a row instead of its stage complete panel");
            }

            driver.Tell($"Finmorph stage {stage}: back on its start panel instead of the stage complete panel, the stage not kept; playing it again");
        }
    }

    /// <summary>
    /// Plays the stage on its start panel to its end: true with its reward taken and the next stage
    /// on its start panel, false when the scene loaded again without its stage complete panel.
    /// </summary>
    private bool PlayedToItsPanel(int stage)
    {
        var creature = WaitForStage(_previous);
        _previous = creature;
        var coinsBefore = ScreenWatcher.Coins();
        var model = $"{ModelName(creature.player!)}, evolution {creature.StoredModelIndex() + 1}";
        driver.Say($"Finmorph stage {stage}: {model} on the start panel, target {driver.Ui.TextOf("ScoreCount")}; pressing BtnPlay");
        driver.Press("BtnPlay", "Finmorph start panel's Play button");

        _finger.TouchToStart();
        var nextReport = driver.Now + ReportEvery;
        var bar = "";
        var done = driver.Run(
            () =>
            {
                // The creature goes with its scene: loaded again, the stage starts afresh.
                if (!creature.IsAlive())
                {
                    return true;
                }

                if (driver.Engine.Time.frameCount % 3 == 0)
                {
                    var at = creature.transform.position;
                    var fish = Autopilot.Nearest(at, driver.Engine.FindObjectsOfType<FoodNPC>().Select(static f => f.transform.position));
                    _finger.Point(fish is { } f ? new Vector2(f.X - at.X, f.Z - at.Z) : Vector2.UnitY);
                }

                // The bar hides as the stage ends, already set for the next one.
                if (driver.Ui.IsShown("ScoreCount"))
                {
                    bar = driver.Ui.TextOf("ScoreCount") ?? "";
                }

                if (driver.Now >= nextReport && !Options.Quiet)
                {
                    nextReport += ReportEvery;
                    driver.Say($"Finmorph stage {stage}: evolve bar {bar}");
                }

                return driver.Ui.IsShown("PanelEvolutionComplete");
            },
            StageTimeout);
        _finger.Release();
        if (!done)
        {
            throw new ModeStoppedException(FormattableString.Invariant($"the Finmorph stage was not complete within {StageTimeout:0} s"));
        }

        if (!creature.IsAlive())
        {
            return false;
        }

        // The panel fades in over a second.
        driver.Wait(1);
        var panel = driver.Engine.FindObjectOfType<PanelEvolutionComplete>()!;
        var reward = panel.rewardAmount;
        driver.Say($"stage complete panel: {driver.Texts(panel.transform)}");
        var video = Options.Ads != AdsMode.Skip;
        driver.Say(video ? "pressing the video (BtnNextEvolve, the reward doubled)" : "pressing Claim (BtnNext)");
        driver.Press(video ? "BtnNextEvolve" : "BtnNext", video ? "stage complete panel's video button" : "stage complete panel's Claim button");

        var houseAd = false;
        driver.Until(
            () =>
            {
                // A watched video doubles the reward on the panel before the next stage loads.
                reward = panel.IsAlive() ? panel.rewardAmount : reward;
                return driver.CloseHouseAd(ref houseAd) || (Creature() is { player: not null } next && next != creature);
            },
            90,
            "the next Finmorph stage");
        var coinsAfter = ScreenWatcher.Coins();
        driver.Tell($"Finmorph stage {stage} ({model}) complete: reward {reward}, coins credited {coinsAfter - coinsBefore}, wallet {coinsBefore} -> {coinsAfter} coins");
        return true;
    }

    /// <summary>A stage's model is named by its creature's id.</summary>
    private static string ModelName(GameObject model) =>
        int.TryParse(model.name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? Sharkrovane.Database.DBProductInfo.GetProductInfo(id).product_name ?? model.name
            : model.name;

    private static PlayerBehaviour? Creature() => GameEngine.Require().FindObjectOfType<PlayerBehaviour>();
}
