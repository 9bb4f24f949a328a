/*
 * Gives the SQLite mapper the shape of the player's product row, with level, tier and pieces as
 * int and cost as text.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "my_product" (player file); properties in column order.</summary>
[Table("my_product")]
public partial class my_product
{
    /// <summary>
    /// Names the player's own row, while productid is an ordinary column with no unique attribute,
    /// so the mapping allows several rows with one productid.
    /// </summary>
    [PrimaryKey, AutoIncrement]
    public int my_productid { get; set; }

    public int productid { get; set; }
    public int screenid { get; set; }
    public string? my_name { get; set; }
    public int time_stamp { get; set; }
    public int my_level { get; set; }
    public int my_tier { get; set; }
    public int my_pieces { get; set; }
    public string? cost { get; set; }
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
