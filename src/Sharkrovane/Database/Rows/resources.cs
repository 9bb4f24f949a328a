/*
 * Gives the SQLite mapper the shape of a resource row, keyed by a generated resid.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "resources" (player file); properties in column order.</summary>
[Table("resources")]
public partial class resources
{
    [PrimaryKey, AutoIncrement]
    public int resid { get; set; }

    public string? res_name { get; set; }
    public string? display_name { get; set; }
    /// <summary>
    /// Nothing in the row holds amount to capacity: both are plain int properties, so any limit is
    /// the caller's to apply.
    /// </summary>
    public int amount { get; set; }
    public int capacity { get; set; }
    public int bucks_value { get; set; }
    public string? c1 { get; set; }
    public string? c2 { get; set; }
    public string? c3 { get; set; }
    public string? c4 { get; set; }
    public string? c5 { get; set; }
}
