namespace Sharkrovane.Host;

/// <summary>What one mode played in its start of the app, and why it stopped when it did.</summary>
internal sealed class ModeResult(HostMode mode)
{
    public HostMode Mode => mode;

    /// <summary>The matches, battles or stages played to their end, with the matches that opened a door on the way.</summary>
    public int Matches { get; set; }

    /// <summary>The coins as the mode began to play; null when it never got to play (start-up only, or a start that failed).</summary>
    public int? WalletBefore { get; set; }

    /// <summary>The coins as the mode stopped playing; null as <see cref="WalletBefore"/>.</summary>
    public int? WalletAfter { get; set; }

    /// <summary>The game time of the mode's start of the app, in seconds, as its last line was stamped.</summary>
    public float GameTime { get; set; }

    /// <summary>The real time the game's clock counted, in seconds, time scale or not.</summary>
    public double RealTime { get; set; }

    public long Frames { get; set; }

    /// <summary>The exceptions the game's callbacks threw; each was logged and the frame went on.</summary>
    public int Errors { get; set; }

    /// <summary>Why the game's start-up stopped; null when it started.</summary>
    public string? StartupError { get; set; }

    /// <summary>Why the mode could not go on as a player would; null when it played all it was asked.</summary>
    public string? Stopped { get; set; }

    /// <summary>A game that did not start, or a mode that could not go on, ends the run: the next mode would meet the same.</summary>
    public bool EndsTheRun => StartupError is not null || Stopped is not null;
}
