using System.Diagnostics;
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Host;

/// <summary>
/// The host's whole run, from its arguments to its exit code: the program's entry, and what the
/// benchmarks run in their own process.
/// </summary>
public static class HostProgram
{
    public static int Run(string[] args, Func<TextWriter> output, TextWriter standardError) => Run(args, output, standardError, out _);

    /// <summary>As <see cref="Run(string[], Func{TextWriter}, TextWriter)"/>, also answering how many frames were played.</summary>
    public static int Run(string[] args, Func<TextWriter> output, TextWriter standardError, out long framesPlayed)
    {
        var totals = new RunTotals();
        var exit = Run(args, output, standardError, totals);
        framesPlayed = totals.Frames;
        return exit.Number;
    }

    /// <summary>The help: the options, then every exit code with its meaning.</summary>
    internal static string Help() =>
        HostOptions.Usage + "\n\nExit codes:\n" + string.Join('\n', ExitCode.All.Select(static code => string.Create(CultureInfo.InvariantCulture, $"  {code.Number}  {code.Meaning}")));

    private static ExitCode Run(string[] args, Func<TextWriter> output, TextWriter standardError, RunTotals totals)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            return string.IsNullOrEmpty(error) ? PrintHelp(output, standardError) : RefuseArguments(error, standardError);
        }

        // The default folder is worked out only when no --data is given.
        var dataFolder = options.DataFolder ?? HostOptions.DefaultDataFolder();
        if (dataFolder is null)
        {
            standardError.WriteLine("This machine has no local application data folder to keep the game in; give one with --data.");
            return ExitCode.DataFolderUnusable;
        }

        var watch = Stopwatch.StartNew();
        var transcript = new Transcript(output(), options.Verbose, options.Quiet, LineHold.FromEnvironment());
        HostMode[] modes = options.Mode == HostMode.All ? [HostMode.Road, HostMode.Arena, HostMode.Battle, HostMode.Finmorph] : [options.Mode];
        try
        {
            foreach (var mode in modes)
            {
                var first = mode == modes[0];
                if (Open(options, dataFolder, transcript, mode, clear: options.Fresh && first, standardError) is not { } session)
                {
                    return ExitCode.DataFolderUnusable;
                }

                ModeResult result;
                using (session)
                {
                    result = Play(session, options, mode, header: first ? dataFolder : null, oneOfSeveral: modes.Length > 1, transcript);
                }

                totals.Add(result);
                if (result.EndsTheRun)
                {
                    break;
                }
            }

            if (modes.Length > 1)
            {
                TellAllModes(transcript, totals);
            }
        }
        catch (OutputFailedException ex)
        {
            // Everything was saved as it happened; only the telling is lost.
            TryTell(standardError, $"Stopped: the output could not be written ({ex.Message}).");
            return ExitCode.OutputFailed;
        }

        TellSpeed(standardError, totals, watch.Elapsed.TotalSeconds);
        return Verdict(totals, transcript, standardError);
    }

    /// <summary>The help goes to the standard output: it is what was asked for.</summary>
    private static ExitCode PrintHelp(Func<TextWriter> output, TextWriter standardError)
    {
        try
        {
            var writer = output();
            writer.WriteLine(Help());
            writer.Flush();
            return ExitCode.Played;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryTell(standardError, $"Stopped: the output could not be written ({(ex.InnerException ?? ex).Message}).");
            return ExitCode.OutputFailed;
        }
    }

    private static ExitCode RefuseArguments(string error, TextWriter standardError)
    {
        standardError.WriteLine(error);
        standardError.WriteLine(HostOptions.Usage);
        return ExitCode.BadArguments;
    }

    /// <summary>
    /// Starts the app on the data folder for a mode, first clearing the folder when asked; null,
    /// with the reason told, when the folder cannot be used.
    /// </summary>
    private static GameSession? Open(HostOptions options, string dataFolder, Transcript transcript, HostMode mode, bool clear, TextWriter standardError)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            if (clear && ClearUnderLock(dataFolder) is { } foreign)
            {
                standardError.WriteLine($"--fresh refused: the data folder '{dataFolder}' holds '{foreign}', which is not the game's; nothing was removed.");
                return null;
            }

            return GameSession.Start(options, dataFolder, transcript, mode);
        }
        catch (DataFolderInUseException ex)
        {
            standardError.WriteLine(ex.Message);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            standardError.WriteLine($"The data folder '{dataFolder}' cannot be used: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// One mode in its start of the app: scene 0 loaded, then its matches played to the mode's
    /// closing line, or with --seconds only the start-up run for that long. The first mode of a
    /// run is given the data folder, to name it in the run's first line.
    /// </summary>
    private static ModeResult Play(GameSession session, HostOptions options, HostMode mode, string? header, bool oneOfSeveral, Transcript transcript)
    {
        var engine = session.Engine;
        var driver = session.Driver;
        if (header is not null)
        {
            transcript.Line(0, $"Sharkrovane {engine.App.version}, data folder {header}, seed {options.Seed}");
        }

        if (oneOfSeveral)
        {
            transcript.Summary(0, $"playing {ModeName(mode)}");
        }

        var result = new ModeResult(mode);
        engine.Scenes.LoadImmediately(0);
        if (options.Seconds is double seconds)
        {
            var frames = (int)Math.Round(seconds / engine.Time.FrameStep);
            for (var i = 0; i < frames && !UIManager.StartupFailed; i++)
            {
                driver.Step();
            }
        }
        else
        {
            driver.Step();
            if (!UIManager.StartupFailed)
            {
                PlayMatches(driver, options, result, prefix: oneOfSeveral ? ModeName(mode) + ": " : "");
            }
        }

        session.Watcher.AfterFrame();
        result.GameTime = engine.Time.time;
        result.Frames = engine.Time.frameCount;
        result.RealTime = engine.Time.unscaledTime;
        result.Errors = engine.Exceptions.Count;
        result.StartupError = UIManager.StartupFailed ? UIManager.StartupError : null;
        return result;
    }

    /// <summary>The mode's matches from its first screen, told to its closing line however quiet the run.</summary>
    private static void PlayMatches(HostDriver driver, HostOptions options, ModeResult result, string prefix)
    {
        result.WalletBefore = ScreenWatcher.Coins();
        ModePlayer player = result.Mode switch
        {
            HostMode.Arena => new ArenaPlayer(driver, options),
            HostMode.Battle => new BattlePlayer(driver, options),
            HostMode.Finmorph => new FinmorphPlayer(driver, options),
            _ => new MatchPlayer(driver, options),
        };
        try
        {
            player.PlayAll();
        }
        catch (ModeStoppedException ex)
        {
            result.Stopped = ex.Message;
            driver.Tell("stopping: " + ex.Message);
        }

        result.WalletAfter = ScreenWatcher.Coins();
        result.Matches = player.MatchesPlayed;
        driver.Tell($"{prefix}played {result.Matches} match(es); wallet before {result.WalletBefore} coins, after {result.WalletAfter} coins");
    }

    /// <summary>The closing line of a run of several modes, once one got to play and the game started each time.</summary>
    private static void TellAllModes(Transcript transcript, RunTotals totals)
    {
        if (totals.WalletBefore is int before && totals.StartupError is null)
        {
            transcript.Summary(totals.LastGameTime, $"all modes: played {totals.Matches} match(es); wallet before {before} coins, after {totals.WalletAfter} coins");
        }
    }

    // The speed-up goes to the error stream, so two runs with the same seed print the same transcript.
    private static void TellSpeed(TextWriter standardError, RunTotals totals, double real) =>
        TryTell(standardError, string.Create(CultureInfo.InvariantCulture,
            $"played {totals.GameTime:0.0} s of game time in {real:0.00} s ({(real > 0 ? totals.RealTime / real : 0):0}x real time)"));

    /// <summary>The run's exit code, the reason told on the error stream: the start-up first, then a mode that stopped, then errors.</summary>
    private static ExitCode Verdict(RunTotals totals, Transcript transcript, TextWriter standardError)
    {
        if (totals.StartupError is not null)
        {
            TryTell(standardError, "The game could not start: " + totals.StartupError);
            return ExitCode.GameDidNotStart;
        }

        if (totals.Stopped is { } stopped)
        {
            TryTell(standardError, char.ToUpperInvariant(stopped[0]) + stopped[1..]);
            return ExitCode.ModeStopped;
        }

        if (totals.Errors > 0)
        {
            TryTell(standardError, $"{totals.Errors} error(s) in the game's callbacks; see the log above.");
            return ExitCode.CallbackErrors;
        }

        return transcript.Failure is null ? ExitCode.Played : ExitCode.OutputFailed;
    }

    /// <summary>
    /// Clears the game's files out of <paramref name="dataFolder"/> under the folder's lock, so a
    /// running game's files are never removed from under it; answers the first thing in it that
    /// is not the game's, and then removes nothing. A folder refused keeps nothing of the host:
    /// the lock's file goes again when taking the lock made it.
    /// </summary>
    private static string? ClearUnderLock(string dataFolder)
    {
        var lockFile = Path.Combine(dataFolder, DataFolderLock.FileName);
        var lockFileWasThere = File.Exists(lockFile);
        string? foreign;
        using (DataFolderLock.Acquire(dataFolder))
        {
            foreign = GameProcess.ClearDataFolder(dataFolder);
        }

        if (foreign is not null && !lockFileWasThere)
        {
            File.Delete(lockFile);
        }

        return foreign;
    }

    /// <summary>The mode as the transcript names it.</summary>
    internal static string ModeName(HostMode mode) => mode switch
    {
        HostMode.Arena => "the arena",
        HostMode.Battle => "the campaign",
        HostMode.Finmorph => "Finmorph",
        _ => "the road of play",
    };

    private static void TryTell(TextWriter standardError, string line)
    {
        try
        {
            standardError.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nowhere left to tell it; the exit code says enough.
        }
    }
}
