/*
 * Gives the SQLite mapper the shape of a skill row, keyed by a generated skillid and typed in int
 * and text alone.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "skills" (player file); properties in column order.</summary>
[Table("skills")]
public partial class skills
{
    [PrimaryKey, AutoIncrement]
    public int skillid { get; set; }

    public string? skill_name { get; set; }
    public int type { get; set; }
    public int unlock_level { get; set; }
    /// <summary>
    /// Text, as attacks is, while unlock_level is int and can be compared without parsing.
    /// </summary>
    public string? prices { get; set; }
    public string? attacks { get; set; }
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
