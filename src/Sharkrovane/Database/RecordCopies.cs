/*
 * Moves values between table rows and the records that mirror them, in memory only: no method here
 * reads or writes a database. Each overload fills an object the caller already holds, source first
 * and target second, so the argument types alone pick the table and the direction. Members with
 * equal names pair by themselves, and a MapProperty attribute states each pair whose names differ.
 * Tables whose records go back to rows have a second, mirrored overload, and the two must agree on
 * their pairs.
 */
using Riok.Mapperly.Abstractions;

namespace Sharkrovane.Database;

/// <summary>
/// The copies between each table's row and its record, generated at build time, column by column
/// and without reflection. A column or record field that finds no counterpart fails the build
/// (both sides must be mapped), so a new column is added to the row and the record and nowhere
/// else; a column whose record field has another name is named here.
/// </summary>
[Mapper(RequiredMappingStrategy = RequiredMappingStrategy.Both)]
internal static partial class RecordCopies
{
    /// <summary>
    /// nameof passes on only the last name, here "c1", so the pair holds for this row type alone:
    /// c1 becomes bgNo here, adult_time in product_info and slot_info in my_product.
    /// </summary>
    [MapProperty(nameof(battle_info.c1), nameof(DBBattleInfo.bgNo))]
    public static partial void Copy(battle_info row, DBBattleInfo record);

    public static partial void Copy(element_factor row, DBElementFactor record);

    /// <summary>
    /// Where both directions exist, swapped arguments still compile and overwrite the object meant
    /// as the source; with a single direction they do not compile.
    /// </summary>
    public static partial void Copy(DBElementFactor record, element_factor row);

    public static partial void Copy(farm_info row, DBFarmInfo record);

    public static partial void Copy(fighter_evolve row, DBFighterEvolve record);

    public static partial void Copy(fighter_info row, DBFighterInfo record);

    public static partial void Copy(fighter_update row, DBFighterUpdate record);

    public static partial void Copy(map_info row, DBMapInfo record);

    public static partial void Copy(my_battle row, DBMyBattle record);

    /// <summary>
    /// Db.Update writes every column of a row, so a row filled from a record must receive all of
    /// its columns here, or a default value would replace the stored one.
    /// </summary>
    public static partial void Copy(DBMyBattle record, my_battle row);

    public static partial void Copy(my_farm row, DBMyFarm record);

    public static partial void Copy(DBMyFarm record, my_farm row);

    public static partial void Copy(my_fighter row, DBMyFighter record);

    public static partial void Copy(DBMyFighter record, my_fighter row);

    public static partial void Copy(my_map row, DBMyMap record);

    public static partial void Copy(DBMyMap record, my_map row);

    [MapProperty(nameof(my_product.c1), nameof(DBMyProduct.slot_info))]
    public static partial void Copy(my_product row, DBMyProduct record);

    /// <summary>
    /// The attribute takes the source first, so the pair is turned round from the loading overload;
    /// changing one without the other would save slot_info to a column it is not loaded from.
    /// </summary>
    [MapProperty(nameof(DBMyProduct.slot_info), nameof(my_product.c1))]
    public static partial void Copy(DBMyProduct record, my_product row);

    [MapProperty(nameof(my_products_land.c2), nameof(DBMyProductsLand.product_limit))]
    public static partial void Copy(my_products_land row, DBMyProductsLand record);

    [MapProperty(nameof(DBMyProductsLand.product_limit), nameof(my_products_land.c2))]
    public static partial void Copy(DBMyProductsLand record, my_products_land row);

    public static partial void Copy(my_quest row, DBMyQuest record);

    public static partial void Copy(DBMyQuest record, my_quest row);

    /// <summary>
    /// Requiring both sides to be mapped proves only that each member has a partner: two targets of
    /// convertible types exchanged here would still satisfy it.
    /// </summary>
    [MapProperty(nameof(product_info.c1), nameof(DBProductInfo.adult_time))]
    [MapProperty(nameof(product_info.c2), nameof(DBProductInfo.fusionCreation))]
    [MapProperty(nameof(product_info.c3), nameof(DBProductInfo.collect_coins_amount))]
    [MapProperty(nameof(product_info.c4), nameof(DBProductInfo.collect_coins_time))]
    public static partial void Copy(product_info row, DBProductInfo record);

    /// <summary>
    /// c2 is product_land_update here but product_limit in my_products_land, so the pairs of one
    /// table cannot be reused for the other.
    /// </summary>
    [MapProperty(nameof(products_land.c1), nameof(DBProductsLandInfo.capacity))]
    [MapProperty(nameof(products_land.c2), nameof(DBProductsLandInfo.product_land_update))]
    public static partial void Copy(products_land row, DBProductsLandInfo record);

    public static partial void Copy(quest_info row, DBQuestInfo record);

    [MapProperty(nameof(resources.c1), nameof(DBResourceInfo.challenge_time_info))]
    [MapProperty(nameof(resources.c2), nameof(DBResourceInfo.challenge_time_stamp))]
    public static partial void Copy(resources row, DBResourceInfo record);

    [MapProperty(nameof(DBResourceInfo.challenge_time_info), nameof(resources.c1))]
    [MapProperty(nameof(DBResourceInfo.challenge_time_stamp), nameof(resources.c2))]
    public static partial void Copy(DBResourceInfo record, resources row);

    [MapProperty(nameof(screens.name), nameof(DBScreenInfo.screen_name))]
    [MapProperty(nameof(screens.decorid), nameof(DBScreenInfo.back_decorid))]
    public static partial void Copy(screens row, DBScreenInfo record);

    [MapProperty(nameof(DBScreenInfo.screen_name), nameof(screens.name))]
    [MapProperty(nameof(DBScreenInfo.back_decorid), nameof(screens.decorid))]
    public static partial void Copy(DBScreenInfo record, screens row);

    [MapProperty(nameof(skills.c1), nameof(DBSkillInfo.orientation))]
    [MapProperty(nameof(skills.c2), nameof(DBSkillInfo.movePercentage))]
    public static partial void Copy(skills row, DBSkillInfo record);

    public static partial void Copy(users row, DBUserInfo record);

    public static partial void Copy(DBUserInfo record, users row);
}
