/*
 * Checks how CSV text becomes rows and cells. Rows splits a table into raw rows with quotes still
 * on, and Fields then cuts one row into cleaned cells. TryKeyAndCell reads the key and one column
 * directly and must agree with Fields, while HeaderCells follows a simpler rule of its own.
 */
using Sharkrovane.Core.Parsing;

namespace Sharkrovane.Tests.Locale;

public sealed class CsvTableTests
{
    /// <summary>
    /// Padding goes inside the quotes as well as outside, and a closing run of quotes goes whole:
    /// the Quote cell loses all three at its end, yet keeps the doubled pair in its middle.
    /// </summary>
    [Theory]
    [InlineData("key,english,french", new[] { "key", "english", "french" })]
    [InlineData("Watch,\"Watch a video, earn coins\",\"Regarde, gagne\"", new[] { "Watch", "Watch a video, earn coins", "Regarde, gagne" })]
    [InlineData("Quote,\"He said \"\"stop, now\"\"\",x", new[] { "Quote", "He said \"\"stop, now", "x" })]
    [InlineData("Padded,   \"  spaced\",end\r", new[] { "Padded", "spaced", "end" })]
    [InlineData("Empty,,french", new[] { "Empty", "", "french" })]
    [InlineData("", new[] { "" })]
    public void A_row_is_cut_only_at_commas_outside_quotes_and_its_cells_lose_their_outer_quotes_and_padding(string row, string[] cells)
    {
        Assert.Equal(cells, CsvTable.Fields(row));
    }

    [Theory]
    [InlineData("key,english,french")]
    [InlineData("Watch,\"Watch a video, earn coins\",\"Regarde, gagne\"")]
    [InlineData("Quote,\"He said \"\"stop, now\"\"\",x")]
    [InlineData("Padded,   \"  spaced\",end\r")]
    [InlineData("Empty,,french")]
    [InlineData("\"Roses, red\r\nViolets\",blue\r")]
    [InlineData("")]
    public void One_language_read_from_a_row_is_the_cell_that_cutting_the_whole_row_gives(string row)
    {
        var cells = CsvTable.Fields(row);
        for (var column = 0; column < cells.Length; column++)
        {
            Assert.True(CsvTable.TryKeyAndCell(row, column, out var key, out var cell));
            Assert.Equal((cells[0], cells[column]), (key, cell));
        }

        // The first column past the end must fail. An empty row still has one cell, so there
        // column 0 succeeds and column 1 fails.
        Assert.False(CsvTable.TryKeyAndCell(row, cells.Length, out _, out _));
    }

    [Fact]
    public void A_quoted_cell_keeps_its_line_breaks_and_commas_while_carriage_returns_end_nothing()
    {
        var table = "key,english\r\nPoem,\"Roses, red\r\nViolets, blue\"\r\nNext,plain\r\n";

        var rows = CsvTable.Rows(table);

        Assert.Equal(4, rows.Count);
        Assert.Equal(new[] { "Poem", "Roses, red\nViolets, blue" }, CsvTable.Fields(rows[1]));
        Assert.Equal(new[] { "Next", "plain" }, CsvTable.Fields(rows[2]));
        // The line break after the last row leaves one empty row, which is why three written rows
        // count as four.
        Assert.Equal("", rows[3]);
    }

    [Fact]
    public void A_quote_that_never_closes_does_not_swallow_the_rows_after_it()
    {
        var rows = CsvTable.Rows("key,english\nBroken,\"open\nLater,fine\nLast,ok");

        Assert.Equal(new[] { "key,english", "Broken,\"open", "Later,fine", "Last,ok" }, rows);
    }

    [Fact]
    public void A_quote_inside_an_unquoted_cell_opens_no_cell_and_a_doubled_quote_keeps_a_cell_open()
    {
        // If the inch marks opened quotes, the one after 5 would pair with the one after 3 and
        // join three rows into one. A quote opens a cell only at its start.
        var rows = CsvTable.Rows("Inch,5\" screen\nNext,x\nOther,3\" wide\nSaid,\"a \"\"\nb\"\"\"\nLast,y");

        Assert.Equal(new[] { "Inch,5\" screen", "Next,x", "Other,3\" wide", "Said,\"a \"\"\nb\"\"\"", "Last,y" }, rows);
    }

    [Fact]
    public void The_header_is_cut_at_every_comma_even_inside_quotes()
    {
        Assert.Equal(new[] { "key", "\"english", "french\"" }, CsvTable.HeaderCells("key,\"english,french\""));
    }
}
