using BenchmarkDotNet.Attributes;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Platform;
using Sharkrovane.Platform.Analytics;

namespace Sharkrovane.Benchmarks;

/// <summary>
/// A whole campaign battle of six against six in scene 1: "Sunken Fleet 6" (battle 26, the first
/// with six opponents) with six owned creatures picked in team selection, entered from scene 0's
/// hub through the menu door, the campaign map and team selection's fight button, and played by
/// frames until it is decided; its last frame opens the result panel, which credits the reward and
/// stores the win at once. Each iteration is a fresh install with the same seed, so the battle is
/// the same; the figures are per turn (one fighter's exchange: approach, attack, hit, return).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(5)]
[IterationCount(20)]
public class CampaignBattleBenchmarks
{
    /// <summary>The turns of the battle, the same for every run of the same seed.</summary>
    private const int BattleTurns = 20;

    private const int BattleId = 26;

    /// <summary>A few levels above the opponents' 23 to 28: a near thing that the player's team wins.</summary>
    private const int FighterLevel = 32;

    private const int TeamSize = 6;

    /// <summary>Far more than the battle takes; a battle that never ends fails instead of hanging.</summary>
    private const int MaxBattleFrames = 600 * 60;

    private static readonly int[] Team = [2808, 2809, 2812, 2814, 2816, 2817];

    private BenchGame _game = null!;
    private GameEngine _engine = null!;
    private FightDragonAuto _battle = null!;
    private int _turns;
    private bool _won;

    [IterationSetup]
    public void FreshBattle()
    {
        // The outside services answer at once, so the hub has settled within its first frames.
        var platform = new PlatformServices();
        ((AnalyticsSimulator)platform.Analytics).DependencyCheckDelayFrames = 0;
        var config = (RemoteConfigSimulator)platform.RemoteConfig;
        config.FetchDelayFrames = 0;
        config.ActivateDelayFrames = 0;
        _game = new BenchGame(folder => new GameProcessOptions { DataFolder = folder, FirstScene = null, Platform = platform });
        _engine = _game.Engine;
        _engine.MakeCurrent();
        OpenHub();
        _battle = EnterBattle();
        _turns = 0;
        _won = false;
        _battle.FighterHit += (_, _, _) => _turns++;
        _battle.BattleEnded += won => _won = won;
    }

    [IterationCleanup]
    public void RemoveBattle()
    {
        _game.Dispose();
    }

    [Benchmark(OperationsPerInvoke = BattleTurns)]
    public void Battle_turn()
    {
        for (var frame = 0; !_battle.isBattleOver && frame < MaxBattleFrames; frame++)
        {
            _engine.RunFrame();
        }

        if (!_battle.isBattleOver || _turns != BattleTurns || !_won)
        {
            throw new InvalidOperationException($"The battle took {_turns} turns (decided: {_battle.isBattleOver}, won: {_won}), not {BattleTurns} ending in a win: the game has changed, so update BattleTurns or the team.");
        }
    }

    /// <summary>
    /// Scene 0 of a fresh install with battles 1 to 25 won and six creatures owned outside the
    /// team, kept on its hub: the loader is taken away once it has started the outside services.
    /// </summary>
    private void OpenHub()
    {
        PlayerPrefs.SetInt(Constants.domainId, 1);
        _engine.Scenes.LoadImmediately((int)ScenceIndex.Game);
        MapData.SetCompleteMapDataToBattle(BattleId - 1);
        foreach (var id in Team)
        {
            ProductData.CreateProductInDatabase(id, false, FighterLevel, "");
        }

        foreach (var member in ProductData.GetFighterList((int)BattleType.Campaign))
        {
            member.myFighter.RemoveFighterFromTeam((int)BattleType.Campaign);
        }

        _engine.RunFrames(5);
        EngineObject.Destroy(GameLoader.Instance!.gameObject);
        _engine.RunFrames(1);
    }

    /// <summary>The hub's menu door, the map's fight button, six taps in team selection and its fight button.</summary>
    private FightDragonAuto EnterBattle()
    {
        var ui = new UiDriver(_engine);
        Require(ui.Press("BtnMenu"), "the hub's menu door");
        _engine.RunFrames(2);
        Require(ui.Press("ButtonMapDesign"), "the home grid's campaign door");
        _engine.RunFrames(2);
        var map = MapDesign.sharedInstance;
        Require(map.IsAlive() && MapData.GetCurrentMapData(false)?.battleId == BattleId, $"the campaign map on battle {BattleId}");
        Tap(map!.btnFight, "the map's fight button");

        var team = UIManager.sharedInstance?.GetPanel((int)Panel.ChooseTeam)?.GetComponent<NewChooseTeam>();
        Require(team.IsAlive(), "team selection");
        var roster = AppDelegate.sharedManager().allProductData;
        foreach (var id in Team)
        {
            var index = roster.FindIndex(m => m.productInfo.productid == id);
            var list = team!.myScroller!;
            if (list.GetCellViewAtDataIndex(index) is null)
            {
                list.JumpToDataIndex(index);
                _engine.RunFrames(1);
            }

            Tap((list.GetCellViewAtDataIndex(index) as ChooseFighterItem)?.selectFigtherButton, $"the roster's cell of creature {id}");
        }

        Tap(team!.btnFight, "team selection's fight button");
        _engine.RunUntil(static () => SceneManager.GetActiveScene()?.buildIndex == (int)ScenceIndex.Battle && FightManager.sharedInstance?.GetFightDragonAuto() is not null, 5 * 60);
        var battle = FightManager.sharedInstance?.GetFightDragonAuto();
        Require(battle is not null && battle.ownedDragon.Count == TeamSize && battle.opponentDragon.Count == TeamSize, "a battle of six against six in scene 1");
        return battle!;
    }

    /// <summary>Taps a button as a finger does, at its centre, and lets the screen settle.</summary>
    private void Tap(Button? button, string what)
    {
        Require(new UiDriver(_engine).Press(button), what);
        _engine.RunFrames(2);
    }

    private static void Require(bool reached, string what)
    {
        if (!reached)
        {
            throw new InvalidOperationException($"The way into the battle stopped before {what}.");
        }
    }
}
