using System.Text;
using Sharkrovane.Engine;

namespace Sharkrovane.Core.Parsing;

/// <summary>
/// The comma-separated tables the game ships (the localization table). Rows end at line feeds;
/// a line feed inside a cell that starts with a double quote stays in the cell. A comma cuts a row only when an
/// even number of double quotes follows it up to the row's end, so commas inside a quoted cell
/// (doubled quotes included) do not cut it. Each cell loses its leading spaces and quotes and its
/// trailing carriage returns and quotes; doubled quotes inside a cell stand as they are.
/// </summary>
public static class CsvTable
{
    public const char LineSeparator = '\n';
    public const char Surround = '"';
    public const char FieldSeparator = ',';

    private static readonly char[] LeadingTrim = [' ', Surround];
    private static readonly char[] TrailingTrim = ['\r', Surround];

    /// <summary>The rows of a table, in order; a table that ends in a line feed has an empty last row.</summary>
    public static List<string> Rows(string? text)
    {
        var rows = new List<string>();
        if (text is null)
        {
            return rows;
        }

        var start = 0;
        var quoted = false;
        var cellStart = true;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c == Surround)
                {
                    // A doubled quote stays inside the cell.
                    if (i + 1 < text.Length && text[i + 1] == Surround)
                    {
                        i++;
                    }
                    else
                    {
                        quoted = false;
                    }
                }
            }
            else if (c == Surround && cellStart)
            {
                quoted = true;
                cellStart = false;
            }
            else if (c == LineSeparator)
            {
                rows.Add(text[start..i]);
                start = i + 1;
                cellStart = true;
            }
            else if (c == FieldSeparator)
            {
                cellStart = true;
            }
            else if (c != ' ')
            {
                // A quote inside an unquoted cell is an inch mark, not the start of a cell.
                cellStart = false;
            }
        }

        if (quoted)
        {
            // A quote that never closes would swallow every later row: read the rest line by line.
            Debug.LogWarning("A table cell opens a quote that never closes; the rows after it are read line by line.");
            rows.AddRange(text[start..].Split(LineSeparator));
        }
        else
        {
            rows.Add(text[start..]);
        }

        return rows;
    }

    /// <summary>Cuts a row into its cells (see the class summary).</summary>
    public static string[] Fields(string row)
    {
        var cuts = Cuts(row);
        var fields = new string[cuts.Count + 1];
        for (var k = 0; k < fields.Length; k++)
        {
            fields[k] = Cell(row, cuts, k);
        }

        return fields;
    }

    /// <summary>
    /// The row's first cell and its cell at <paramref name="column"/>, as <see cref="Fields"/>
    /// gives them, without making the others; false when the row is too short for the column.
    /// </summary>
    public static bool TryKeyAndCell(string row, int column, out string key, out string cell)
    {
        // A table is read for one language of several: its other cells would only be garbage.
        var cuts = Cuts(row);
        if (column < 0 || column > cuts.Count)
        {
            (key, cell) = ("", "");
            return false;
        }

        key = Cell(row, cuts, 0);
        cell = column == 0 ? key : Cell(row, cuts, column);
        return true;
    }

    /// <summary>Cell <paramref name="k"/> of the row, cleaned, from the row's <see cref="Cuts"/>.</summary>
    private static string Cell(string row, List<int> cuts, int k)
    {
        // The cuts run from the row's end: cell k ends at cut Count - 1 - k, or at the row's end.
        int End(int cell) => cell < cuts.Count ? cuts[cuts.Count - 1 - cell] : row.Length;
        return Clean(row[(k == 0 ? 0 : End(k - 1) + 1)..End(k)]);
    }

    /// <summary>Where the row is cut, from its end backwards.</summary>
    private static List<int> Cuts(string row)
    {
        // Walking backwards counts the quotes that follow each comma in one pass.
        var cuts = new List<int>();
        var quotesAfter = 0;
        for (var i = row.Length - 1; i >= 0; i--)
        {
            var c = row[i];
            if (c == Surround)
            {
                quotesAfter++;
            }
            else if (c == FieldSeparator && quotesAfter % 2 == 0)
            {
                cuts.Add(i);
            }
        }

        return cuts;
    }

    /// <summary>The header row's cells: cut at every comma, quotes not honoured.</summary>
    public static string[] HeaderCells(string? headerRow) => (headerRow ?? "").Split(FieldSeparator);

    private static string Clean(string field)
    {
        var cell = field.TrimStart(LeadingTrim).TrimEnd(TrailingTrim);
        return cell.Contains('\r', StringComparison.Ordinal) ? new StringBuilder(cell).Replace("\r\n", "\n").ToString() : cell;
    }
}
