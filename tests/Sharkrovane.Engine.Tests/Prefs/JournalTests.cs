/*
 * Exercises PreferenceStore against a real journal file in a temporary folder, covering appends,
 * grouped records, compaction, damaged text and refused writes. Tests usually change one store,
 * then open another on the same folder, so that the values they check come from disk and not from
 * memory. Messages from the stores gather in one list, which shows what was reported and how
 * often. Some tests also hook DurableFile.Watcher to observe or fail a write, and must set it back
 * to null before normal writing goes on.
 */
using System.Globalization;

namespace Sharkrovane.Engine.Tests.Prefs;

public sealed class JournalTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own folder and
    /// starts with no journal.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shk-journal-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by the stores a test opens, so a test that checks one load on its own clears it
    /// first.
    /// </summary>
    private readonly List<string> _log = [];

    public JournalTests() => Directory.CreateDirectory(_folder);

    private string Journal => Path.Combine(_folder, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each call loads the journal afresh. Opening a second store while the first is still open
    /// shows what has reached the disk.
    /// </summary>
    private PreferenceStore Open() => new(_folder, _log.Add);

    [Fact]
    public void Two_writers_on_one_journal_each_append_whole_lines_and_lose_none()
    {
        using (var a = Open())
        using (var b = Open())
        {
            // The writes alternate between the two stores, so a writer that relied on its own idea
            // of the file's end would overwrite the other's lines.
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
            // The default of -1 tells a lost key from a stored one, as the first value written is
            // 0.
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

        // Two names that differ only in the middle: one has 32 hex digits where the other has
        // "mine". Only the first may be deleted at load.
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
        // With a directory at the journal's path the store can't save, yet it must open, report
        // the reason through Problem and keep values in memory.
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
            // Enough writes of one key to make the store compact its journal, which has to replace
            // the file at the path now taken by a directory.
            for (var i = 0; i < 300; i++)
            {
                store.SetInt("counter", i);
            }

            Assert.Null(store.Problem);
            // Many writes may fail in the loop, but the failure is reported once. Problem stays
            // null, since the journal was usable when the store opened.
            Assert.Single(_log, l => l.Contains("could not be saved", StringComparison.Ordinal));
            Assert.Equal(299, store.GetInt("counter"));

            // Frees the path again. The old journal is gone, so saving "name" alone would lose
            // "kept" and "counter"; the reload below finds all three.
            Directory.Delete(Journal);
            store.SetString("name", "Fin");
        }

        using var again = Open();
        Assert.Equal((1, 299, "Fin"), (again.GetInt("kept"), again.GetInt("counter"), again.GetString("name")));
    }

    [Fact]
    public void Keys_saved_together_are_on_disk_with_one_sync_when_the_group_ends()
    {
        using var store = Open();
        store.SetInt("sound", 1);
        // Taken after the first save, so the later checks count only what the group adds.
        var writes = store.Writes;
        using (store.SaveTogether())
        {
            store.SetInt("trial", 1);
            using (store.SaveTogether())
            {
                store.SetString("shark", "2808");
            }

            // An inner group ends nothing: the record is written when the outer one ends.
            Assert.Equal(writes, store.Writes);
            store.SetFloat("speed", 1.5f);
            Assert.Equal(1, store.GetInt("trial"));
        }

        // Three keys of three types, one of them set in a nested group, cost a single write.
        Assert.Equal(writes + 1, store.Writes);
        using var reader = Open();
        Assert.Equal((1, 1, "2808", 1.5f), (reader.GetInt("sound"), reader.GetInt("trial"), reader.GetString("shark"), reader.GetFloat("speed")));
    }

    /// <summary>What each kind of record sets, over a = 1, b = 2, c = "old" and gone = 1 saved before it.</summary>
    public static TheoryData<string> Records() => ["three keys together", "a removal and a key kept for later", "a record taken back"];

    /// <summary>
    /// Applies one named change to a store. The names must match those in Records, since an unknown
    /// name falls to the default case and runs as the record taken back.
    /// </summary>
    private static void Write(PreferenceStore store, string record)
    {
        switch (record)
        {
            case "three keys together":
                using (store.SaveTogether())
                {
                    store.SetInt("a", 10);
                    store.SetInt("b", 20);
                    store.SetString("c", "new");
                }

                break;
            case "a removal and a key kept for later":
                // Setting for later writes nothing by itself, so "c" travels with the group below.
                // The last append then holds "c", the removal of "gone" and "a", and the state
                // becomes a 10, b 2, c new, gone removed.
                store.SetStringLater("c", "new");
                using (store.SaveTogether())
                {
                    store.DeleteKey("gone");
                    store.SetInt("a", 10);
                }

                break;
            default:
                using (store.SaveTogether())
                {
                    store.SetInt("a", 10);
                    store.SetInt("b", 20);
                    Assert.True(store.SaveRecord());
                }

                // The record saved, then taken back as its step's other half is refused: the journal's last record.
                store.SetStringLater("c", "new");
                // Taking back restores a 1 and b 2, and the same append carries "c". Without "c"
                // the state would equal the one before the record, and the test could not tell a
                // complete record from a cut one.
                Assert.True(store.TakeBackRecord());
                break;
        }
    }

    /// <summary>
    /// Puts the four keys into one text so that two states compare at once and a failure shows them
    /// all. HasKey is used for "gone" because a removed int would just read as its default.
    /// </summary>
    private static string State(PreferenceStore store) =>
        $"a {store.GetInt("a")}, b {store.GetInt("b")}, c {store.GetString("c")}, gone {(store.HasKey("gone") ? "kept" : "removed")}";

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_cut_anywhere_reads_as_before_it_until_all_its_text_is_there_and_the_cut_is_named_once(string kind)
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetString("c", "old");
            store.SetInt("gone", 1);
        }

        // The journal as it stood before the last append: the record to cut is that append.
        var before = File.ReadAllBytes(Journal);
        string whole;
        using (var store = Open())
        {
            // At each Writing step on the journal the file is read before the new bytes reach it.
            // Later appends replace the earlier copy, so for a record taken back "before" already
            // includes the record itself and only the append that takes it back is cut.
            DurableFile.Watcher.Value = (step, path) => before = step == DurableFile.Step.Writing && path == Journal ? File.ReadAllBytes(Journal) : before;
            Write(store, kind);
            DurableFile.Watcher.Value = null;
            whole = State(store);
        }

        // The journal only grew by the last append, so the bytes past the old length are that
        // append.
        var record = File.ReadAllBytes(Journal)[before.Length..];
        // Guards the test itself: with a single line, no cut could fall between the lines of a
        // record.
        Assert.True(record.Count(static b => b == (byte)'\n') > 1, "the record is one append of several lines");
        File.WriteAllBytes(Journal, before);
        string old;
        using (var reader = Open())
        {
            old = State(reader);
        }

        Assert.NotEqual(old, whole);
        // Runs from nothing written to everything written, both ends included, so each byte
        // position is tried.
        for (var cut = 0; cut <= record.Length; cut++)
        {
            File.WriteAllBytes(Journal, [.. before, .. record[..cut]]);
            _log.Clear();

            // The record is there once all its text is, with or without its last line end.
            var complete = cut >= record.Length - 1;
            using (var store = Open())
            {
                Assert.True(State(store) == (complete ? whole : old), $"cut after {cut} of {record.Length} bytes: {State(store)}");
                // For a record of 80 bytes, cut 0 reports nothing, cuts 1 to 78 report damage
                // once, and cuts 79 and 80 are complete and report nothing.
                Assert.Equal(cut > 0 && !complete ? 1 : 0, _log.Count(static l => l.Contains("is damaged", StringComparison.Ordinal)));

                // What was cut short is gone from the journal: the next write neither joins it nor finishes it.
                store.SetInt("next", cut);
            }

            // Cleared so that the second load is judged alone: the first load reported the damage,
            // and the journal must now read clean, with "next" intact after it.
            _log.Clear();
            using var again = Open();
            Assert.Equal((complete ? whole : old, cut), (State(again), again.GetInt("next")));
            Assert.Empty(_log);
        }
    }

    [Theory]
    [InlineData("written before records were counted, its last line cut", "a 10, b 20, c old", true)]
    [InlineData("written before records were counted, whole", "a 10, b 20, c new", false)]
    [InlineData("a record inside it overwritten", "a 1, b 2, c new", true)]
    [InlineData("a record begun and cut short by the next", "a 1, b 2, c new", true)]
    public void A_journal_reads_each_record_whole_or_not_at_all_and_a_line_outside_one_on_its_own(string journal, string read, bool damaged)
    {
        const string Old = "{\"k\":\"a\",\"t\":\"i\",\"v\":1}\n{\"k\":\"b\",\"t\":\"i\",\"v\":2}\n{\"k\":\"c\",\"t\":\"s\",\"v\":\"old\"}\n";
        const string Three = "{\"k\":\"a\",\"t\":\"i\",\"v\":10}\n{\"k\":\"b\",\"t\":\"i\",\"v\":20}\n{\"k\":\"c\",\"t\":\"s\",\"v\":\"new\"}\n";
        // A line with "r" opens a record of that many lines, itself included. Dropping 8
        // characters from Three cuts its last line just after "v", so c stays old while a and b
        // change. With the overwritten line, the two-line record is dropped whole, but the "c"
        // line after it counts alone. In the last case a record of 3 meets a new "r" after one
        // line, so a stays 1 and the second record applies.
        File.WriteAllText(Journal, Old + journal switch
        {
            // A version that wrote a record's lines uncounted: each line stands alone, as it was written to be read.
            "written before records were counted, its last line cut" => Three[..^8],
            "written before records were counted, whole" => Three,
            "a record inside it overwritten" => "{\"r\":2,\"k\":\"a\",\"t\":\"i\",\"v\":10}\n{\"k\":\"b\",\"t\"#\n{\"k\":\"c\",\"t\":\"s\",\"v\":\"new\"}\n",
            _ => "{\"r\":3,\"k\":\"a\",\"t\":\"i\",\"v\":10}\n{\"r\":2,\"k\":\"c\",\"t\":\"s\",\"v\":\"new\"}\n{\"k\":\"b\",\"t\":\"i\",\"v\":2}\n",
        });

        using var store = Open();
        Assert.Equal(read, $"a {store.GetInt("a")}, b {store.GetInt("b")}, c {store.GetString("c")}");
        // Each message is mapped, not filtered, so a second damage report or a message of another
        // kind fails the test.
        Assert.Equal(damaged ? ["is damaged"] : [], _log.Select(static l => l.Contains("is damaged", StringComparison.Ordinal) ? "is damaged" : l));
    }

    /// <summary>
    /// Each step is a letter and a value: i, f and s set an int, float or string, d deletes, and r
    /// saves 4 and reopens the store. The last two arguments are the int read at the end and the
    /// writes expected.
    /// </summary>
    [Theory]
    [InlineData("i5 i5 i7", 7, 2)]                     // the same number again saves nothing
    [InlineData("i5 f2.5", 0, 2)]                      // a float in place of the int: the int reads as its default
    [InlineData("i5 f2.5 i9", 9, 3)]
    [InlineData("s7 i7 i8", 8, 3)]
    [InlineData("i5 d i5", 5, 3)]                      // deleted and written again
    [InlineData("r i4 i4 i6", 6, 2)]                   // read back from the journal first, then written over
    public void An_int_written_again_reads_saves_and_reloads_as_written(string steps, int read, int writes)
    {
        // Not a using declaration, because the r step replaces the store; the finally block
        // disposes whichever one is current.
        var store = Open();
        try
        {
            var firstWrites = 0;
            foreach (var step in steps.Split(' '))
            {
                switch (step[0])
                {
                    case 'i':
                        store.SetInt("count", int.Parse(step[1..], CultureInfo.InvariantCulture));
                        break;
                    case 'f':
                        store.SetFloat("count", float.Parse(step[1..], CultureInfo.InvariantCulture));
                        break;
                    case 's':
                        store.SetString("count", step[1..]);
                        break;
                    case 'd':
                        store.DeleteKey("count");
                        break;
                    default:
                        store.SetInt("count", 4);
                        store.Dispose();
                        store = Open();
                        // A new store counts its writes from zero, so the one made before
                        // reopening is added back. For "r i4 i4 i6" the two 4s save nothing and 6
                        // saves once, giving 1 + 1 = 2.
                        firstWrites = 1;
                        break;
                }
            }

            Assert.Equal(read, store.GetInt("count"));
            Assert.Equal(writes, store.Writes + firstWrites);
        }
        finally
        {
            store.Dispose();
        }

        using var reader = Open();
        Assert.Equal(read, reader.GetInt("count"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Neither == nor != would decide these rows: 0 equals -0 though their texts differ, and NaN is
    /// unequal to itself though its text is the same.
    /// </summary>
    [Theory]
    [InlineData("1.5", "1.5", 1)]
    [InlineData("0", "-0", 2)]         // equal numbers, but the journal would hold another text
    [InlineData("-0", "0", 2)]
    [InlineData("NaN", "NaN", 1)]
    [InlineData("2.5", "3", 2)]
    public void A_float_written_again_saves_only_when_the_journal_would_change(string firstText, string secondText, int writes)
    {
        var (first, second) = (float.Parse(firstText, CultureInfo.InvariantCulture), float.Parse(secondText, CultureInfo.InvariantCulture));
        using (var store = Open())
        {
            store.SetFloat("speed", first);
            store.SetFloat("speed", second);
            Assert.Equal(writes, store.Writes);
        }

        using var reader = Open();
        var read = reader.GetFloat("speed");
        // Compared as bits, because a comparison by value would accept 0 where -0 was saved.
        Assert.Equal(BitConverter.SingleToInt32Bits(second), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void A_counter_written_past_the_compaction_keeps_its_last_number()
    {
        using (var store = Open())
        {
            store.SetString("name", "fin");
            for (var i = 1; i <= 600; i++)
            {
                store.SetInt("count", i);
                Assert.Equal(i, store.GetInt("count"));
            }
        }

        using var reader = Open();
        Assert.Equal((600, "fin"), (reader.GetInt("count"), reader.GetString("name")));
        // The 601 separate writes would leave at least that many lines if the journal only grew.
        Assert.True(File.ReadAllLines(Journal).Length < 300, "the journal was compacted");
    }

    /// <summary>Every write of the journal refused, as a full disk refuses it, until disposed.</summary>
    private static Refusal RefuseWrites() => new();

    /// <summary>
    /// Throws from the watcher at the Writing step, so the store meets an IOException as it would
    /// from the disk. Disposing clears the watcher instead of restoring an earlier one, so it must
    /// not be nested with another.
    /// </summary>
    private sealed class Refusal : IDisposable
    {
        public Refusal() => DurableFile.Watcher.Value = static (step, _) =>
        {
            if (step == DurableFile.Step.Writing)
            {
                throw new IOException("No space left on device");
            }
        };

        public void Dispose() => DurableFile.Watcher.Value = null;
    }

    [Fact]
    public void A_record_the_disk_refuses_is_undone_in_memory_and_what_waited_for_it_never_runs()
    {
        using (var store = Open())
        {
            store.SetInt("count", 5);
            store.SetString("name", "fin");
            store.SetInt("gone", 1);
            var ran = false;
            bool saved;
            // Encloses the whole group, so the write is still refused when the group ends as well
            // as at SaveRecord.
            using (RefuseWrites())
            {
                using (store.SaveTogether())
                {
                    store.SetInt("count", 6);        // a counter changed in place
                    store.SetInt("count", 7);
                    store.SetString("name", "reef");
                    store.SetFloat("new", 1.5f);
                    store.DeleteKey("gone");
                    store.WhenSaved(() => ran = true);
                    saved = store.SaveRecord();
                }
            }

            Assert.False(saved);
            Assert.False(ran);
            // The undo goes back to the values before the group, not one step: count is 5, not 6.
            // A key first set in the group disappears and a deleted one returns.
            Assert.Equal((5, "fin", false, 1), (store.GetInt("count"), store.GetString("name"), store.HasKey("new"), store.GetInt("gone")));
            Assert.Single(_log, static l => l.Contains("could not be saved", StringComparison.Ordinal));

            // The disk heals: the next write saves the whole store as memory holds it.
            store.SetInt("after", 1);
        }

        using var again = Open();
        Assert.Equal((5, "fin", false, 1, 1), (again.GetInt("count"), again.GetString("name"), again.HasKey("new"), again.GetInt("gone"), again.GetInt("after")));
    }

    [Fact]
    public void A_record_saved_inside_a_group_runs_what_waited_for_it_and_keys_set_later_make_a_record_of_their_own()
    {
        using var store = Open();
        var order = new List<string>();
        using (store.SaveTogether())
        {
            store.SetInt("claim", 1);
            store.WhenSaved(() => order.Add("paid"));
            Assert.True(store.SaveRecord());
            order.Add("saved");
            Assert.Equal(1, store.Writes);
            store.SetInt("after", 2);
        }

        // "paid" comes first because the waiting action runs inside SaveRecord, before it returns.
        Assert.Equal(["paid", "saved"], order);
        // The group's end writes only what was set after SaveRecord, as a second record.
        Assert.Equal(2, store.Writes);
        using var reader = Open();
        Assert.Equal((1, 2), (reader.GetInt("claim"), reader.GetInt("after")));
    }

    [Fact]
    public void An_action_waiting_for_a_record_that_throws_leaves_the_others_to_run_and_none_waits_for_a_later_record()
    {
        using var store = Open();
        var ran = new List<int>();
        // The exception comes out as the group is disposed, when the record is saved and its
        // actions run, so the whole using block sits inside the assertion.
        var thrown = Assert.Throws<InvalidOperationException>(() =>
        {
            using (store.SaveTogether())
            {
                store.SetInt("a", 1);
                store.WhenSaved(() => ran.Add(1));
                store.WhenSaved(() => throw new InvalidOperationException("broken"));
                store.WhenSaved(() => ran.Add(3));
            }
        });

        Assert.Equal("broken", thrown.Message);
        Assert.Equal([1, 3], ran);
        // A second record shows that the waiting list was emptied despite the exception: a kept
        // action would throw again or add another number.
        using (store.SaveTogether())
        {
            store.SetInt("b", 1);
        }

        Assert.Equal([1, 3], ran);
    }

    [Fact]
    public void A_value_set_for_later_costs_no_sync_and_reaches_the_disk_with_the_next_record()
    {
        using (var store = Open())
        {
            store.SetString("owed", "credit");
            var writes = store.Writes;
            store.DeleteKeyLater("owed");
            store.SetStringLater("shown", "battle 3");
            // Both changes are visible in memory at once, though no write has been made.
            Assert.Equal(writes, store.Writes);
            Assert.Equal((false, "battle 3"), (store.HasKey("owed"), store.GetString("shown")));

            // Dead now, the disk holds them as they were.
            using (var dead = Open())
            {
                Assert.Equal((true, false), (dead.HasKey("owed"), dead.HasKey("shown")));
            }

            // An ordinary write takes the waiting removal and value along, so the three changes
            // cost one write.
            store.SetInt("next", 1);
            Assert.Equal(writes + 1, store.Writes);
        }

        using var reader = Open();
        Assert.Equal((false, "battle 3", 1), (reader.HasKey("owed"), reader.GetString("shown"), reader.GetInt("next")));
    }

    [Fact]
    public void A_record_taken_back_reads_and_is_stored_as_before_it()
    {
        using (var store = Open())
        {
            // Saved first so that taking back has an earlier value to restore. "owed" has none, so
            // it must vanish instead.
            store.SetInt("claimed", 0);
            using (store.SaveTogether())
            {
                store.SetInt("claimed", 1);
                store.SetString("owed", "creature");
                Assert.True(store.SaveRecord());
            }

            Assert.True(store.TakeBackRecord());
            Assert.Equal((0, false), (store.GetInt("claimed"), store.HasKey("owed")));

            // Nothing more to take back.
            Assert.True(store.TakeBackRecord());
        }

        // Reloading proves that the journal, too, reads as before the record, not just the memory
        // of the store that took it back.
        using var reader = Open();
        Assert.Equal((0, false), (reader.GetInt("claimed"), reader.HasKey("owed")));
    }
}
