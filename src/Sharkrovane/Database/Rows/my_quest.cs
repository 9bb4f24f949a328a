/*
 * Gives the SQLite mapper the shape of the player's quest row, holding the current step as int and
 * the status as text.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "my_quest" (player file); properties in column order.</summary>
[Table("my_quest")]
public partial class my_quest
{
    [PrimaryKey, AutoIncrement]
    public int my_quest_id { get; set; }

    /// <summary>
    /// Not marked unique, so the mapping does not stop two rows from holding one quest_id.
    /// </summary>
    public int quest_id { get; set; }
    public int quest_current_step { get; set; }
    public string? quest_status { get; set; }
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
