using System.Diagnostics;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Host;

namespace Sharkrovane.Tests.Host;

/// <summary>
/// A file system of a few megabytes of its own (a tmpfs), for host runs that meet a really full
/// disk. It is mounted in a mount namespace of its own where the machine allows one (with a user
/// namespace, so no root is needed), which ends with this process, or, failing that, directly
/// by a root test process. The host runs inside with <see cref="Run"/>; this process reaches the
/// same files through <see cref="Seen"/>, and fills and frees the space with <see cref="Fill"/>
/// and <see cref="Heal"/>.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler";

    // A run of these tests takes seconds alone and a few times that on a loaded machine.
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(3);

    // A tmpfs keeps its files in pages of 4 KB: a file takes a whole page for its last few bytes.
    private const int BlockSize = 4096;

    private readonly string _mountPoint;

    // The process that holds the namespace open, and the path prefix that reaches into it; none when mounted directly.
    private readonly Process? _holder;
    private readonly string _seenPrefix;

    private SmallDisk(string mountPoint, Process? holder)
    {
        _mountPoint = mountPoint;
        _holder = holder;
        _seenPrefix = holder is null ? "" : $"/proc/{holder.Id}/root";
    }

    /// <summary>Where the host finds the disk: its data folder goes below.</summary>
    public string Path => _mountPoint;

    /// <summary>A small disk of <paramref name="kilobytes"/>, or null with the reason the machine gives none.</summary>
    public static SmallDisk? Mount(int kilobytes, out string whyNot)
    {
        var mountPoint = Directory.CreateTempSubdirectory("shk-disk-").FullName;
        var options = $"size={kilobytes}k";
        var inNamespace = TryInNamespace(mountPoint, options, out var namespaceProblem);
        if (inNamespace is not null)
        {
            whyNot = "";
            return new SmallDisk(mountPoint, inNamespace);
        }

        if (Environment.IsPrivilegedProcess)
        {
            var (exit, errors) = Command("mount", "-t", "tmpfs", "-o", options, "tmpfs", mountPoint);
            if (exit == 0)
            {
                whyNot = "";
                return new SmallDisk(mountPoint, null);
            }

            namespaceProblem += $"; mount as root: {errors.Trim()}";
        }

        Directory.Delete(mountPoint);
        whyNot = $"no small file system can be mounted here ({namespaceProblem})";
        return null;
    }

    /// <summary>
    /// A shell in new user and mount namespaces that mounts the tmpfs, says so, and then waits on
    /// its input: closing that (or this process ending) ends it, and the mount with it.
    /// </summary>
    private static Process? TryInNamespace(string mountPoint, string options, out string problem)
    {
        var start = new ProcessStartInfo("unshare") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--user", "--map-root-user", "--mount", "sh", "-c", "mount -t tmpfs -o \"$1\" tmpfs \"$2\" && echo mounted && exec cat", "sh", options, mountPoint })
        {
            start.ArgumentList.Add(arg);
        }

        Process holder;
        try
        {
            holder = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            problem = $"unshare: {ex.Message}";
            return null;
        }

        var output = new ProcessOutput(holder);
        if (output.WaitForLine(static line => line == "mounted", "the line \"mounted\"", HostRun.Bound))
        {
            problem = "";
            return holder;
        }

        output.WaitForExit("unshare to end", HostRun.Bound);
        problem = $"unshare: {output.Errors.Trim()}";
        holder.Dispose();
        return null;
    }

    /// <summary>Where this process finds <paramref name="path"/> (a path below <see cref="Path"/>): the host's own files, read or written.</summary>
    public string Seen(string path) => _seenPrefix + path;

    /// <summary>The bytes still free on the disk.</summary>
    public long FreeBytes => new DriveInfo(Seen(_mountPoint)).AvailableFreeSpace;

    /// <summary>
    /// Fills the disk with a file of its own, beside the data folder, until only the blocks that
    /// hold <paramref name="leaveBytes"/> are free.
    /// </summary>
    public void Fill(long leaveBytes)
    {
        Heal();
        var zeros = new byte[16 * BlockSize];
        using var filler = new FileStream(Seen(System.IO.Path.Combine(_mountPoint, FillerName)), FileMode.CreateNew, FileAccess.Write);
        for (var left = FreeBytes - ((leaveBytes + BlockSize - 1) / BlockSize * BlockSize); left > 0; left -= zeros.Length)
        {
            filler.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }

        filler.Flush(flushToDisk: true);
    }

    /// <summary>Frees what <see cref="Fill"/> took.</summary>
    public void Heal() => File.Delete(Seen(System.IO.Path.Combine(_mountPoint, FillerName)));

    /// <summary>
    /// Copies what a start reads of the data folder <paramref name="data"/> on the disk (the player
    /// file with its log, the preferences) into <paramref name="local"/>, to be read there: the disk
    /// may be too full to open a file in place.
    /// </summary>
    public void CopyOut(string data, string local)
    {
        Directory.CreateDirectory(local);
        foreach (var name in new[] { DatabaseManager.PlayerFile, DatabaseManager.PlayerFile + "-wal", PreferenceStore.FileName })
        {
            var seen = Seen(System.IO.Path.Combine(data, name));
            var copy = System.IO.Path.Combine(local, name);
            File.Delete(copy);
            if (File.Exists(seen))
            {
                File.Copy(seen, copy);
            }
        }

        File.Delete(System.IO.Path.Combine(local, DatabaseManager.PlayerFile + "-shm"));
    }

    /// <summary>
    /// Runs the host on the disk to its end. With <paramref name="pauseAt"/>, the host holds after
    /// each line it prints (its test hold) until this process has asked <paramref name="pauseAt"/>
    /// about that line; at the first that matches, <paramref name="whilePaused"/> runs while the
    /// host waits right after it, and the host then plays on unheld: a disk that fills or frees at
    /// that moment of play, however slow the machine.
    /// </summary>
    public (int Exit, string Output, string Errors) Run(string[] args, Func<string, bool>? pauseAt = null, Action? whilePaused = null)
    {
        var holding = pauseAt is not null;
        var start = HostRun.StartInfo(args, holding ? new Dictionary<string, string> { [LineHold.Setting] = "1" } : null);
        start.RedirectStandardInput = holding;
        if (_holder is not null)
        {
            var host = start.ArgumentList.ToArray();
            start.ArgumentList.Clear();
            foreach (var arg in new[] { "--target", _holder.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--user", "--mount", "--preserve-credentials", start.FileName }.Concat(host))
            {
                start.ArgumentList.Add(arg);
            }

            start.FileName = "nsenter";
        }

        using var process = Process.Start(start)!;
        var output = new ProcessOutput(process, onLine: holding ? line =>
        {
            if (!holding)
            {
                return;
            }

            if (!pauseAt!(line))
            {
                // The host waits for this answer before it plays on.
                Answer(process, static input => input.WriteLine());
                return;
            }

            holding = false;
            try
            {
                whilePaused?.Invoke();
            }
            finally
            {
                Answer(process, static input => input.Close());
            }
        }
        : null);
        var exit = output.WaitForExit("the host's run to end", RunTimeout);
        return (exit, output.Output, output.Errors);
    }

    /// <summary>Writes to the held host's input; a host that has gone has nothing left to hold.</summary>
    private static void Answer(Process process, Action<StreamWriter> answer)
    {
        try
        {
            answer(process.StandardInput);
        }
        catch (IOException)
        {
            // It ended (or was killed) while held: its exit says the rest.
        }
    }

    private static (int Exit, string Errors) Command(params string[] args)
    {
        var start = new ProcessStartInfo(args[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(60_000))
            {
                process.Kill();
                return (-1, $"{args[0]} did not finish within a minute");
            }

            return (process.ExitCode, errors.Result + output.Result);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return (-1, ex.Message);
        }
    }

    public void Dispose()
    {
        if (_holder is null)
        {
            Command("umount", _mountPoint);
        }
        else
        {
            _holder.StandardInput.Close();
            _holder.WaitForExit(10_000);
            _holder.Dispose();
        }

        try
        {
            Directory.Delete(_mountPoint, recursive: true);
        }
        catch (IOException)
        {
            // A leftover mount point is an empty folder of the temporary directory.
        }
    }
}
