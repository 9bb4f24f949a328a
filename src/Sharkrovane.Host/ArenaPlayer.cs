using System.Globalization;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Host;

/// <summary>
/// Plays arena matches from scene 0's hub as a player does: presses the hub's play button of an
/// arena, steers through the match, watches the ending, takes the end panel and comes back to the
/// hub, telling the transcript the display every few seconds and what each match paid.
/// </summary>
internal sealed class ArenaPlayer(HostDriver driver, HostOptions options) : ModePlayer(options)
{
    private const double MatchTimeout = 150;
    private const float ReportEvery = 5f;
    private const double ListWait = 1;
    private readonly ArenaPilot _pilot = new(driver.Engine);
    private readonly ArenaEndPanels _end = new(driver, options);

    protected override void End() => Hub.Reach(driver);

    public override void PlayOne(int match)
    {
        var hub = Hub.Reach(driver);
        var coinsBefore = ScreenWatcher.Coins();

        // The two arenas in turn, after the one the game stored as played last: a later run goes on with the other.
        var beach = PlayerPrefs.GetInt(Constants.previousPlayedGame, (int)GameMode.UpperWater) == (int)GameMode.UnderWater;
        var arena = beach ? "the beach" : "under water";
        var button = beach ? hub.btnPlayUpperWater : hub.btnPlayUnderWater;
        driver.Say($"hub: {Hub.SelectedCreature()} selected, {coinsBefore} coins, {Constants.StoredLevelUnderWater.Read()} arena map(s) open; pressing {button?.name ?? "the play button"} ({arena})");
        driver.Tap(() => button, "hub's play button " + (beach ? "BtnPlayUpperWater" : "BtnPlayUnderWater"));
        PickOnMapList();
        driver.Until(() => GameManager.Instance is { isGameStarted: true, playerClone: not null }, 5, "the arena match");

        var manager = GameManager.Instance!;
        var shark = manager.playerClone!.GetComponent<PlayerController>()!;
        var maps = MapManager.Instance;
        var map = (maps?.currentMapIndex ?? 0) + 1;
        var rivals = manager.gameType == GameType.Bonus
            ? "a bonus match, no bots"
            : "against " + string.Join(", ", manager.botManager?.GetComponent<BotManager>()?.botsList.Where(static b => b.IsAlive() && b!.gameObject.activeInHierarchy).Select(static b => GameLeaderBoard.SharkName(b!)) ?? []);
        driver.Say($"arena {match}: {arena}, map {map}, {rivals}");

        _pilot.TouchToStart();
        var nextReport = driver.Now + ReportEvery;
        var ended = driver.Run(
            () =>
            {
                if (driver.Engine.Time.frameCount % 3 == 0 && !shark.isKilled)
                {
                    _pilot.Steer(shark);
                }

                if (driver.Now >= nextReport && !Options.Quiet)
                {
                    nextReport += ReportEvery;
                    driver.Say($"arena {match}: clock {driver.Ui.TextOf("Time")}, victims eaten {shark.humanKillCount}, score {shark.score}, level {shark.level}, coins {driver.Ui.TextOf("MatchCoins")}, ranking {Ranking()}");
                }

                return manager.isGameOver;
            },
            MatchTimeout);
        _pilot.Release();
        if (!ended)
        {
            throw new ModeStoppedException(FormattableString.Invariant($"the arena match did not end within {MatchTimeout:0} s"));
        }

        var won = !shark.isKilled;
        driver.Say($"ending: {Ending(manager, won)}; victims eaten {shark.humanKillCount}, {_pilot.Dashes} dash(es), score {shark.score}, level {shark.level}, ranking {Ranking()}");
        _end.TakeUntilSceneZero(manager);
        Hub.Reach(driver);
        var coinsAfter = ScreenWatcher.Coins();
        var plays = Constants.StoredMapPlayCount.Read(map - 1);
        driver.Tell(string.Create(CultureInfo.InvariantCulture,
            $"arena {match} {(won ? "won" : "lost")} ({arena}, map {map}): coins credited {coinsAfter - coinsBefore}, wallet {coinsBefore} -> {coinsAfter} coins; map {map} played {plays} time(s), {Constants.StoredLevelUnderWater.Read()} map(s) open"));
    }

    /// <summary>With the map list switched on the hub's play opens it (panel 50): the newest open map is picked there.</summary>
    private void PickOnMapList()
    {
        // The list comes at once, or the match does.
        driver.Run(static () => GameManager.Instance is { isGameStarted: true } || MapList() is not null, ListWait);
        if (MapList() is not { } list)
        {
            return;
        }

        var open = Constants.StoredLevelUnderWater.Read();
        var newest = open - 1;
        driver.Until(() => Cell(list, newest) is not null, ListWait, "the map list's cell of map " + (newest + 1).ToString(CultureInfo.InvariantCulture));
        driver.Say($"map list: {open} map(s) open, map {newest + 1} shows {Cell(list, newest)!.txtCount?.text}; picking it");
        driver.Tap(() => Cell(list, newest)?.buttonLandLayout, "map list's map " + (newest + 1).ToString(CultureInfo.InvariantCulture));
    }

    private static PanelLandLayout? MapList() =>
        UIManager.sharedInstance?.landLayoutPanel?.GetComponent<PanelLandLayout>() is { } list && list.IsAlive() && UiEvents.IsShown(list.gameObject) ? list : null;

    /// <summary>The list's cell of a map, scrolled into view, once the list has been filled.</summary>
    private static LandLayoutItem? Cell(PanelLandLayout list, int map)
    {
        if (list.myScoller is not { } scroller || !list.IsAlive())
        {
            return null;
        }

        scroller.JumpToDataIndex(map);
        return scroller.GetCellViewAtDataIndex(map) as LandLayoutItem;
    }

    /// <summary>Which of the arena's endings is playing.</summary>
    private static string Ending(GameManager manager, bool won) => (won, manager.gameMode, manager.gameType) switch
    {
        (true, _, GameType.Bonus) => "the bonus match is over",
        (true, GameMode.UpperWater, _) when manager.canJump => "won at time-out at the beach: the slide finale",
        (true, GameMode.UpperWater, _) => "won at time-out at the beach: the shark among the bathers",
        (true, _, _) => "won at time-out under water: the podium",
        (false, GameMode.UpperWater, _) => "killed in action at the beach: the barbecue",
        _ => "killed in action under water: the fishing hook",
    };

    /// <summary>The live ranking's rows as shown: place, name and score; a row past the last shark shows its place alone.</summary>
    private static string Ranking()
    {
        var rows = GameLeaderBoard.Instance?.arrLeaderBoardEntry.Where(static row => row.IsAlive() && row.gameObject.activeInHierarchy)
            .Select(static row => string.IsNullOrEmpty(row.txtPlayerName?.text)
                ? $"{row.txtPlayerIndex?.text}."
                : $"{row.txtPlayerIndex?.text}. {row.txtPlayerName.text} {row.txtPlayerScore?.text}").ToList() ?? [];
        return rows.Count == 0 ? "not shown" : string.Join(", ", rows);
    }
}
