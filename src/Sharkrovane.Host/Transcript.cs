using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Host;

/// <summary>What the host prints: what a player would have seen, and with --verbose the engine's log.</summary>
internal sealed class Transcript(TextWriter output, bool verbose, bool quiet)
{
    /// <summary>A line a player would have noticed; quiet runs keep only the summaries.</summary>
    public void Line(float gameTime, string text)
    {
        if (!quiet)
        {
            Summary(gameTime, text);
        }
    }

    /// <summary>A line printed however quiet the run.</summary>
    public void Summary(float gameTime, string text) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{gameTime,7:0.00}] {text}"));

    public void OnLog(LogEntry entry)
    {
        if (verbose || entry.Level == LogLevel.Error)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"          log#{entry.Frame} {entry.Level}: {entry.Message}"));
        }
    }
}
