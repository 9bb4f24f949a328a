/*
 * Gives the SQLite mapper the shape of a product row, keyed by a generated productid, a name that
 * fighter_info also uses for its key.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "product_info" (content files); properties in column order.</summary>
[Table("product_info")]
public partial class product_info
{
    [PrimaryKey, AutoIncrement]
    public int productid { get; set; }

    /// <summary>
    /// Spelled as the column is: another spelling would name another column in the generated SQL.
    /// </summary>
    public int catergoryid { get; set; }
    public string? product_name { get; set; }
    public int level { get; set; }
    public int elementid { get; set; }
    public int rarity { get; set; }
    public int star { get; set; }
    public int tier { get; set; }
    public int pieces { get; set; }
    /// <summary>
    /// The three prices are text, unlike the int coin and buck columns of products_land, so they
    /// need parsing before any sum.
    /// </summary>
    public string? buy_price { get; set; }
    public string? sell_price { get; set; }
    public string? levelup_price { get; set; }
    public int sound { get; set; }
    public string? description { get; set; }
    public string? c1 { get; set; }
    public string? c2 { get; set; }
    public string? c3 { get; set; }
    public string? c4 { get; set; }
    public string? c5 { get; set; }
    public string? c6 { get; set; }
    public string? c7 { get; set; }
    public string? c8 { get; set; }
    public string? c9 { get; set; }
}
