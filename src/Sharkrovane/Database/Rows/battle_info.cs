/*
 * Gives the SQLite mapper the shape of a battle row; with no column attributes, each property name
 * is also the column name in the SQL that RowWriter builds.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "battle_info" (content files and player file); properties in column order.</summary>
[Table("battle_info")]
public partial class battle_info
{
    /// <summary>
    /// An insert through RowWriter leaves this column out and then writes the new rowid back here.
    /// </summary>
    [PrimaryKey, AutoIncrement]
    public int battle_id { get; set; }

    public int map_id { get; set; }
    public string? battle_name { get; set; }
    public string? battle_location { get; set; }
    public string? fighter_info { get; set; }
    /// <summary>
    /// Spelled as the column is: another spelling would name another column.
    /// </summary>
    public string? colling_time { get; set; }
    public string? auto_reward_value { get; set; }
    public string? reward_value { get; set; }
    public string? reward_product { get; set; }
    public string? loot_value { get; set; }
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
