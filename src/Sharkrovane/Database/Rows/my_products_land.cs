/*
 * Gives the SQLite mapper the shape of the player's land row, with a generated key apart from
 * product_landid.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "my_products_land" (player file); properties in column order.</summary>
[Table("my_products_land")]
public partial class my_products_land
{
    [PrimaryKey, AutoIncrement]
    public int my_product_landid { get; set; }

    public int product_landid { get; set; }
    /// <summary>
    /// Text here, though my_product has an int key of this name, so comparing the two needs a
    /// conversion.
    /// </summary>
    public string? my_productid { get; set; }
    public int screenid { get; set; }
    public int timestamp { get; set; }
    public int tilex { get; set; }
    public int tiley { get; set; }
    public int land_level { get; set; }
    public string? last_time_coin_collection { get; set; }
    /// <summary>
    /// The numbered columns begin at c2 in this row.
    /// </summary>
    public string? c2 { get; set; }
    public string? c3 { get; set; }
    public string? c4 { get; set; }
    public string? c5 { get; set; }
    public string? c6 { get; set; }
}
