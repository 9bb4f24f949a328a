using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "levels" (player file); properties in column order.</summary>
[Table("levels")]
public partial class levels
{
    [PrimaryKey, AutoIncrement]
    public int levelid { get; set; }

    public int experience { get; set; }
    public int bonous_Coins { get; set; }
    public int bonous_bucks { get; set; }
    public int c1 { get; set; }
    public int c2 { get; set; }
    public int c3 { get; set; }
    public int c4 { get; set; }
    public int c5 { get; set; }
}
