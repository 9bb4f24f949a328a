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
}
