using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "users" (player file); properties in column order.</summary>
[Table("users")]
public partial class users
{
    [PrimaryKey, AutoIncrement]
    public int uid { get; set; }

    public string? UDID { get; set; }
    public int coins { get; set; }
    public int bucks { get; set; }
    public int experience { get; set; }
    public int active_screenid { get; set; }
    public int level { get; set; }
    public int last_visited { get; set; }
}
