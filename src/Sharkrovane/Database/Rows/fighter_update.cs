/*
 * Gives the SQLite mapper the shape of a fighter_update row, whose statistics from power to speed
 * bear the same names and int type as those of fighter_info.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "fighter_update" (content files); properties in column order.</summary>
[Table("fighter_update")]
public partial class fighter_update
{
    [PrimaryKey, AutoIncrement]
    public int fighter_update_id { get; set; }

    /// <summary>
    /// Neither tier nor rarity is marked unique, so the mapping itself allows several rows with the
    /// same pair.
    /// </summary>
    public int tier { get; set; }
    public int rarity { get; set; }
    public int power { get; set; }
    public int attack { get; set; }
    public int defence { get; set; }
    public int health { get; set; }
    public int speed { get; set; }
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
