/*
 * Gives the SQLite mapper the shape of a quest row, with its steps, products and rewards held as
 * text in single columns.
 */
using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "quest_info" (content files); properties in column order.</summary>
[Table("quest_info")]
public partial class quest_info
{
    [PrimaryKey, AutoIncrement]
    public int quest_id { get; set; }

    public string? quest_name { get; set; }
    public string? quest_description { get; set; }
    /// <summary>
    /// Spelled as the column is: another spelling would name another column in the generated SQL.
    /// </summary>
    public string? quest_end_decription { get; set; }
    public int quest_type { get; set; }
    public string? quest_step { get; set; }
    public string? quest_product { get; set; }
    public int quest_level { get; set; }
    public int quest_order { get; set; }
    public string? quest_reward { get; set; }
    /// <summary>
    /// An int because RowWriter has no binder for bool; 0 is what a new row holds until it is set.
    /// </summary>
    public int disable { get; set; }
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
