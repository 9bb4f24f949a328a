using System.Globalization;

namespace Sharkrovane.Host;

/// <summary>How the end panel's rewarded-video offers are answered.</summary>
internal enum AdsMode
{
    Watch,
    Skip,
    NoFill,
}

/// <summary>The host's command line.</summary>
internal sealed class HostOptions
{
    /// <summary>The folder given with --data; null for the default one.</summary>
    public string? DataFolder { get; private set; }

    public int Seed { get; private set; } = 1;

    /// <summary>Game seconds to play when no match is asked for; otherwise the longest a run may take.</summary>
    public double? Seconds { get; private set; }

    public int Matches { get; private set; } = 1;

    public bool Verbose { get; private set; }

    public bool Quiet { get; private set; }

    public bool Fresh { get; private set; }

    public bool Offline { get; private set; }

    public AdsMode Ads { get; private set; } = AdsMode.Watch;

    public HostMode Mode { get; private set; } = HostMode.Road;

    public string Language { get; private set; } = "English";

    public string AppVersion { get; private set; } = "1.0";

    public string? Server { get; private set; }

    /// <summary>Remote configuration values the server sends, as given with --remote, in order.</summary>
    public IReadOnlyList<(string Key, string Value)> Remote => _remote;

    private readonly List<(string Key, string Value)> _remote = [];

    public const string Usage = """
        Plays Sharkrovane headless, as a player would, faster than real time.
          --mode road|arena|battle|finmorph|all
                              what to play (default road): the home screen's matches
                              (every few plays a Tidecrest match), arena matches from the
                              hub, campaign battles, Finmorph stages after the matches that
                              open its door, or one of each in that order
          --data DIR          data folder (kept between runs; default: under local application data)
          --fresh             start afresh: remove the game's files from the data folder
                              (refused when it holds anything else)
          --seed N            random seed (same seed, same inputs: same run)
          --matches N         matches, battles or Finmorph stages to play (default 1;
                              with --mode all, N of each)
          --seconds S         let the start-up run S game seconds instead of playing (road only)
          --ads watch|skip|nofill   how rewarded videos answer (default watch)
          --lang NAME         the device language, as its English name (default English)
          --app-version TEXT  the app version (try an update)
          --server URL        the game-data server's base address (default: a local sink)
          --remote KEY=VALUE  a remote configuration value the server sends (repeatable;
                              the arena mode sends GameShowType=0 unless given)
          --offline           no network
          --verbose           also analytics events, server reports, ads and the engine log
          --quiet             one summary line per match
        """;

    /// <summary>The folder under the local application data; null when this machine has none to offer.</summary>
    public static string? DefaultDataFolder()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "Sharkrovane");
    }

    /// <summary>Reads the arguments; null with an error message (empty for --help) when they are not usable.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? Value() => i + 1 < args.Length ? args[++i] : null;

            switch (arg)
            {
                case "--data":
                    var data = Value();
                    if (string.IsNullOrWhiteSpace(data))
                    {
                        error = "--data needs a folder.";
                        return null;
                    }

                    options.DataFolder = Path.GetFullPath(data);
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number.";
                        return null;
                    }

                    options.Seed = seed;
                    break;
                case "--matches":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var matches) || matches is < 0 or > 10_000)
                    {
                        error = "--matches needs a number from 0 to 10000.";
                        return null;
                    }

                    options.Matches = matches;
                    break;
                case "--seconds":
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds is >= 0 and <= 1e6))
                    {
                        error = "--seconds needs a number of seconds from 0 to 1000000.";
                        return null;
                    }

                    options.Seconds = seconds;
                    break;
                case "--mode":
                    if (!TryChoose(Value(), out HostMode mode, out error, "--mode"))
                    {
                        return null;
                    }

                    options.Mode = mode;
                    break;
                case "--ads":
                    if (!TryChoose(Value(), out AdsMode ads, out error, "--ads"))
                    {
                        return null;
                    }

                    options.Ads = ads;
                    break;
                case "--lang":
                    var language = Value();
                    if (string.IsNullOrWhiteSpace(language))
                    {
                        error = "--lang needs a language name, such as French.";
                        return null;
                    }

                    options.Language = language;
                    break;
                case "--app-version":
                    var version = Value();
                    if (string.IsNullOrWhiteSpace(version))
                    {
                        error = "--app-version needs a version, such as 1.10.";
                        return null;
                    }

                    options.AppVersion = version;
                    break;
                case "--server":
                    var server = Value();
                    if (!Uri.TryCreate(server, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    {
                        error = "--server needs an http or https address.";
                        return null;
                    }

                    options.Server = server;
                    break;
                case "--remote":
                    var pair = Value() ?? "";
                    var equals = pair.IndexOf('=', StringComparison.Ordinal);
                    var key = equals > 0 ? pair[..equals] : "";
                    if (!Sharkrovane.Services.TagManager.All.Any(v => v.Key == key))
                    {
                        error = "--remote needs KEY=VALUE with one of the game's remote keys, such as GameEndPanelType=1.";
                        return null;
                    }

                    options._remote.Add((key, pair[(equals + 1)..]));
                    break;
                case "--offline":
                    options.Offline = true;
                    break;
                case "--verbose":
                    options.Verbose = true;
                    break;
                case "--quiet":
                    options.Quiet = true;
                    break;
                case "--fresh":
                    options.Fresh = true;
                    break;
                case "--help" or "-h":
                    error = "";
                    return null;
                default:
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
        }

        if (options.Verbose && options.Quiet)
        {
            error = "--verbose and --quiet do not go together.";
            return null;
        }

        if (options.Seconds is not null && options.Mode != HostMode.Road)
        {
            error = "--seconds lets the start-up run on the road of play only; it does not go with --mode.";
            return null;
        }

        return options;
    }

    /// <summary>The choice named by the text, its name in lower case ("nofill" for NoFill); else the option's error.</summary>
    private static bool TryChoose<T>(string? text, out T choice, out string? error, string option)
        where T : struct, Enum
    {
        var spelled = Enum.GetNames<T>().Select(static name => name.ToLowerInvariant()).ToList();
        var index = spelled.IndexOf(text ?? "");
        choice = index >= 0 ? Enum.GetValues<T>()[index] : default;
        error = index >= 0 ? null : $"{option} takes {string.Join(", ", spelled[..^1])} or {spelled[^1]}.";
        return index >= 0;
    }
}
