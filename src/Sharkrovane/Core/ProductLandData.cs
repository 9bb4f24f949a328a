using System.Globalization;
using System.Numerics;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;

namespace Sharkrovane.Core;

/// <summary>A placed land joined with its land type, and the creatures placed on it.</summary>
public sealed class ProductLandData
{
    /// <summary>The screen placed lands are written on (that of a fresh screen record).</summary>
    public const int LandScreenId = 0;

    /// <summary>"my_productid" of a land without creatures.</summary>
    public const string NoCreature = "0";

    public DBProductsLandInfo productLandInfo = DBProductsLandInfo.Create();
    public DBMyProductsLand myProductLand = DBMyProductsLand.Create();

    public static ProductLandData create() => new();

    public static ProductLandData create(int _myProductLandId)
    {
        var model = new ProductLandData { myProductLand = DBMyProductsLand.Create(_myProductLandId) };
        model.productLandInfo = DBProductsLandInfo.Create(model.myProductLand.product_landid);
        return model;
    }

    /// <summary>Places a land of that type (the shop charges after this returns), stamped with the purchase time.</summary>
    public static void CreateProductLandInDatabase(int _product_landid, Vector2 createTileLocation)
    {
        var landType = DBProductsLandInfo.Create(_product_landid);
        var land = new DBMyProductsLand
        {
            product_landid = landType.products_landid,
            my_productid = NoCreature,
            timestamp = 0,
            tilex = (int)createTileLocation.X,
            tiley = (int)createTileLocation.Y,
            land_level = 1,
            last_time_coin_collection = AppDelegate.GetTime().ToString(CultureInfo.InvariantCulture),
            product_limit = landType.elementid == -1 ? null : "0",
            c3 = "0",
            c4 = "0",
            c5 = "0",
            c6 = "0",
        };
        land.InsertIntoDatabase();
        AddProductLandData(land.my_product_landid);
    }

    /// <summary>Rebuilds the list from the lands on the screen they are placed on.</summary>
    public void ReloadProductLandData()
    {
        var lands = AppDelegate.sharedManager().allProductLandData;
        lands.Clear();
        foreach (var row in Db.Ordered<my_products_land>(Db.Player, nameof(my_products_land.my_product_landid), whereColumn: nameof(my_products_land.screenid), value: LandScreenId))
        {
            AddProductLandData(row.my_product_landid);
        }
    }

    private static void AddProductLandData(int my_product_landId) => AppDelegate.sharedManager().allProductLandData.Add(create(my_product_landId));

    /// <summary>Puts an owned creature (by roster position) on a land (by list position) and saves the land.</summary>
    public void AddProductInProductLand(int productObjectAtIndex, int landObjectAtIndex)
    {
        var app = AppDelegate.sharedManager();
        if (productObjectAtIndex < 0 || landObjectAtIndex < 0
            || productObjectAtIndex >= app.allProductData.Count || landObjectAtIndex >= app.allProductLandData.Count)
        {
            return;
        }

        var creature = app.allProductData[productObjectAtIndex].myProduct;
        if (creature is null)
        {
            return;
        }

        var land = app.allProductLandData[landObjectAtIndex].myProductLand;
        var key = creature.my_productid.ToString(CultureInfo.InvariantCulture);
        land.my_productid = land.my_productid == NoCreature ? key : land.my_productid + "," + key;
        land.UpdateDatabase();
    }

    /// <summary>The first land holding the creature; a key text that is not a number is skipped.</summary>
    public ProductLandData? GetProductLandData(ProductData productData)
    {
        if (productData.myProduct is not { } creature)
        {
            return null;
        }

        foreach (var land in AppDelegate.sharedManager().allProductLandData)
        {
            foreach (var part in (land.myProductLand.my_productid ?? "").Split(','))
            {
                if (TextParsers.TryInt(part, out var key))
                {
                    if (key == creature.my_productid)
                    {
                        return land;
                    }
                }
                else
                {
                    TextParsers.Malformed("creature key on a land", land.myProductLand.my_productid);
                }
            }
        }

        return null;
    }
}
