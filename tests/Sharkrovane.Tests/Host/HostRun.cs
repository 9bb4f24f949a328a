using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Sharkrovane.Tests.Host;

/// <summary>The host run as its own process, as a player runs it from a shell.</summary>
internal static partial class HostRun
{
    /// <summary>The longest a test waits for a host's run, or for a line of it.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromMinutes(2);

    public static ProcessStartInfo StartInfo(string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var host = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Sharkrovane.Host", "bin");
        // The build made last, by its game as well as its host: a change of the game alone leaves the host's own file as it was.
        var dll = Directory.GetFiles(host, "Sharkrovane.Host.dll", SearchOption.AllDirectories)
            .OrderByDescending(static d => Directory.GetFiles(Path.GetDirectoryName(d)!, "Sharkrovane*.dll").Max(File.GetLastWriteTimeUtc)).First();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        return start;
    }

    /// <summary>
    /// Runs the host to its end. With <paramref name="closedOutput"/> its standard output is a pipe
    /// nobody reads; with <paramref name="outputTo"/> it goes to that file, as a shell sends it.
    /// </summary>
    public static (int Exit, string Output, string Errors) Run(
        string[] args, IReadOnlyDictionary<string, string>? environment = null, bool closedOutput = false, string? outputTo = null)
    {
        var start = StartInfo(args, environment);
        if (outputTo is not null)
        {
            var host = start.ArgumentList.ToArray();
            start.FileName = "bash";
            start.ArgumentList.Clear();
            foreach (var arg in new[] { "-c", "exec dotnet \"$@\" > \"$HOST_OUTPUT\"", "bash" }.Concat(host))
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["HOST_OUTPUT"] = outputTo;
        }

        using var process = Process.Start(start)!;
        if (closedOutput)
        {
            process.StandardOutput.Close();
        }

        var output = new ProcessOutput(process, readOutput: !closedOutput);
        var exit = output.WaitForExit("the host to finish", Bound);
        return (exit, output.Output, output.Errors);
    }

    public static (int Exit, string Output, string Errors) Run(params string[] args) => Run(args, null);

    /// <summary>As <see cref="Run(string[])"/>, waiting without holding a thread, so that runs can go side by side.</summary>
    public static async Task<(int Exit, string Output, string Errors)> RunAsync(params string[] args)
    {
        using var process = Process.Start(StartInfo(args))!;
        var output = new ProcessOutput(process);
        var exit = await output.WaitForExitAsync("the host to finish", Bound);
        return (exit, output.Output, output.Errors);
    }

    [GeneratedRegex(@"wallet before (-?\d+) coins, after (-?\d+) coins")]
    private static partial Regex WalletLine();

    public static (int Before, int After) Wallet(string output)
    {
        var match = WalletLine().Matches(output).Last();
        return (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value));
    }

    /// <summary>What a runtime prints when an exception escapes: the host never lets one.</summary>
    public static void AssertNoStackTrace((int Exit, string Output, string Errors) run)
    {
        Assert.DoesNotContain("   at ", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
    }
}
