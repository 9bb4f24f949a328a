using System.Globalization;

namespace Sharkrovane.Host;

/// <summary>The host's command line.</summary>
internal sealed class HostOptions
{
    public string DataFolder { get; private set; } = DefaultDataFolder();

    public int Seed { get; private set; } = 1;

    public double Seconds { get; private set; } = 10;

    public bool Verbose { get; private set; }

    public bool Fresh { get; private set; }

    public const string Usage = """
        Plays Sharkrovane headless.
          --data DIR     data folder (kept between runs)
          --fresh        start from an empty data folder
          --seed N       random seed
          --seconds S    game seconds to play
          --verbose      print the engine log as well
        """;

    public static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Sharkrovane");

    /// <summary>Reads the arguments; null with an error message when they are not usable.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Length)
                {
                    return null;
                }

                i++;
                return args[i];
            }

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
                case "--seconds":
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || seconds > 1e6)
                    {
                        error = "--seconds needs a number of seconds from 0 to 1000000.";
                        return null;
                    }

                    options.Seconds = seconds;
                    break;
                case "--verbose":
                    options.Verbose = true;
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

        return options;
    }
}
