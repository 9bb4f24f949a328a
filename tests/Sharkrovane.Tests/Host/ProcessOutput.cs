using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Sharkrovane.Tests.Host;

/// <summary>
/// What a process started by a test prints, both its redirected streams read as they come, so
/// neither pipe fills and stops it. Every wait on it is bounded: one that runs out ends the process
/// and fails the test, naming what it waited for and all the process printed.
/// </summary>
internal sealed class ProcessOutput
{
    // After a process is ended, the time its pipes get to give the last of what it printed.
    private static readonly TimeSpan DrainBound = TimeSpan.FromSeconds(5);

    private readonly Process _process;
    private readonly Pipe _output = new();
    private readonly Pipe _errors = new();
    private readonly Task _read;
    private readonly Task _ended;
    private readonly Action<string>? _onLine;

    // What the line hook threw: the process was ended for it, and the waits throw it.
    private Exception? _lineFailed;

    /// <summary>
    /// Starts reading <paramref name="process"/>'s streams; its standard output only with
    /// <paramref name="readOutput"/>, false where the test has closed it unread on purpose. Each
    /// whole line of standard output is handed to <paramref name="onLine"/> as it comes, in order
    /// (a test that answers a host held at each line); what it throws ends the process and is
    /// thrown again by the waits for its end.
    /// </summary>
    public ProcessOutput(Process process, bool readOutput = true, Action<string>? onLine = null)
    {
        _process = process;
        _onLine = onLine;
        if (!readOutput)
        {
            _output.End();
        }

        _read = Task.WhenAll(readOutput ? ReadAsync(process.StandardOutput, _output) : Task.CompletedTask, ReadAsync(process.StandardError, _errors));
        _ended = Task.WhenAll(_read, process.WaitForExitAsync());
    }

    public string Output => _output.Text;

    public string Errors => _errors.Text;

    /// <summary>
    /// Waits for the next line of standard output that <paramref name="match"/> takes: true once
    /// it came, false if the output ended without it.
    /// </summary>
    public bool WaitForLine(Func<string, bool> match, string what, TimeSpan bound)
    {
        var found = _output.WaitForLine(match, bound);
        if (found is null)
        {
            Fail(what, bound);
        }

        return found.Value;
    }

    /// <summary>Waits for the process to end and both its streams with it; its exit code.</summary>
    public int WaitForExit(string what, TimeSpan bound)
    {
        if (!_ended.Wait(bound))
        {
            Fail(what, bound);
        }

        ThrowIfLineFailed();
        return _process.ExitCode;
    }

    /// <summary>As <see cref="WaitForExit"/>, without holding a thread, so that processes can go side by side.</summary>
    public async Task<int> WaitForExitAsync(string what, TimeSpan bound)
    {
        try
        {
            await _ended.WaitAsync(bound);
        }
        catch (TimeoutException)
        {
            Fail(what, bound);
        }

        ThrowIfLineFailed();
        return _process.ExitCode;
    }

    private void ThrowIfLineFailed()
    {
        if (_lineFailed is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(_lineFailed);
        }
    }

    [DoesNotReturn]
    private void Fail(string what, TimeSpan bound)
    {
        _process.Kill(entireProcessTree: true);
        _read.Wait(DrainBound);
        Assert.Fail($"Waited {bound.TotalSeconds:0.###} s for {what} in vain; the process was ended.\n"
            + $"Its standard output:\n{Shown(Output)}\nIts standard error:\n{Shown(Errors)}");
    }

    private static string Shown(string text) => text.Length == 0 ? "(nothing)" : text.TrimEnd('\n');

    private async Task ReadAsync(StreamReader from, Pipe into)
    {
        var buffer = new char[4096];
        var handed = 0;
        try
        {
            int read;
            while ((read = await from.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                into.Add(buffer.AsSpan(0, read));
                handed = HandOn(into, handed);
            }
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // The process's end closed the pipe under the read: what came is kept.
        }
        finally
        {
            into.End();
            HandOn(into, handed);
        }
    }

    // Hands the lines of standard output that came since the last to the line hook; answers how many it has had.
    private int HandOn(Pipe pipe, int handed)
    {
        if (_onLine is null || pipe != _output || _lineFailed is not null)
        {
            return handed;
        }

        foreach (var line in pipe.LinesFrom(handed))
        {
            handed++;
            try
            {
                _onLine(line);
            }
            catch (Exception ex)
            {
                _lineFailed = ex;
                _process.Kill(entireProcessTree: true);
                break;
            }
        }

        return handed;
    }

    /// <summary>One redirected stream: all its text as it came, and its lines.</summary>
    private sealed class Pipe
    {
        private readonly object _gate = new();
        private readonly StringBuilder _text = new();
        private readonly StringBuilder _partLine = new();
        private readonly List<string> _lines = [];
        private bool _ended;

        // The first line that no wait for a line has looked at yet.
        private int _nextLine;

        public string Text
        {
            get
            {
                lock (_gate)
                {
                    return _text.ToString();
                }
            }
        }

        /// <summary>True once the next line <paramref name="match"/> takes came, false if the stream ended first, null if the time ran out.</summary>
        public bool? WaitForLine(Func<string, bool> match, TimeSpan bound)
        {
            var started = Stopwatch.GetTimestamp();
            lock (_gate)
            {
                while (true)
                {
                    while (_nextLine < _lines.Count)
                    {
                        if (match(_lines[_nextLine++]))
                        {
                            return true;
                        }
                    }

                    var left = bound - Stopwatch.GetElapsedTime(started);
                    if (_ended || left <= TimeSpan.Zero)
                    {
                        return _ended ? false : null;
                    }

                    Monitor.Wait(_gate, left);
                }
            }
        }

        /// <summary>The whole lines from the <paramref name="first"/>th on.</summary>
        public List<string> LinesFrom(int first)
        {
            lock (_gate)
            {
                return _lines.GetRange(first, _lines.Count - first);
            }
        }

        public void Add(ReadOnlySpan<char> chunk)
        {
            lock (_gate)
            {
                _text.Append(chunk);
                for (int end; (end = chunk.IndexOf('\n')) >= 0; chunk = chunk[(end + 1)..])
                {
                    _lines.Add(_partLine.Append(chunk[..end]).ToString().TrimEnd('\r'));
                    _partLine.Clear();
                }

                _partLine.Append(chunk);
                Monitor.PulseAll(_gate);
            }
        }

        public void End()
        {
            lock (_gate)
            {
                if (_partLine.Length > 0)
                {
                    _lines.Add(_partLine.ToString().TrimEnd('\r'));
                    _partLine.Clear();
                }

                _ended = true;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
