namespace Sharkrovane.Host;

/// <summary>The whole run's figures: each mode's result added in, in the order the modes were played.</summary>
internal sealed class RunTotals
{
    public int Matches { get; private set; }

    /// <summary>The coins as the first mode that got to play began; null when none did.</summary>
    public int? WalletBefore { get; private set; }

    /// <summary>The coins as the last mode that got to play stopped.</summary>
    public int WalletAfter { get; private set; }

    public double GameTime { get; private set; }

    /// <summary>The game time of the last mode, where the run's closing line is stamped.</summary>
    public float LastGameTime { get; private set; }

    public double RealTime { get; private set; }

    public long Frames { get; private set; }

    public int Errors { get; private set; }

    /// <summary>Why the game could not start, as the mode that met it said.</summary>
    public string? StartupError { get; private set; }

    /// <summary>Which mode could not go on, and why, as a sentence: "the arena stopped: ...".</summary>
    public string? Stopped { get; private set; }

    public void Add(ModeResult result)
    {
        Matches += result.Matches;
        WalletBefore ??= result.WalletBefore;
        WalletAfter = result.WalletAfter ?? WalletAfter;
        GameTime += result.GameTime;
        LastGameTime = result.GameTime;
        RealTime += result.RealTime;
        Frames += result.Frames;
        Errors += result.Errors;
        StartupError ??= result.StartupError;
        Stopped ??= result.Stopped is { } why ? $"{HostProgram.ModeName(result.Mode)} stopped: {why}." : null;
    }
}
