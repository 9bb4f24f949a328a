/*
 * Gives the SQLite mapper the shape of the player's fighter row, which carries its own name, level
 * and statistics beside the productid column.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "my_fighter" (player file); properties in column order.</summary>
[Table("my_fighter")]
public partial class my_fighter
{
    /// <summary>
    /// Stays 0 on a new row until an insert gives it a key; an update by key 0 normally matches no
    /// row, which inside a SaveGuard step fails the whole step.
    /// </summary>
    [PrimaryKey, AutoIncrement]
    public int my_fighterid { get; set; }

    public int my_productid { get; set; }
    public int productid { get; set; }
    public int battleid { get; set; }
    public string? fighter_name { get; set; }
    public int fighter_level { get; set; }
    public int power { get; set; }
    public int attack { get; set; }
    public int defence { get; set; }
    public int health { get; set; }
    public int speed { get; set; }
    public string? skills { get; set; }
    public int energy { get; set; }
    public int ownership { get; set; }
    public string? team_info { get; set; }
    public int winloose_count { get; set; }
    public string? equipment { get; set; }
    /// <summary>
    /// Held as int because RowWriter binds only int, double and string.
    /// </summary>
    public int locked { get; set; }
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
