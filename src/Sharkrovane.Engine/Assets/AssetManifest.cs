using System.Globalization;

namespace Sharkrovane.Engine;

/// <summary>
/// The list of every non-text asset in the app package, one per line: "kind path [seconds]".
/// Kinds: sprite, texture, clip, video, model, material, template. Lines starting with '#' are comments.
/// </summary>
public sealed class AssetManifest
{
    public const string FileName = "manifest.txt";

    private readonly Dictionary<(string Kind, string Path), float> _entries = new();

    public int Count => _entries.Count;

    public IEnumerable<(string Kind, string Path)> Entries => _entries.Keys;

    public static AssetManifest Parse(string text, Action<string>? log = null)
    {
        var manifest = new AssetManifest();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2)
            {
                log?.Invoke($"Asset manifest line {lineNumber} skipped: '{line}'.");
                continue;
            }

            var seconds = 0f;
            if (parts.Length > 2 && !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds))
            {
                log?.Invoke($"Asset manifest line {lineNumber}: bad length '{parts[2]}'.");
                seconds = 0f;
            }

            manifest._entries[(parts[0], parts[1])] = seconds;
        }

        return manifest;
    }

    public bool Contains(string kind, string path) => _entries.ContainsKey((kind, path));

    public bool TryGet(string kind, string path, out float seconds) => _entries.TryGetValue((kind, path), out seconds);

    public void Add(string kind, string path, float seconds = 0f) => _entries[(kind, path)] = seconds;
}
