/*
 * Gives the SQLite mapper the shape of a land row, with prices split into int columns for coins
 * and bucks.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "products_land" (player file); properties in column order.</summary>
[Table("products_land")]
public partial class products_land
{
    /// <summary>
    /// Left out of an insert through RowWriter, which sets it from the last rowid afterwards.
    /// </summary>
    [PrimaryKey, AutoIncrement]
    public int products_landid { get; set; }

    public int elementid { get; set; }
    public string? land_name { get; set; }
    public int build_time { get; set; }
    public int level_id { get; set; }
    public int buy_coins { get; set; }
    public int buy_bucks { get; set; }
    public int sell_coins { get; set; }
    public int sell_bucks { get; set; }
    public int tilex { get; set; }
    public int tiley { get; set; }
    public int product_limit { get; set; }
    public int experience { get; set; }
    /// <summary>
    /// Here c1 and c2 are int while c3 to c9 are text, so code written for the all-text columns of
    /// product_info does not fit these two.
    /// </summary>
    public int c1 { get; set; }
    public int c2 { get; set; }
    public string? c3 { get; set; }
    public string? c4 { get; set; }
    public string? c5 { get; set; }
    public string? c6 { get; set; }
    public string? c7 { get; set; }
    public string? c8 { get; set; }
    public string? c9 { get; set; }
}
