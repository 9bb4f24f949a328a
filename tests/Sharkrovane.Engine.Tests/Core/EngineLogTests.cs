namespace Sharkrovane.Engine.Tests.Core;

public class EngineLogTests
{
    /// <summary>
    /// The log's ring grows and then reuses its oldest slots: it must keep the last entries, oldest
    /// first, and follow a capacity lowered while it runs.
    /// </summary>
    [Theory]
    [InlineData(10, 100, 100)]     // short of the first ring
    [InlineData(17, 100, 100)]     // past it: copied into a larger one
    [InlineData(250, 100, 100)]    // full: the oldest are dropped
    [InlineData(250, 100, 30)]     // lowered: drops down to the new capacity
    [InlineData(50, 100, 0)]       // keeps none
    public void The_log_keeps_the_last_entries_in_order(int written, int capacity, int lowered)
    {
        using var test = TestEngine.Start(out var engine);
        var log = engine.LogBook;
        var expected = log.Entries.Select(e => e.Message).ToList();
        log.Capacity = capacity;
        for (var i = 0; i < written; i++)
        {
            log.Write(LogLevel.Info, "line " + i);
            expected.Add("line " + i);
        }

        log.Capacity = lowered;
        log.Write(LogLevel.Warning, "last");
        expected = [.. expected.TakeLast(capacity).Append("last").TakeLast(lowered)];

        Assert.Equal(expected, log.Entries.Select(e => e.Message));
        Assert.Equal(lowered > 0, log.Contains("last"));
    }

