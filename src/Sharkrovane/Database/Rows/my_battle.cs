/*
 * Gives the SQLite mapper the shape of the player's battle row, which has its own generated key
 * apart from battleid.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "my_battle" (player file); properties in column order.</summary>
[Table("my_battle")]
public partial class my_battle
{
    [PrimaryKey, AutoIncrement]
    public int my_battleid { get; set; }

    public int battleid { get; set; }
    /// <summary>
    /// An int, not a bool: RowWriter has no binder for bool, and one such column would leave the
    /// whole row type to the mapper.
    /// </summary>
    public int is_unlock { get; set; }
    public int is_claim { get; set; }
    public int last_time_collect { get; set; }
    public int number_of_play { get; set; }
    public int number_of_win { get; set; }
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
