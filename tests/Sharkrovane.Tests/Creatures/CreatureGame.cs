using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Tests.Harness;
using SQLite;

namespace Sharkrovane.Tests.Creatures;

/// <summary>
/// A fresh process with the shipped databases open in its data folder (domain A), before any
/// catalogue cache is filled, so a test may first rewrite content rows into a small fixture.
/// </summary>
public sealed class CreatureGame : IDisposable
{
    private CreatureGame(TestGame game)
    {
        Game = game;
        DatabaseManager.sharedManager();
    }

    public TestGame Game { get; }

    public static SQLiteConnection Content => Db.Content;

    public static SQLiteConnection Player => Db.Player;

    public static AppDelegate App => AppDelegate.sharedManager();

    public static CreatureGame Start(string? dataFolder = null) => new(TestGame.Start(dataFolder, firstScene: null));

    /// <summary>The first-run player load the router makes, then the roster load that follows it.</summary>
    public static void LoadPlayer()
    {
        App.LoadUserInfo(false);
        ProductData.ReloadProductData();
    }

    public static product_info Product(int id, int level, int element = 1, int rarity = 5, int star = 1, int tier = 3, string price = "1,100") => new()
    {
        productid = id,
        product_name = "Creature " + id,
        level = level,
        elementid = element,
        rarity = rarity,
        star = star,
        tier = tier,
        buy_price = price,
    };

    public static List<my_product> ProductRows() => Db.All<my_product>(Player);

    public static List<my_fighter> FighterRows() => Db.All<my_fighter>(Player);

    public void Dispose() => Game.Dispose();
}
