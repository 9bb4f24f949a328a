/*
 * Runs short scripts in a real `sh` and checks what ProcessOutput makes of their two streams and
 * their exit. Each test starts a process through Shell, hands it to a new ProcessOutput, which
 * begins reading at once, and then asks for a line, the exit or the collected text. The scripts
 * bring about the awkward cases: a process that hangs, a line split over two writes, a last line
 * with no newline, a hook that throws and a flood on standard error.
 */
using System.Diagnostics;
using Xunit.Sdk;

namespace Sharkrovane.Tests.Host;

public sealed class ProcessOutputTests
{
    /// <summary>
    /// For waits that should succeed. It is shorter than the scripts' 300 s sleep, so a hung
    /// process runs into the bound before it could end by itself.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(60);

    private static Process Shell(string script)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        return Process.Start(start)!;
    }

    [Theory]
    [InlineData("line")]
    [InlineData("exit")]
    public void A_wait_that_runs_out_ends_the_process_and_fails_naming_what_it_waited_for_and_all_it_printed(string wait)
    {
        // It says something on both streams, then hangs.
        using var process = Shell("echo 'disk nearly full' >&2; echo 'match 1 started'; exec sleep 300");
        var output = new ProcessOutput(process);
        // The script writes to standard error before it prints this line, so both texts are
        // written by the time the short wait begins. This wait also uses the line up: the next one
        // looks only at later lines.
        Assert.True(output.WaitForLine(static line => line == "match 1 started", "the start of match 1", Long));

        var bound = TimeSpan.FromSeconds(0.2);
        var failure = Assert.Throws<FailException>(() =>
        {
            if (wait == "line")
            {
                output.WaitForLine(static line => line.Contains("match 1 won", StringComparison.Ordinal), "the end of match 1", bound);
            }
            else
            {
                output.WaitForExit("the end of match 1", bound);
            }
        });

        // Both waits fail with the same text. The newline that ends each stream is trimmed before
        // it is shown.
        Assert.Equal(
            "Waited 0.2 s for the end of match 1 in vain; the process was ended.\n"
            + "Its standard output:\nmatch 1 started\nIts standard error:\ndisk nearly full",
            failure.Message);
        Assert.True(process.WaitForExit(Long));
    }

    [Theory]
    [InlineData("echo one; echo mounted; echo two", true)]
    [InlineData("printf 'one\\nmounted'", true)]                       // the last line, with no end of line
    [InlineData("printf 'one\\nmou'; sleep 0.2; echo nted", true)]     // a line that comes in two writes
    [InlineData("echo one; echo 'not mounted'", false)]                 // the output ends without it
    [InlineData("echo one; echo mounted >&2", false)]                   // on the other stream
    public void A_line_is_found_whole_as_it_comes_or_the_output_ends_without_it(string script, bool found)
    {
        using var process = Shell(script);
        var output = new ProcessOutput(process);

        // A last line without a newline counts only when the stream ends, and it is added before
        // the end is marked, so "mounted" is still found there.
        Assert.Equal(found, output.WaitForLine(static line => line == "mounted", "the line \"mounted\"", Long));
        Assert.Equal(0, output.WaitForExit("the shell to finish", Long));
    }

    [Fact]
    public void Each_line_is_handed_on_once_in_order_and_what_the_hand_on_throws_ends_the_process_and_fails_the_wait()
    {
        // Lines in split writes, one with no end of line; the hand-on fails at the second, while the process would hang.
        using var process = Shell("printf 'one\\ntw'; sleep 0.2; printf 'o\\nthree'; exec sleep 300");
        var handed = new List<string>();
        var output = new ProcessOutput(process, onLine: line =>
        {
            handed.Add(line);
            if (line == "two")
            {
                throw new InvalidOperationException("the heal went wrong");
            }
        });

        var failure = Assert.Throws<InvalidOperationException>(() => output.WaitForExit("the shell to finish", Long));
        Assert.Equal("the heal went wrong", failure.Message);
        // "three" becomes a line when the stream ends, but after a failure nothing more is handed
        // on.
        Assert.Equal(["one", "two"], handed);
        Assert.True(process.HasExited);

        using var whole = Shell("printf 'one\\ntw'; sleep 0.2; printf 'o\\nthree'");
        handed.Clear();
        Assert.Equal(0, new ProcessOutput(whole, onLine: handed.Add).WaitForExit("the shell to finish", Long));
        Assert.Equal(["one", "two", "three"], handed);
    }

    [Fact]
    public void A_process_that_floods_its_standard_error_is_read_to_its_end_and_its_text_kept_exactly()
    {
        // Far more than a pipe holds: a stream nobody reads stops the process at its first full pipe.
        using var process = Shell("head -c 1000000 /dev/zero | tr '\\0' e >&2; printf 'done\\r\\nno end of line'");
        var output = new ProcessOutput(process);

        Assert.Equal(0, output.WaitForExit("the flood to end", Long));
        Assert.Equal(new string('e', 1_000_000), output.Errors);
        // The text keeps its carriage return; only the split lines lose it.
        Assert.Equal("done\r\nno end of line", output.Output);
    }
}
