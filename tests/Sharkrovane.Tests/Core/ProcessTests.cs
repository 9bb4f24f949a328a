/*
 * Runs two games in one test and switches between them, checking that preferences, frame count and
 * clock follow whichever game is current.
 */
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Core;

public sealed class ProcessTests
{
    [Fact]
    public void Processes_started_side_by_side_keep_their_own_clocks_and_preferences()
    {
        using var a = TestGame.Start();
        PlayerPrefs.SetInt("TotalGameCount", 5);
        a.RunSeconds(2);

        using var b = TestGame.Start();
        Assert.Equal(1, PlayerPrefs.GetInt("TotalGameCount", 1));
        Assert.Same(b.Process, GameProcess.Current);
        Assert.Equal(0, b.Engine.Time.frameCount);

        a.Process.MakeCurrent();
        Assert.Equal(5, PlayerPrefs.GetInt("TotalGameCount", 1));
        // Two seconds at 60 frames each; starting b added none to a.
        Assert.Equal(120, Time.frameCount);
        Assert.Equal(a.Process.Options.StartTime.AddSeconds(2), a.Process.Clock.GetUtcNow());
    }
}
