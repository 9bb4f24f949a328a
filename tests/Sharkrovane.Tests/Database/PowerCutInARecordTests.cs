using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Database;

/// <summary>
/// A power cut inside the preference record of a step that earns something: the record is the
/// journal's last append, and the cut leaves any number of its bytes on disk. A start on what is
/// left finds every key of the record as it was before it and nothing paid, or every key as the
/// record set it and its pay paid, never a mix; and a record cut short is named once in the log.
/// </summary>
public sealed class PowerCutInARecordTests
{
    private const string Damaged = "is damaged";

    /// <summary>Steps of <see cref="RefusedWriteTests"/> that record what they earn in the record of their own keys.</summary>
    public static TheoryData<string> Steps() =>
    [
        "a Finmorph stage claimed",         // the model, the battle id and the stage count, with the stage's coins
        "a Finmorph stage doubled by its video",  // and then the video counters, with the coins doubled
        "a chest opened with a key",        // the key spent, with the prize
        "the idle reward claimed",          // the claim's time and count, with the coins, foods and experience
        "a creature lent for a trial",      // the trial's keys, with the creature lent
        "a creature on trial kept",         // the video counters and the trial ended, with the creature kept
        "a creature on trial taken back",   // the trial ended, with the creature taken back
        "the reward creature claimed",      // the offer closed as claimed, with the creature
        "the road end panel's video",       // the video counters, with the video's coins
    ];

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_cut_anywhere_in_a_steps_record_starts_on_the_step_absent_or_whole_and_paid_and_names_the_cut_once(string name)
    {
        var records = RecordsOf(RefusedWriteTests.All[name]);
        try
        {
            Assert.True(records.Count > 0, $"{name}: the step appended no record that owes a credit");
            for (var i = 0; i < records.Count; i++)
            {
                // Each start is a process of its own on a folder of its own: they run side by side, and are checked in order.
                var (folder, before, record) = records[i];
                var what = $"{name}, record {i + 1} of {records.Count}";
                var keys = KeysOf(before, record);
                var starts = new Found[record.Length + 1];
                Parallel.For(0, starts.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, cut => starts[cut] = StartOn(folder, before, record, keys, cut));
                var (absent, whole) = (starts[0], starts[^1]);
                Assert.True(absent.Keys != whole.Keys && absent.State != whole.State, $"{what}: the record changes nothing a start finds ({whole})");
                Assert.Equal((0, 0), (absent.Warnings, whole.Warnings));
                for (var cut = 1; cut < record.Length; cut++)
                {
                    // All of its text is there but the last line end: the record is whole.
                    var expected = cut == record.Length - 1 ? whole : absent with { Warnings = 1 };
                    Assert.True(starts[cut] == expected, $"{what}, cut after {cut} of {record.Length} bytes: the start found\n{starts[cut]}\nnot\n{expected}");
                }
            }
        }
        finally
        {
            records.ForEach(static r => TestGame.TryDelete(r.Folder));
        }
    }

    /// <summary>What a start finds: the record's keys as loaded, the player's state once settled, and the warnings on a damaged journal.</summary>
    private sealed record Found(string Keys, PlayerState State, int Warnings);

    /// <summary>
    /// Plays <paramref name="step"/> and keeps, for each record it appends that owes a credit, the
    /// data folder as it stood right before the append, the journal then, and the bytes appended.
    /// </summary>
    private static List<(string Folder, byte[] Before, byte[] Record)> RecordsOf(RefusedWriteTests.Step step)
    {
        var records = new List<(string Folder, byte[] Before, byte[] Record)>();
        string? folder = null;
        byte[] before = [];
        using var played = step.Open();
        var journal = Path.Combine(played.Game.DataFolder, PreferenceStore.FileName);
        DurableFile.Watcher.Value = (moment, path) =>
        {
            if (path != journal)
            {
                return;
            }

            if (moment == DurableFile.Step.Writing)
            {
                TestGame.TryDelete(folder ?? "");
                before = File.ReadAllBytes(journal);
                folder = played.Game.CopyDataFolder();
            }
            else if (moment == DurableFile.Step.FileSynced && OwesCredit(before, File.ReadAllBytes(journal)) is { } appended)
            {
                records.Add((folder!, before, appended));
                folder = null;
            }
        };
        try
        {
            step.Act(played);
        }
        finally
        {
            DurableFile.Watcher.Value = null;
            TestGame.TryDelete(folder ?? "");
        }

        return records;
    }

    /// <summary>The bytes appended to <paramref name="before"/>, when they set the credits owed.</summary>
    private static byte[]? OwesCredit(byte[] before, byte[] after) =>
        Read(after[before.Length..]).ContainsKey(ResourcesData.OwedCreditKey) ? after[before.Length..] : null;

    /// <summary>The values a journal of these bytes holds, as the store's own reader reads them.</summary>
    private static Dictionary<string, object> Read(byte[] journal)
    {
        var folder = TestGame.NewDataFolder();
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllBytes(Path.Combine(folder, PreferenceStore.FileName), journal);
            return PreferenceStore.ReadJournal(folder);
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    /// <summary>The keys that the whole record changes: set, changed or removed.</summary>
    private static List<string> KeysOf(byte[] before, byte[] record)
    {
        var (old, now) = (Read(before), Read([.. before, .. record]));
        return [.. old.Keys.Union(now.Keys).Where(k => !Equals(old.GetValueOrDefault(k), now.GetValueOrDefault(k))).Order(StringComparer.Ordinal)];
    }

    /// <summary>A start on the folder with the record cut after <paramref name="cut"/> of its bytes.</summary>
    private static Found StartOn(string folder, byte[] before, byte[] record, IReadOnlyList<string> keys, int cut)
    {
        var copy = TestGame.NewDataFolder();
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        File.WriteAllBytes(Path.Combine(copy, PreferenceStore.FileName), [.. before, .. record[..cut]]);
        try
        {
            using var game = TestGame.Start(copy, firstScene: null);
            var loaded = string.Join(", ", keys.Select(static k => k + " " + Held(k)));
            game.LoadSceneZero();
            game.RunFrames(1);
            return new Found(loaded, PlayerState.Stored(), game.Engine.LogBook.Entries.Count(static e => e.Message.Contains(Damaged, StringComparison.Ordinal)));
        }
        finally
        {
            TestGame.TryDelete(copy);
        }
    }

    private static string Held(string key) =>
        !PlayerPrefs.HasKey(key) ? "absent"
        : PlayerPrefs.GetString(key, "\0") is var text && text != "\0" ? "\"" + text + "\""
        : PlayerPrefs.GetInt(key, int.MinValue) is var number && number != int.MinValue ? number.ToString(CultureInfo.InvariantCulture)
        : PlayerPrefs.GetFloat(key).ToString("R", CultureInfo.InvariantCulture);
}
