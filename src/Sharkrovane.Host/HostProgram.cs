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
        framesPlayed = 0;
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            if (!string.IsNullOrEmpty(error))
            {
                standardError.WriteLine(error);
            }

            standardError.WriteLine(HostOptions.Usage);
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }

        // The default folder is worked out only when no --data is given.
        var dataFolder = options.DataFolder ?? HostOptions.DefaultDataFolder();
        if (dataFolder is null)
        {
            standardError.WriteLine("This machine has no local application data folder to keep the game in; give one with --data.");
            return 3;
        }

        var watch = Stopwatch.StartNew();
        var transcript = new Transcript(output(), options.Verbose, options.Quiet);
        HostMode[] modes = options.Mode == HostMode.All ? [HostMode.Road, HostMode.Arena, HostMode.Battle, HostMode.Finmorph] : [options.Mode];
        var gameTime = 0.0;
        var realTime = 0.0;
        var errors = 0;
        string? startupError = null;
        string? stopped = null;
        int? firstWallet = null;
        var lastWallet = 0;
        var totalPlayed = 0;
        var lastTime = 0f;
        try
        {
            foreach (var mode in modes)
            {
                GameSession session;
                try
                {
                    Directory.CreateDirectory(dataFolder);
                    if (options.Fresh && mode == modes[0] && ClearUnderLock(dataFolder) is { } foreign)
                    {
                        standardError.WriteLine($"--fresh refused: the data folder '{dataFolder}' holds '{foreign}', which is not the game's; nothing was removed.");
                        return 3;
                    }

                    session = GameSession.Start(options, dataFolder, transcript, mode);
                }
                catch (DataFolderInUseException ex)
                {
                    standardError.WriteLine(ex.Message);
                    return 3;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    standardError.WriteLine($"The data folder '{dataFolder}' cannot be used: {ex.Message}");
                    return 3;
                }

                using (session)
                {
                    var engine = session.Engine;
                    var driver = session.Driver;
                    if (mode == modes[0])
                    {
                        transcript.Line(0, $"Sharkrovane {engine.App.version}, data folder {dataFolder}, seed {options.Seed}");
                    }

                    if (modes.Length > 1)
                    {
                        transcript.Summary(0, $"playing {ModeName(mode)}");
                    }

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
                            var walletBefore = ScreenWatcher.Coins();
                            firstWallet ??= walletBefore;
                            ModePlayer player = mode switch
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
                                stopped = $"{ModeName(mode)} stopped: {ex.Message}.";
                                driver.Tell("stopping: " + ex.Message);
                            }

                            lastWallet = ScreenWatcher.Coins();
                            totalPlayed += player.MatchesPlayed;
                            var prefix = modes.Length > 1 ? ModeName(mode) + ": " : "";
                            driver.Tell($"{prefix}played {player.MatchesPlayed} match(es); wallet before {walletBefore} coins, after {lastWallet} coins");
                        }
                    }

                    session.Watcher.AfterFrame();
                    lastTime = engine.Time.time;
                    gameTime += engine.Time.time;
                    framesPlayed += engine.Time.frameCount;
                    realTime += engine.Time.unscaledTime;
                    errors += engine.Exceptions.Count;
                    startupError = UIManager.StartupFailed ? UIManager.StartupError : null;
                }

                if (startupError is not null || stopped is not null)
                {
                    break;
                }
            }

            if (modes.Length > 1 && firstWallet is int before && startupError is null)
            {
                transcript.Summary(lastTime, $"all modes: played {totalPlayed} match(es); wallet before {before} coins, after {lastWallet} coins");
            }
        }
        catch (OutputFailedException ex)
        {
            // Everything was saved as it happened; only the telling is lost.
            TryTell(standardError, $"Stopped: the output could not be written ({ex.Message}).");
            return 6;
        }

        // The speed-up goes to the error stream, so two runs with the same seed print the same transcript.
        var real = watch.Elapsed.TotalSeconds;
        TryTell(standardError, string.Create(CultureInfo.InvariantCulture,
            $"played {gameTime:0.0} s of game time in {real:0.00} s ({(real > 0 ? realTime / real : 0):0}x real time)"));
        if (startupError is not null)
        {
            TryTell(standardError, "The game could not start: " + startupError);
            return 4;
        }

        if (stopped is not null)
        {
            TryTell(standardError, char.ToUpperInvariant(stopped[0]) + stopped[1..]);
            return 5;
        }

        if (errors > 0)
        {
            TryTell(standardError, $"{errors} error(s) in the game's callbacks; see the log above.");
            return 1;
        }

        return transcript.Failure is null ? 0 : 6;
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

    private static string ModeName(HostMode mode) => mode switch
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
