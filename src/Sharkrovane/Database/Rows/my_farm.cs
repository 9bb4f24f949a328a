/*
 * Gives the SQLite mapper the shape of the player's farm row, which has its own generated key
 * apart from farm_id.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "my_farm" (player file); properties in column order.</summary>
[Table("my_farm")]
public partial class my_farm
{
    [PrimaryKey, AutoIncrement]
    public int my_farmid { get; set; }

    public int farm_id { get; set; }
    public int screenid { get; set; }
    public int my_level { get; set; }
    public int tilex { get; set; }
    public int tiley { get; set; }
    /// <summary>
    /// A 32-bit value; widening it to long would leave RowWriter without a binder, and writes of
    /// this type would fall to the mapper.
    /// </summary>
    public int time_stamp { get; set; }
    public int food_id { get; set; }
    public int my_humanId { get; set; }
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
