/*
 * Covers what an engine keeps for itself, namely preferences on disk, the seeded random sequence
 * and the per-engine slots, and also the rotation and transform arithmetic. The preference tests
 * imitate a process restart by starting an engine on a data folder, disposing it, and starting
 * another on the same folder. The other tests need no folder and work on an engine in memory or on
 * pure functions.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Core;

public sealed class ProcessStateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and no preferences leak between them.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shk-engine-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never use the folder leave it uncreated, and `Directory.Delete` throws on a
        // missing directory.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Preference_writes_survive_a_restart_of_the_process()
    {
        // The block form matters: the first engine is disposed at its closing brace, before the
        // second one opens the same folder.
        using (TestEngine.Start(new EngineOptions { DataFolder = _folder }, out _))
        {
            PlayerPrefs.SetInt("coins", 42);
            PlayerPrefs.SetFloat("volume", 0.25f);
            PlayerPrefs.SetString("name", "Fin \"the\" shark");
            // Set and then deleted, so the deletion has to survive the restart as well as the
            // writes.
            PlayerPrefs.SetInt("gone", 1);
            PlayerPrefs.DeleteKey("gone");
        }

        using var test = TestEngine.Start(new EngineOptions { DataFolder = _folder }, out _);
        Assert.Equal(42, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("Fin \"the\" shark", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
    }

    /// <summary>
    /// The rows are text that is not JSON, valid JSON of the wrong shape, an entry whose value does
    /// not fit its type, and an entry cut off before its closing brace.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"k\":\"coins\",\"t\":\"i\",\"v\":\"many\"}")]
    [InlineData("{\"k\":\"coins\",\"t\":\"i\",\"v\":3")]     // a write torn by a crash
    public void A_damaged_preference_line_gives_its_default_with_a_log_line_and_keeps_the_rest(string damagedLine)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "{\"k\":\"sound\",\"t\":\"i\",\"v\":0}\n" + damagedLine + "\n");

        using (TestEngine.Start(new EngineOptions { DataFolder = _folder }, out var engine))
        {
            Assert.Equal(5, PlayerPrefs.GetInt("coins", 5));
            // The stored value 0 differs from the default 1, so getting 0 proves that the intact
            // line before the damaged one was read.
            Assert.Equal(0, PlayerPrefs.GetInt("sound", 1));
            Assert.True(engine.LogBook.Contains("damaged"));
            PlayerPrefs.SetInt("coins", 9);
        }

        using var test = TestEngine.Start(new EngineOptions { DataFolder = _folder }, out var again);
        Assert.Equal(9, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0, PlayerPrefs.GetInt("sound", 1));
        // After the new write and a restart, the damage must not be reported a second time.
        Assert.False(again.LogBook.Contains("damaged"));
    }

    [Fact]
    public void A_long_journal_is_compacted_and_keeps_the_last_value_of_every_key()
    {
        using (TestEngine.Start(new EngineOptions { DataFolder = _folder }, out _))
        {
            for (var i = 0; i < 600; i++)
            {
                PlayerPrefs.SetInt("counter", i);
            }
        }

        // Read between the two engines, when neither is running. The loop makes 600 writes to one
        // key, so fewer than 300 lines means that older entries were dropped.
        Assert.True(File.ReadAllLines(Path.Combine(_folder, PreferenceStore.FileName)).Length < 300);
        using var test = TestEngine.Start(new EngineOptions { DataFolder = _folder }, out _);
        Assert.Equal(599, PlayerPrefs.GetInt("counter"));
    }

    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        // Mixes integer and float draws, giving 100 values per run, so that both kinds must repeat
        // for the same seed. The integers stay below 1000 and convert to float exactly.
        static List<float> Run(int seed)
        {
            using var test = TestEngine.Start(new EngineOptions { Seed = seed }, out var engine);
            var values = new List<float>();
            for (var i = 0; i < 50; i++)
            {
                values.Add(GameRandom.Range(0, 1000));
                values.Add(GameRandom.Range(-1f, 1f));
            }

            return values;
        }

        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }

    [Fact]
    public void Random_ranges_exclude_the_integer_maximum_and_stay_inside_float_bounds()
    {
        using var test = TestEngine.Start(new EngineOptions { Seed = 3 }, out var engine);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var n = GameRandom.Range(1, 5);
            Assert.InRange(n, 1, 4);
            seen.Add(n);
            Assert.InRange(GameRandom.Range(2f, 3f), 2f, 3f);
        }

        // The values 1 to 4 must all turn up, which 2000 draws make practically certain; the fixed
        // seed keeps the outcome repeatable.
        Assert.Equal(4, seen.Count);
        // An empty range returns its minimum instead of failing.
        Assert.Equal(7, GameRandom.Range(7, 7));
    }

    [Fact]
    public void Two_engines_on_one_flow_each_keep_their_own_state()
    {
        using var testA = TestEngine.Start(out var a);
        a.Slots.Set(new List<int> { 1 });
        using var testB = TestEngine.Start(out _);
        // Starting the second engine made it current, so the list set on `a` is out of sight until
        // `a.MakeCurrent()`.
        Assert.Null(ProcessLocal<List<int>>.Value);
        a.MakeCurrent();
        Assert.Equal([1], ProcessLocal<List<int>>.Value!);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw right turns forward to +x
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // pitch down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_as_the_engine_convention_says(float x, float y, float z, float fx, float fy, float fz)
    {
        // Angles are in degrees and forward is +z. Results are compared to four decimals because
        // float sines and cosines of right angles are not exact.
        var forward = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(x, y, z));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 5f)]
    [InlineData(0f, 270f, 90f)]
    public void Euler_angles_survive_a_round_trip_through_a_quaternion(float x, float y, float z)
    {
        // Angles must come back in the form they were given: 350 has to return as 350, not as the
        // equal turn -10.
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Look_rotation_and_world_local_conversions_agree()
    {
        using var test = TestEngine.Start(out var engine);
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(1, 2, 3);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0,
        // 0), then moved by (1, 2, 3) to (3, 2, 3).
        Assert.Equal(3f, child.position.X, 4);
        Assert.Equal(3f, child.position.Z, 4);
        var local = parent.InverseTransformPoint(child.position);
        Assert.Equal(1f, local.Z, 4);

        // The target lies straight along +z from the child at (3, 2, 3), so its world forward must
        // be +z in spite of the parent's yaw.
        child.LookAt(new Vector3(3, 2, 10));
        Assert.Equal(1f, child.forward.Z, 4);
    }
}
