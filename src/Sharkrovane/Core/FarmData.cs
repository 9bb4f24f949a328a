using System.Numerics;
using Sharkrovane.Database;

namespace Sharkrovane.Core;

/// <summary>A placed farm joined with its farm type and that type's factors.</summary>
public sealed class FarmData
{
    /// <summary>The screen placed farms are written on.</summary>
    public const int FarmScreenId = 1;

    public DBMyFarm myFarm = DBMyFarm.Create();
    public DBFarmInfo farmInfo = DBFarmInfo.Create();
    public FoodDataFactor foodDataFactor = new();

    public static FarmData Create() => new();

    public static FarmData Create(int _my_farm_id)
    {
        var model = new FarmData { myFarm = DBMyFarm.Create(_my_farm_id) };
        model.farmInfo = DBFarmInfo.GetFarmInfo(model.myFarm.farm_id);
        model.foodDataFactor = FoodDataFactor.Create(model.farmInfo.farm_factor);
        Log.L("farmInfo.farm_factor " + model.farmInfo.farm_factor);
        return model;
    }

    /// <summary>
    /// Places a farm of that type (the shop charges after this returns). The factors are read
    /// before the row is written, so a bad factor text can never leave a farm without its model.
    /// </summary>
    public static void CreateFarmInDatabase(int _farmid, Vector2 createTileLocation)
    {
        var farmType = DBFarmInfo.GetFarmInfo(_farmid);
        var factors = FoodDataFactor.Create(farmType.farm_factor);
        var farm = new DBMyFarm
        {
            farm_id = farmType.farm_id,
            screenid = FarmScreenId,
            my_level = 1,
            tilex = (int)createTileLocation.X,
            tiley = (int)createTileLocation.Y,
            time_stamp = 0,
            food_id = 0,
            my_humanId = 0,
            c1 = "0",
            c2 = "0",
            c3 = "0",
            c4 = "0",
            c5 = "0",
            c6 = "0",
            c7 = "0",
            c8 = "0",
            c9 = "0",
        };
        farm.InsertIntoDatabase();
        AppDelegate.sharedManager().allFarmData.Add(new FarmData { myFarm = DBMyFarm.Create(farm.my_farmid), farmInfo = farmType, foodDataFactor = factors });
    }

    /// <summary>Rebuilds the list from the farms on the screen they are placed on.</summary>
    public void ReloadFarmData()
    {
        var farms = AppDelegate.sharedManager().allFarmData;
        farms.Clear();
        foreach (var row in Db.Ordered<my_farm>(Db.Player, nameof(my_farm.my_farmid), whereColumn: nameof(my_farm.screenid), value: FarmScreenId))
        {
            AddFarmData(row.my_farmid);
        }
    }

    private static void AddFarmData(int my_farmid) => AppDelegate.sharedManager().allFarmData.Add(Create(my_farmid));

    public int FoodValueForFoodInfo(DBFarmInfo foodInfo) => foodDataFactor.FoodValue(foodInfo.collect_amount);

    public int BuyPriceForFoodInfo(DBFarmInfo foodInfo) => foodDataFactor.BuyPrice(foodInfo.buy_price);

    public int ExperienceForFoodInfo(DBFarmInfo foodInfo) => foodDataFactor.Experience(foodInfo.buy_price, foodInfo.experience);
}
