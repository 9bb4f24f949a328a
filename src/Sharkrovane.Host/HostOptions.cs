/*
 * Turns the command-line arguments into one settings object for the rest of the host. Parse starts
 * from the property defaults and walks the arguments left to right, so a repeated option keeps its
 * last value. The first bad argument ends the walk with null and a message. The setters are
 * private, so nothing outside the class changes the settings once they are returned. The default
 * data folder is not filled in here: HostProgram asks for it only when DataFolder is null.
 */
using System.Globalization;

namespace Sharkrovane.Host;

/// <summary>How the end panel's rewarded-video offers are answered.</summary>
internal enum AdsMode
{
    Watch,
    Skip,
    /// <summary>
    /// MatchPlayer presses the claim button for this as it does for Watch; only Skip makes it
    /// decline the offer.
    /// </summary>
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

    /// <summary>
    /// HostProgram clears the folder before the first mode only, so in a run of several modes the
    /// later ones still find what the earlier ones saved.
    /// </summary>
    public bool Fresh { get; private set; }

    public bool Offline { get; private set; }

    public AdsMode Ads { get; private set; } = AdsMode.Watch;

    public string Language { get; private set; } = "English";

    public string AppVersion { get; private set; } = "1.0";

    public string? Server { get; private set; }

    public const string Usage = """
        Plays Sharkrovane headless, as a player would, faster than real time.
          --data DIR          data folder (kept between runs; default: under local application data)
          --fresh             start afresh: remove the game's files from the data folder
                              (refused when it holds anything else)
          --seed N            random seed (same seed, same inputs: same run)
          --matches N         matches to play (default 1)
          --seconds S         play S game seconds instead of counting matches
          --ads watch|skip|nofill   how rewarded videos answer (default watch)
          --lang NAME         the device language, as its English name (default English)
          --app-version TEXT  the app version (try an update)
          --server URL        the game-data server's base address (default: a local sink)
          --offline           no network
          --verbose           also analytics events, server reports, ads and the engine log
          --quiet             one summary line per match
        """;

    /// <summary>The folder under the local application data; null when this machine has none to offer.</summary>
    public static string? DefaultDataFolder()
    {
        // DoNotVerify returns the path even when the folder does not exist yet; the caller creates
        // it. With the default option a missing folder would come back as an empty string.
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // An empty base must not reach Path.Combine, which would then give the relative path
        // "Sharkrovane" under the current directory.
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
            // Takes the next argument and moves i onto it, so the loop's own step then passes it.
            // With "--seed 7 --quiet", i goes from 0 to 1 here and the loop goes on at 2. At the
            // end of the arguments it gives null, which each caller's check refuses along with bad
            // values.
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

                    // Made absolute now, so a later change of the current directory cannot move
                    // the data folder.
                    options.DataFolder = Path.GetFullPath(data);
                    break;
                case "--seed":
                    // The Integer style lets a sign through, so "-5" is a usable seed.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number.";
                        return null;
                    }

                    options.Seed = seed;
                    break;
                case "--matches":
                    // The None style takes digits only: "+3" and "-1" fail to parse, while 0 is
                    // accepted.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var matches) || matches is < 0 or > 10_000)
                    {
                        error = "--matches needs a number from 0 to 10000.";
                        return null;
                    }

                    options.Matches = matches;
                    break;
                case "--seconds":
                    // The range is tested as "not inside" because "NaN" parses as a double and
                    // fails both comparisons; testing for below 0 or above 1e6 would let it
                    // through.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds is >= 0 and <= 1e6))
                    {
                        error = "--seconds needs a number of seconds from 0 to 1000000.";
                        return null;
                    }

                    options.Seconds = seconds;
                    break;
                case "--ads":
                    var ads = Value();
                    // An unknown or missing word becomes -1, which no member has, so the IsDefined
                    // check below refuses it. The match is case-sensitive.
                    options.Ads = ads switch
                    {
                        "watch" => AdsMode.Watch,
                        "skip" => AdsMode.Skip,
                        "nofill" => AdsMode.NoFill,
                        _ => (AdsMode)(-1),
                    };
                    if (!Enum.IsDefined(options.Ads))
                    {
                        error = "--ads takes watch, skip or nofill.";
                        return null;
                    }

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
                    // An absolute address alone is not enough: "localhost:8080" parses with
                    // "localhost" as its scheme, so the scheme is checked too.
                    if (!Uri.TryCreate(server, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    {
                        error = "--server needs an http or https address.";
                        return null;
                    }

                    options.Server = server;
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
                    // Empty rather than null: HostProgram prints the help for it and exits as a
                    // success. Arguments after this one are not read.
                    error = "";
                    return null;
                default:
                    // Values must be separate arguments, so "--seed=5" ends up here.
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
        }

        // Checked after the loop so that the order of the two options does not matter.
        if (options.Verbose && options.Quiet)
        {
            error = "--verbose and --quiet do not go together.";
            return null;
        }

        return options;
    }
}
