/*
 * Gives the SQLite mapper the shape of a farm row, in int and text properties, which are both
 * kinds that RowWriter can bind.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "farm_info" (content files and player file); properties in column order.</summary>
[Table("farm_info")]
public partial class farm_info
{
    /// <summary>
    /// An update through RowWriter uses the key only in its WHERE clause, bound after the other
    /// columns.
    /// </summary>
    [PrimaryKey, AutoIncrement]
    public int farm_id { get; set; }

    public string? farm_name { get; set; }
    public int farm_type { get; set; }
    public int level_id { get; set; }
    public int tilex { get; set; }
    public int tiley { get; set; }
    /// <summary>
    /// Prices, the buy time and the collected amount are text while experience is int, so
    /// arithmetic on them needs parsing first.
    /// </summary>
    public string? buy_price { get; set; }
    public string? buy_time { get; set; }
    public string? collect_amount { get; set; }
    public int experience { get; set; }
    public string? sell_price { get; set; }
    public string? farm_factor { get; set; }
    public string? update_info { get; set; }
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
