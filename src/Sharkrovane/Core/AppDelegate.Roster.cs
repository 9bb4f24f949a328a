using System.Globalization;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The player's creatures and the creature shop order.</summary>
public sealed partial class AppDelegate
{
    /// <summary>The hatched creatures (level 1 or more): the roster every screen shows.</summary>
    public readonly List<ProductData> allProductData = [];

    /// <summary>The creatures not raised yet (level 0 or below).</summary>
    public readonly List<ProductData> allResearchProductData = [];

    /// <summary>
    /// The shop order: creatures not owned that the player's progress unlocks (last unlocked
    /// first), then the owned ones in roster order, then the locked ones by unlock level.
    /// </summary>
    public List<DBProductInfo> GetAllProduct()
    {
        var catalogue = DBProductInfo.GetAllProductInfo();
        var xp = GetUserXp();
        var owned = allProductData.Select(static m => m.productInfo.productid).ToHashSet();
        var result = new List<DBProductInfo>(catalogue.Count);
        for (var i = catalogue.Count - 1; i >= 0; i--)
        {
            if (!owned.Contains(catalogue[i].productid) && catalogue[i].level <= xp)
            {
                result.Add(catalogue[i]);
            }
        }

        result.AddRange(allProductData.Select(static m => m.productInfo));
        result.AddRange(catalogue.Where(p => !owned.Contains(p.productid) && p.level > xp));
        return result;
    }

    /// <summary>The position of the creature in the shop order; 0 when absent.</summary>
    public int GetProductIndex(int productId) => Math.Max(GetAllProduct().FindIndex(p => p.productid == productId), 0);

    /// <summary>The creature at a position of the shop order; a position outside it answers the start creature.</summary>
    public DBProductInfo GetProductInfo(int index)
    {
        var shop = GetAllProduct();
        if (index >= 0 && index < shop.Count)
        {
            return shop[index];
        }

        Debug.LogWarning("Shop position " + index.ToString(CultureInfo.InvariantCulture) + " is outside the shop; the start creature stands in.");
        return DBProductInfo.GetProductInfo(startProductId);
    }

    /// <summary>The first-run creature: the start creature with one free level-up, selected.</summary>
    public void AddDefaultObjects()
    {
        ProductData.CreateProductInDatabase(startProductId, false, 1, "");
        var model = ProductData.GetProductDataForProductId(startProductId);
        if (model is null)
        {
            Debug.LogWarning("The start creature could not be created: the catalogue lacks it.");
            return;
        }

        model.LevelUp();
        PlayerPrefs.SetInt(Constants.SelectedProdcutId, startProductId);
    }
}
