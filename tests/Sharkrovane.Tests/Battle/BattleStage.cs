using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Battle;

/// <summary>
/// A fresh install in scene 0 with a player's team and a campaign battle's opponents made from the
/// shipped creatures, and the battle started on a stage of its own.
/// </summary>
public static class BattleStage
{
    public static AppDelegate App => AppDelegate.sharedManager();

    /// <summary>Owned creatures join the campaign team in the order given.</summary>
    public static void OwnTeam(params (int ProductId, int Level)[] creatures)
    {
        foreach (var (id, level) in creatures)
        {
            ProductData.CreateProductInDatabase(id, false, level, "");
        }
    }

    /// <summary>Opponent rows of the battle, the way the campaign makes them before a battle.</summary>
    public static List<ProductData> Opponents(int battleId, params (int ProductId, int Level)[] creatures) =>
        creatures.Select(c => ProductData.CreateOpponentFighterInDatabase(c.ProductId, c.Level, battleId)!).ToList();

    public static void Select(int battle, int battleType = 1, int map = 1)
    {
        App.selectedMap = map;
        App.selectedBattle = battle;
        App.selectedBattleType = battleType;
    }

    /// <summary>The shell and the battle object, as the battle scene makes them.</summary>
    public static FightDragonAuto StartBattle()
    {
        new GameObject("FightManager").AddComponent<FightManager>();
        return new GameObject("FightDragonAuto").AddComponent<FightDragonAuto>();
    }

    public static TestGame Home(int seed = 1)
    {
        var game = TestGame.Start(seed: seed, firstScene: null);
        PlayerPrefs.SetInt(Constants.domainId, 1);
        game.Engine.Scenes.LoadImmediately(0);
        game.RunFrames(1);
        return game;
    }
}
