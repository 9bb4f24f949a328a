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

    /// <summary>The battle scene with its shell and battle object; the creature models' registry comes along from scene 0.</summary>
    public static FightDragonAuto StartBattle()
    {
        GameEngine.Require().Scenes.LoadImmediately((int)ScenceIndex.Battle);
        new GameObject("FightManager").AddComponent<FightManager>();
        return new GameObject("FightDragonAuto").AddComponent<FightDragonAuto>();
    }

    /// <summary>A fresh install in scene 0 whose campaign team is empty, so a test picks every fighter.</summary>
    public static TestGame Home()
    {
        var game = HomeStart.InSceneZero();
        foreach (var member in ProductData.GetFighterList(1))
        {
            member.myFighter.RemoveFighterFromTeam(1);
        }

        return game;
    }
}
