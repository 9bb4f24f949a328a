using Sharkrovane.Core.Parsing;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>Reads the localization table: which languages its header names and one language's texts by key.</summary>
public sealed class CSVLoader
{
    public const string TableResource = "Localization";

    public TextAsset? csvFile;
    public char lineSeperator = CsvTable.LineSeparator;
    public char surround = CsvTable.Surround;
    public List<string> fieldSeparator = [CsvTable.FieldSeparator.ToString()];

    private List<string>? _rows;
    private string[]? _header;

    public void LoadCSV()
    {
        csvFile = Resources.Load<TextAsset>(TableResource);
        if (csvFile is null)
        {
            Debug.LogWarning("The app has no localization table; every text shows its key.");
        }

        _rows = null;
        _header = null;
    }

    private List<string> Rows => _rows ??= CsvTable.Rows(csvFile?.text);

    // Cut once: the language check and the texts' column both read it.
    private string[] Header => _header ??= Rows.Count == 0 ? [] : CsvTable.HeaderCells(Rows[0]);

    /// <summary>Whether some header cell, in lower case, contains the name in lower case.</summary>
    public bool CheckAvailableLanguage(string attributeID)
    {
        var wanted = attributeID.ToLowerInvariant();
        return Header.Any(cell => cell.ToLowerInvariant().Contains(wanted, StringComparison.Ordinal));
    }

    /// <summary>
    /// Key to text for the first column whose header cell contains the name (case-sensitive). The
    /// header row is read like the others, so its key cell maps to the column's header cell; a
    /// row too short for the column is skipped; a repeated key keeps its first text.
    /// </summary>
    public Dictionary<string, string> GetDictionaryValues(string attributeID)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var column = Array.FindIndex(Header, cell => cell.Contains(attributeID, StringComparison.Ordinal));
        if (column < 0)
        {
            return map;
        }

        foreach (var row in Rows)
        {
            if (CsvTable.TryKeyAndCell(row, column, out var key, out var text))
            {
                map.TryAdd(key, text);
            }
        }

        return map;
    }
}
