/*
 * Gives the SQLite mapper the shape of a map row, keyed by a generated map_id that battle_info
 * also has as an ordinary int column.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "map_info" (content files and player file); properties in column order.</summary>
[Table("map_info")]
public partial class map_info
{
    [PrimaryKey, AutoIncrement]
    public int map_id { get; set; }

    public string? map_name { get; set; }
    public int category { get; set; }
    /// <summary>
    /// Text, as are the rewards and time_revive, so a caller must parse it before using it as a
    /// number.
    /// </summary>
    public string? probability { get; set; }
    public string? reward_value { get; set; }
    public string? time_revive { get; set; }
    public string? reward_product { get; set; }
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
