/*
 * Gives the SQLite mapper the shape of a fighter's base row: a generated key, a name, a run of int
 * statistics and text columns.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "fighter_info" (content files); properties in column order.</summary>
[Table("fighter_info")]
public partial class fighter_info
{
    /// <summary>
    /// Generated on insert, so a value set beforehand, say 7, is not the key the new row gets.
    /// </summary>
    [PrimaryKey, AutoIncrement]
    public int productid { get; set; }

    public string? fighter_name { get; set; }
    /// <summary>
    /// Neighbouring int columns would take each other's values without an error, so names and
    /// values must keep one order; RowWriter draws both from the same column sequence.
    /// </summary>
    public int power { get; set; }
    public int attack { get; set; }
    public int defence { get; set; }
    public int health { get; set; }
    public int speed { get; set; }
    public string? skills { get; set; }
    public int skill_damage { get; set; }
    public int hit { get; set; }
    public int dodge { get; set; }
    public int crit { get; set; }
    public int crit_damage { get; set; }
    public int armor_break { get; set; }
    public int control_immune { get; set; }
    public int reduce_damage { get; set; }
    public int holy_damage { get; set; }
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
