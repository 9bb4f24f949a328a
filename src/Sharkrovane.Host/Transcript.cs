using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Sharkrovane.Engine;

namespace Sharkrovane.Host;

/// <summary>
/// What the host prints: what a player would have seen, the engine's warnings and errors, and with
/// --verbose the rest of its log. Output that cannot be written (a closed pipe, a full device)
/// ends the run: the game has saved as it went, so nothing is lost by stopping. A test's
/// <see cref="LineHold"/> holds the host after each line, once it is out.
/// </summary>
internal sealed class Transcript(TextWriter output, bool verbose, bool quiet, LineHold? hold = null)
{
    /// <summary>
    /// The standard output. A pipe is written straight to its file descriptor, because the
    /// console's own stream pretends that a write to a pipe whose reader is gone went well; files
    /// and terminals keep the console's stream, which moves the offset it shares with the shell.
    /// </summary>
    public static TextWriter StandardOutput()
    {
        if (OperatingSystem.IsWindows())
        {
            return Console.Out;
        }

        try
        {
            var stream = new FileStream(new SafeFileHandle(1, ownsHandle: false), FileAccess.Write, bufferSize: 0);
            if (stream.CanSeek || !Console.IsOutputRedirected)
            {
                stream.Dispose();
                return Console.Out;
            }

            return TextWriter.Synchronized(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Console.Out;
        }
    }

    /// <summary>Why the output failed, once it has; nothing more is printed.</summary>
    public string? Failure { get; private set; }

    /// <summary>Whether <see cref="Line"/> prints: a quiet run keeps only the summaries.</summary>
    public bool PrintsLines => !quiet;

    /// <summary>A line a player would have noticed; quiet runs keep only the summaries.</summary>
    public void Line(float gameTime, string text)
    {
        if (!quiet)
        {
            Summary(gameTime, text);
        }
    }

    /// <summary>A line printed however quiet the run; throws <see cref="OutputFailedException"/> once the output has failed.</summary>
    public void Summary(float gameTime, string text)
    {
        Write(string.Create(CultureInfo.InvariantCulture, $"[{gameTime,7:0.00}] {text}"));
        if (Failure is not null)
        {
            throw new OutputFailedException(Failure);
        }
    }

    /// <summary>The engine's sink: runs inside the game's callbacks, so it never throws.</summary>
    public void OnLog(LogEntry entry)
    {
        if (verbose || entry.Level != LogLevel.Info)
        {
            Write(string.Create(CultureInfo.InvariantCulture, $"          log#{entry.Frame} {entry.Level}: {entry.Message}"));
        }
    }

    private void Write(string line)
    {
        if (Failure is not null)
        {
            return;
        }

        try
        {
            output.WriteLine(line);
            if (hold is not null)
            {
                // Out before the host waits: the test that holds it reads the line to let it go.
                output.Flush();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failure = (ex.InnerException ?? ex).Message;
            return;
        }

        hold?.AfterLine();
    }
}
