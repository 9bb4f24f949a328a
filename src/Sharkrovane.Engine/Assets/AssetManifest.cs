using System.Globalization;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

/// <summary>
/// The list of every non-text asset in the app package, one per line: "kind path [seconds]".
/// Kinds: sprite, texture, clip, video, model, material, template. Lines starting with '#' are comments.
/// </summary>
public sealed class AssetManifest
{
    public const string FileName = "manifest.txt";

    // The kinds a manifest names, so that each line makes no text for its kind.
    private static readonly string[] Kinds = ["sprite", "texture", "clip", "video", "model", "material", "template"];

    private readonly Dictionary<(string Kind, string Path), float> _entries;

    public AssetManifest()
        : this(0)
    {
    }

    private AssetManifest(int capacity) => _entries = new(capacity);

    public int Count => _entries.Count;

    public IEnumerable<(string Kind, string Path)> Entries => _entries.Keys;

    /// <summary>
    /// Reads the lines of <paramref name="text"/> (split at '\n', trimmed, parts split at white
    /// space); the package's manifest is read at every start, so a line makes no text but its
    /// path's (and its kind's, when the kind is not one of the listed ones).
    /// </summary>
    public static AssetManifest Parse(string text, Action<string>? log = null) => Parse(text.AsSpan(), log);

    /// <summary>As <see cref="Parse(string, Action{string}?)"/>, from characters that need not be a string.</summary>
    public static AssetManifest Parse(ReadOnlySpan<char> text, Action<string>? log = null)
    {
        // Sized for every line at once: the table would otherwise be built again each time it fills.
        var rest = text;
        var manifest = new AssetManifest(rest.Count('\n') + 1);
        var lineNumber = 0;
        while (true)
        {
            lineNumber++;
            var end = rest.IndexOf('\n');
            var line = (end < 0 ? rest : rest[..end]).Trim();
            if (line.Length > 0 && line[0] != '#')
            {
                manifest.AddLine(line, lineNumber, log);
            }

            if (end < 0)
            {
                return manifest;
            }

            rest = rest[(end + 1)..];
        }
    }

    private void AddLine(ReadOnlySpan<char> line, int lineNumber, Action<string>? log)
    {
        var rest = line;
        var kind = NextPart(ref rest);
        var path = NextPart(ref rest);
        if (path.IsEmpty)
        {
            log?.Invoke($"Asset manifest line {lineNumber} skipped: '{line}'.");
            return;
        }

        var seconds = 0f;
        var length = NextPart(ref rest);
        if (!length.IsEmpty && !float.TryParse(length, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds))
        {
            log?.Invoke($"Asset manifest line {lineNumber}: bad length '{length}'.");
            seconds = 0f;
        }

        _entries[(KindText(kind), path.ToString())] = seconds;
    }

    /// <summary>The next part of a line (a run of characters other than white space), taken off its front.</summary>
    /// <remarks>
    /// Optimized at once: it runs once per character of the manifest at every start, too few
    /// times in a process for the runtime to optimize it, and unoptimized it took half the read.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static ReadOnlySpan<char> NextPart(ref ReadOnlySpan<char> rest)
    {
        var start = 0;
        while (start < rest.Length && char.IsWhiteSpace(rest[start]))
        {
            start++;
        }

        var end = start;
        while (end < rest.Length && !char.IsWhiteSpace(rest[end]))
        {
            end++;
        }

        var part = rest[start..end];
        rest = rest[end..];
        return part;
    }

    private static string KindText(ReadOnlySpan<char> kind)
    {
        foreach (var known in Kinds)
        {
            if (kind.SequenceEqual(known))
            {
                return known;
            }
        }

        return kind.ToString();
    }

    public bool Contains(string kind, string path) => _entries.ContainsKey((kind, path));

    public bool TryGet(string kind, string path, out float seconds) => _entries.TryGetValue((kind, path), out seconds);

    public void Add(string kind, string path, float seconds = 0f) => _entries[(kind, path)] = seconds;
}