    /// <summary>
    /// A scene load lets the ring grow ahead, up to the capacity: the log must still keep exactly
    /// the last entries written, its own scene lines among them, oldest first, however the loads
    /// fall between the lines.
    /// </summary>
    [Theory]
    [InlineData(5, 12, 100)]     // growing ahead while short of the capacity
    [InlineData(40, 6, 100)]     // at the capacity with loads still coming
    [InlineData(9, 30, 64)]      // a capacity the doublings meet exactly
    [InlineData(33, 4, 20)]      // a capacity under the first ring's growth
    [InlineData(0, 40, 16)]      // loads alone
    public void Scene_loads_between_lines_keep_the_last_entries_in_order(int linesPerScene, int scenes, int capacity)
    {
        using var test = TestEngine.Start(out var engine);
        engine.Scenes.Register("Sea", 0, _ => { });
        var log = engine.LogBook;
        var written = log.Entries.Select(e => e.Message).ToList();
        log.Sink = entry => written.Add(entry.Message);
        log.Capacity = capacity;
        for (var scene = 0; scene < scenes; scene++)
        {
            for (var i = 0; i < linesPerScene; i++)
            {
                log.Write(LogLevel.Info, $"scene {scene} line {i}");
            }

            engine.Scenes.LoadImmediately(0);
        }

        log.Write(LogLevel.Info, "last");

        Assert.Equal(written.TakeLast(capacity), log.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// A line written from a reused buffer must read back exactly as the same line written as a
    /// string: entries, frames and order, and what the log is found to contain, before and after a read.
    /// </summary>
    [Theory]
    [InlineData("Report a/battle?udid=x&Win=1&c2=")]   // plain ASCII
    [InlineData("Pays ü: Zürich & co")]               // beyond ASCII
    [InlineData("")]
    public void A_line_from_a_buffer_reads_back_as_the_same_line_written_as_text(string line)
    {
        string[] fragments = [line, line.Length > 2 ? line[1..^1] : "", line + "x", "", "ü", "Win=2", "W", "&c2="];
        (List<LogEntry> Entries, bool[] Before, bool[] After) Play(bool fromBuffer)
        {
            using var test = TestEngine.Start(out var engine);
            var log = engine.LogBook;
            var buffer = new char[64];
            log.Write(LogLevel.Warning, "first");
            engine.RunFrames(2);
            for (var i = 0; i < 3; i++)
            {
                if (fromBuffer)
                {
                    line.CopyTo(buffer);
                    Debug.Log(buffer.AsSpan(0, line.Length));
                    buffer.AsSpan().Fill('#');
                }
                else
                {
                    Debug.Log(line);
                }

                engine.RunFrames(1);
            }

            log.Write(LogLevel.Error, "last");
            var before = fragments.Select(log.Contains).ToArray();
            var entries = log.Entries.ToList();
            Assert.Equal(entries, log.Entries);
            return (entries, before, fragments.Select(log.Contains).ToArray());
        }

        var asText = Play(fromBuffer: false);
        var fromBuffer = Play(fromBuffer: true);

        Assert.Equal(asText.Entries, fromBuffer.Entries);
        Assert.Equal(asText.Before, fromBuffer.Before);
        Assert.Equal(asText.After, fromBuffer.After);
        Assert.Equal(asText.Before, asText.After);
    }

    /// <summary>
    /// Many lines from a reused buffer, past the first text room and the capacity, between lines
    /// written as text, scene loads (which let the rings grow ahead) and reads: the log must keep and
    /// find exactly what the same lines written as text give, lines that run past the text ring's
    /// end and on at its start among them.
    /// </summary>
    [Theory]
    [InlineData(300, 10_000, 0, 0, 0)]       // past the first text room
    [InlineData(3000, 700, 40, 0, 0)]        // turned over many times, grown ahead at loads
    [InlineData(2000, 450, 0, 97, 0)]        // read now and then: read lines keep their text
    [InlineData(1500, 10_000, 13, 50, 900)]  // lowered while running
    [InlineData(400, 3, 7, 5, 0)]            // a few at a time
    public void Many_lines_from_a_buffer_keep_and_find_what_the_same_lines_as_text_do(int lines, int capacity, int loadEvery, int readEvery, int loweredAt)
    {
        string Line(int i) => $"Report r{i}# " + new string((char)('a' + (i % 26)), 40 + (i * 53 % 500)) + $" #{i}#";
        (List<LogEntry> Entries, bool[] Found) Play(bool fromBuffer)
        {
            using var test = TestEngine.Start(out var engine);
            engine.Scenes.Register("Sea", 0, _ => { });
            var log = engine.LogBook;
            log.Capacity = capacity;
            var buffer = new char[1024];
            for (var i = 0; i < lines; i++)
            {
                if (i == loweredAt && loweredAt > 0)
                {
                    log.Capacity = capacity / 3;
                }

                var line = Line(i);
                if (fromBuffer && i % 5 != 2)
                {
                    line.CopyTo(buffer);
                    log.Write(LogLevel.Warning, buffer.AsSpan(0, line.Length));
                    buffer.AsSpan().Fill('#');
                }
                else
                {
                    log.Write(LogLevel.Warning, line);
                }

                engine.RunFrames(i % 3);
                if (loadEvery > 0 && i % loadEvery == 0)
                {
                    engine.Scenes.LoadImmediately(0);
                }

                if (readEvery > 0 && i % readEvery == 0)
                {
                    _ = log.Entries;
                }
            }

            // Each line's own marks, at its start and at its end.
            var found = Enumerable.Range(0, lines).Select(i => log.Contains($"#{i}#") || log.Contains($"r{i}# ")).ToArray();
            return (log.Entries.ToList(), found);
        }

        var asText = Play(fromBuffer: false);
        var fromBuffer = Play(fromBuffer: true);

        Assert.Equal(asText.Entries, fromBuffer.Entries);
        Assert.Equal(asText.Found, fromBuffer.Found);
        var kept = fromBuffer.Entries.Select(e => e.Message).Where(m => m.StartsWith("Report", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(0, lines).Select(Line).TakeLast(kept.Count), kept);
        Assert.Equal(Enumerable.Range(0, lines).Select(i => kept.Contains(Line(i))), fromBuffer.Found);
    }

    [Fact]
    public void A_sink_hears_a_line_from_a_buffer_as_text_at_once()
    {
        using var test = TestEngine.Start(out var engine);
        var heard = new List<LogEntry>();
        engine.LogBook.Sink = heard.Add;
        engine.RunFrames(3);

        Debug.Log("Report x?udid=1".AsSpan());

        Assert.Equal(new LogEntry(LogLevel.Info, "Report x?udid=1", engine.Time.frameCount), Assert.Single(heard));
        Assert.Equal(heard[0], engine.LogBook.Entries[^1]);
    }
}
