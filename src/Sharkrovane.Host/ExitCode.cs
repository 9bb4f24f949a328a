namespace Sharkrovane.Host;

/// <summary>
/// What the host's exit code tells the shell that ran it. The help lists every code from here,
/// in the order they are made, so the list and the codes the run returns are one.
/// </summary>
internal sealed class ExitCode
{
    // Declared before the codes: each code adds itself as it is made.
    private static readonly List<ExitCode> Made = [];

    /// <summary>Everything asked was played and told; also what --help ends with.</summary>
    public static readonly ExitCode Played = new(0, "played what was asked (or printed this help)");

    /// <summary>
    /// The run went to its end, but a callback of the game threw; the frame went on after it, as
    /// the engine's frames do, and the log lines in the transcript say which.
    /// </summary>
    public static readonly ExitCode CallbackErrors = new(1, "played, but a callback of the game threw (the log lines say which)");

    /// <summary>An option is unknown or its value unusable; nothing was started.</summary>
    public static readonly ExitCode BadArguments = new(2, "an option is unknown or its value unusable; nothing was started");

    /// <summary>
    /// The data folder cannot be used: the machine offers no default one, the path is not a
    /// folder, a running game holds it, or --fresh found something in it that is not the game's.
    /// </summary>
    public static readonly ExitCode DataFolderUnusable = new(3, "the data folder cannot be used (none to offer, not a folder, in use, refused by --fresh)");

    /// <summary>The game stopped in its start-up (a damaged player file, say); its files are kept as they were.</summary>
    public static readonly ExitCode GameDidNotStart = new(4, "the game could not start (a damaged player file, say); its files are kept");

    /// <summary>A mode could not go on as a player would: a screen it waited for did not come, or a button was not there.</summary>
    public static readonly ExitCode ModeStopped = new(5, "a mode could not go on: a screen did not come or a button was not there");

    /// <summary>
    /// The output could not be written (a pipe whose reader has gone, a full device). The game
    /// had saved as it went, so only the telling is lost.
    /// </summary>
    public static readonly ExitCode OutputFailed = new(6, "the output could not be written (a closed pipe, a full device); play is saved");

    private ExitCode(int number, string meaning)
    {
        Number = number;
        Meaning = meaning;
        Made.Add(this);
    }

    /// <summary>Every code, in the order of their numbers.</summary>
    public static IReadOnlyList<ExitCode> All => Made;

    /// <summary>The number the process ends with.</summary>
    public int Number { get; }

    /// <summary>What the code means, as the help tells it.</summary>
    public string Meaning { get; }
}
