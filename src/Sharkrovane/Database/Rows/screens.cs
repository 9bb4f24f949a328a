using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "screens" (player file); properties in column order.</summary>
[Table("screens")]
public partial class screens
{
    [PrimaryKey, AutoIncrement]
    public int screenid { get; set; }

    public string? name { get; set; }
    public int decorid { get; set; }
    public int last_fed { get; set; }
    public int last_cleaned { get; set; }
    public int last_tapped { get; set; }
    public int last_loved { get; set; }
}
