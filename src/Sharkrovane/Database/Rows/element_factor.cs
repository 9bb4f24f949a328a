using SQLite;

namespace Sharkrovane.Database;

/// <summary>A row of "element_factor" (content files and player file); properties in column order.</summary>
[Table("element_factor")]
public partial class element_factor
{
    [PrimaryKey, AutoIncrement]
    public int eleid { get; set; }

    public int elementid1 { get; set; }
    public int elementid2 { get; set; }
    public double factor { get; set; }
    public string? c1 { get; set; }
    public string? c2 { get; set; }
    public string? c3 { get; set; }
    public string? c4 { get; set; }
    public string? c5 { get; set; }
}
