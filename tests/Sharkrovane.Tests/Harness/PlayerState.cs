using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;

namespace Sharkrovane.Tests.Harness;

/// <summary>
/// What a player's steps change, as the player's file and the preferences hold it (<see cref="Stored"/>)
/// or as the game shows it (<see cref="Shown"/>): the wallet, the level, the creatures, the
/// farms and lands, the campaign, the Finmorph progress, the idle claims, the credits owed and not
/// paid yet, the chest board's keys, the reward creatures claimed and the creature on trial.
/// </summary>
internal sealed record PlayerState(
    int Coins,
    int Foods,
    int Level,
    string Creatures,
    string NotBought,
    int Farms,
    int Lands,
    string Battles,
    int CurrentBattle,
    int Model,
    int BattleId,
    int Stages,
    int Experience,
    int IdleClaims,
    string Owed,
    int Keys,
    string RewardClaims,
    string Trial)
{
    /// <summary>
    /// As the player's file and the preferences hold it now: the preferences as the game holds them,
    /// or with <paramref name="journalOnDisk"/>, as the journal on disk does.
    /// </summary>
    public static PlayerState Stored(bool journalOnDisk = false)
    {
        var journal = journalOnDisk ? JournalOnDisk.Read(Application.persistentDataPath) : null;
        int Pref(string key, int defaultValue) => journal?.GetInt(key, defaultValue) ?? PlayerPrefs.GetInt(key, defaultValue);

        // First: looking for the current battle makes the first map's rows when they are missing.
        var current = MapData.GetCurrentMapData(false)?.battleId ?? 0;
        var wallet = Db.All<resources>(Db.Player);
        var owned = Db.Where<my_fighter>(Db.Player, nameof(my_fighter.ownership), (int)OwnerShip.owned);
        var battles = Db.All<my_battle>(Db.Player);
        var user = Db.All<users>(Db.Player).Single();
        var coins = wallet.Single(r => r.resid == (int)ResourceIndex.coinsIndex);
        return new PlayerState(
            coins.amount,
            wallet.Single(r => r.resid == (int)ResourceIndex.foodsIndex).amount,
            user.level,

            // Each creature with the number of fighter rows it owns: exactly one when it is whole.
            CreatureText(Db.All<my_product>(Db.Player).Select(p => (p.productid, p.my_level, owned.Count(f => f.my_productid == p.my_productid)))),
            NotBoughtText(DBProductInfo.GetAllProductInfo().Select(static p => p.productid).Except(Db.All<my_product>(Db.Player).Select(static p => p.productid))),
            Db.All<my_farm>(Db.Player).Count,
            Db.All<my_products_land>(Db.Player).Count,
            BattleText(battles.Select(static b => (b.battleid, b.is_claim, b.is_unlock))),
            current,
            Pref(Constants.currentEvolveState, 0),
            journal is null ? AppDelegate.GetBattleId((int)GameType.Evolution) : Pref(AppDelegate.EvolutionBattleIdKey, Constants.EvolutionBattleIdStart),
            Pref(Constants.gamePlayCounterFinmorph, 0),
            user.experience,
            Pref(SimAutoReward.autoRewardClaimCountKey, 0),
            Unpaid(journal?.GetString(ResourcesData.OwedCreditKey) ?? PlayerPrefs.GetString(ResourcesData.OwedCreditKey)),
            Pref(PGBoard.KeysKey, -1),
            Text([.. RewardCreatures.List().Select(static c => c.Id).Where(id => Pref(RewardCreatures.Key(id) + RewardCreatures.ClaimedSuffix, 0) == 1)]),
            Pref(Constants.tryingSharkBool, 0) == 1
                ? "on " + Text(Pref(Constants.tryThisSharkID, 0), Pref(Constants.tryThisSharkCount, 0))
                : "off");
    }

    /// <summary>
    /// As the game shows it: the wallet, the profile, the roster and the campaign this process
    /// holds in memory; the farms and lands as stored plus those this process placed and holds.
    /// </summary>
    public static PlayerState Shown(PlayerState stored)
    {
        var app = AppDelegate.sharedManager();
        var wallet = TestGame.Wallet;
        var roster = app.allProductData.Concat(app.allResearchProductData).Where(static m => m.myProduct is not null).ToList();
        var battles = MapData.allMapData.SelectMany(static m => m.allMyBattle).ToList();
        return stored with
        {
            Coins = wallet.AmountOfResources((int)ResourceIndex.coinsIndex),
            Foods = wallet.AmountOfResources((int)ResourceIndex.foodsIndex),
            Level = app.userInfo!.level,
            Creatures = CreatureText(roster.Select(static m => (m.myProduct!.productid, m.myProduct.my_level, m.myFighter.my_fighterid != 0 ? 1 : 0))),

            // The creatures an offer may draw: those the list of creatures not bought holds.
            NotBought = NotBoughtText(ProductData.GetAllNotBuyProduct().Select(static p => p.productid)),
            Battles = BattleText(battles.Select(static b => (b.battleid, b.is_claim, b.is_unlock))),
            CurrentBattle = MapData.GetCurrentMapData(false)?.battleId ?? 0,
            Experience = app.userInfo.experience,
        };
    }

    /// <summary>The keys of player rows that this process holds in memory and the player's file does not: none when memory agrees with the disk.</summary>
    public static List<string> KeysNotOnDisk()
    {
        var app = AppDelegate.sharedManager();
        var missing = new List<string>();
        void Check<T>(string table, IEnumerable<int> keys, Func<T, int> key)
            where T : new()
        {
            var stored = Db.All<T>(Db.Player).Select(key).ToHashSet();
            missing.AddRange(keys.Where(k => !stored.Contains(k)).Select(k => table + " " + k.ToString(CultureInfo.InvariantCulture)));
        }

        var roster = app.allProductData.Concat(app.allResearchProductData).ToList();
        Check<my_product>("my_product", roster.Where(static m => m.myProduct is not null).Select(static m => m.myProduct!.my_productid), static r => r.my_productid);
        Check<my_fighter>("my_fighter", roster.Select(static m => m.myFighter.my_fighterid), static r => r.my_fighterid);
        Check<my_farm>("my_farm", app.allFarmData.Select(static f => f.myFarm.my_farmid), static r => r.my_farmid);
        Check<my_products_land>("my_products_land", app.allProductLandData.Select(static l => l.myProductLand.my_product_landid), static r => r.my_product_landid);
        Check<my_battle>("my_battle", MapData.allMapData.SelectMany(static m => m.allMyBattle).Select(static b => b.my_battleid), static r => r.my_battleid);
        return missing;
    }

    /// <summary>What the credits owed and not paid pay: a credit cleared or not, once its receipt is on file, is paid.</summary>
    private static string Unpaid(string owed) =>
        string.Join(";", OwedCredits.Parse(owed).Where(static c => !PaidReceipts.Contains(c.Receipt)).Select(static c => c.Rewards + (c.Make != 0 ? " make " + Text(c.Make) : "") + (c.TakeBack != 0 ? " take back " + Text(c.TakeBack) : "")));

    private static string CreatureText(IEnumerable<(int Product, int Level, int Fighters)> creatures) =>
        string.Join(";", creatures.Select(static c => Text(c.Product, c.Level, c.Fighters)).Order(StringComparer.Ordinal));

    private static string NotBoughtText(IEnumerable<int> products) => Text([.. products.Order()]);

    private static string BattleText(IEnumerable<(int Battle, int Claim, int Unlock)> battles)
    {
        var list = battles.ToList();
        return "won " + Text([.. list.Where(static b => b.Claim == 1).Select(static b => b.Battle).Order()])
            + ", open " + Text([.. list.Where(static b => b.Unlock == 1).Select(static b => b.Battle).Order()]);
    }

    public static string Text(params int[] numbers) => string.Join(",", numbers.Select(static n => n.ToString(CultureInfo.InvariantCulture)));
}
