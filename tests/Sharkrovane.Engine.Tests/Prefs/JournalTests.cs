namespace Sharkrovane.Engine.Tests.Prefs;

public sealed class JournalTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shk-journal-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    public JournalTests() => Directory.CreateDirectory(_folder);

    private string Journal => Path.Combine(_folder, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private PreferenceStore Open() => new(_folder, _log.Add);

    [Fact]
    public void Two_writers_on_one_journal_each_append_whole_lines_and_lose_none()
    {
        using (var a = Open())
        using (var b = Open())
        {
            for (var i = 0; i < 20; i++)
            {
                a.SetInt("a" + i, i);
                b.SetInt("b" + i, i);
            }
        }

        using var again = Open();
        Assert.Empty(_log);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal((i, i), (again.GetInt("a" + i, -1), again.GetInt("b" + i, -1)));
        }
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_rewrite_are_removed_at_load_and_nothing_else()
    {
        using (var store = Open())
        {
            store.SetInt("coins", 5);
        }

        var leftover = Path.Combine(_folder, "." + PreferenceStore.FileName + "." + Guid.NewGuid().ToString("N") + ".tmp");
        var notOurs = Path.Combine(_folder, "." + PreferenceStore.FileName + ".mine.tmp");
        File.WriteAllText(leftover, "{\"k\":\"coins\",\"t\":\"i\",\"v\":");
        File.WriteAllText(notOurs, "kept");

        using var again = Open();
        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(notOurs));
        Assert.Equal(5, again.GetInt("coins"));
    }

    [Fact]
    public void A_folder_in_place_of_the_journal_is_named_as_the_problem_and_left_alone()
    {
        Directory.CreateDirectory(Journal);
        File.WriteAllText(Path.Combine(Journal, "inside"), "x");

        using var store = Open();
        Assert.Contains("is a folder", store.Problem);
        store.SetInt("coins", 5);
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal(["inside"], Directory.GetFiles(Journal).Select(Path.GetFileName));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_write_that_fails_later_is_logged_once_and_the_next_write_that_can_saves_everything()
    {
        using (var store = Open())
        {
            store.SetInt("kept", 1);

            // The journal's place is taken while the game runs; compacting it fails from then on.
            File.Delete(Journal);
            Directory.CreateDirectory(Journal);
            for (var i = 0; i < 300; i++)
            {
                store.SetInt("counter", i);
            }

            Assert.Null(store.Problem);
            Assert.Single(_log, l => l.Contains("could not be saved", StringComparison.Ordinal));
            Assert.Equal(299, store.GetInt("counter"));

            Directory.Delete(Journal);
            store.SetString("name", "Fin");
        }

        using var again = Open();
        Assert.Equal((1, 299, "Fin"), (again.GetInt("kept"), again.GetInt("counter"), again.GetString("name")));
    }
}
