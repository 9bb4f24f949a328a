using Sharkrovane.Database;
using Sharkrovane.Tests.Harness;
using SQLite;

namespace Sharkrovane.Tests.Database;

/// <summary>The selects read every stored form of a value into the row exactly as the object mapper does.</summary>
public sealed class RowReadTests : IDisposable
{
    private readonly string _data = Directory.CreateDirectory(TestGame.NewDataFolder()).FullName;

    public void Dispose() => TestGame.TryDelete(_data);

    [Theory]
    [InlineData("NULL", "NULL")]        // unset stays null and 0
    [InlineData("''", "0")]             // empty is not unset
    [InlineData("'0'", "'0'")]          // a default maker's "0", and a number stored as text
    [InlineData("'fin, jaw'", "'12'")]
    [InlineData("'caf\u00e9 \u2603'", "3.75")]   // text beyond ASCII; a real in a whole-number column
    [InlineData("7", "'x'")]            // a number in a text column; text in a whole-number column
    [InlineData("X'4142'", "9000000000")] // a blob read as text; a number too large for the column
    public void A_stored_value_reads_as_the_mapper_reads_it(string text, string number)
    {
        using var db = new SQLiteConnection(Path.Combine(_data, "rows.sqlite"));
        db.CreateTable<skills>();
        db.Execute($"INSERT INTO skills (skill_name, type, unlock_level, prices) VALUES ({text}, {number}, 2, NULL)");

        var ours = Db.Where<skills>(db, nameof(skills.unlock_level), 2);
        var mapper = db.Query<skills>("SELECT * FROM skills WHERE unlock_level = ? ORDER BY rowid", 2);

        Assert.Single(ours);
        Assert.Equal(Values(mapper[0]), Values(ours[0]));
        Assert.Equal(Values(mapper[0]), Values(Db.All<skills>(db)[0]));
    }

    [Fact]
    public void A_select_by_a_value_the_reader_does_not_bind_itself_finds_the_same_rows()
    {
        using var db = new SQLiteConnection(Path.Combine(_data, "rows.sqlite"));
        db.CreateTable<skills>();
        db.Execute("INSERT INTO skills (skill_name, type) VALUES ('bite', 3), ('dash', 4)");

        Assert.Equal(["dash"], Db.Where<skills>(db, nameof(skills.type), 4f).Select(static r => r.skill_name));
        Assert.Equal(["bite"], Db.Where<skills>(db, nameof(skills.skill_name), "bite").Select(static r => r.skill_name));
        Assert.Throws<ArgumentException>(() => Db.Where<skills>(db, "no_such_column", 1));
    }

    private static string?[] Values(skills row) =>
        typeof(skills).GetProperties().Select(p => p.GetValue(row)?.ToString()).ToArray();
}
