/*
 * Keeps app, device and screen state as values in memory, and gives game code static access to
 * them. Application and SystemInfo read the AppInfo of the engine that GameEngine.Require()
 * returns, and Screen reads its ScreenState; the engine is looked up on each access, so no state
 * is held in the static classes. Packed files go through AppInfo, whose two read methods first
 * resolve the name with PackedPath. ScreenState stores new values before it raises Changed, so
 * handlers read the new state.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}

/// <summary>What the app knows of itself and of the device it runs on.</summary>
public sealed class AppInfo
{
    private readonly List<string> _openedUrls = new();

    public string version { get; set; } = "1.0";

    public string identifier { get; set; } = "com.sharkrovane.game";

    /// <summary>The device language's English name ("English", "Spanish", ...).</summary>
    public string systemLanguage { get; set; } = "English";

    public string persistentDataPath { get; set; } = "";

    /// <summary>The folder that holds the packed app content.</summary>
    public string appPackagePath { get; set; } = "";

    public string deviceUniqueIdentifier { get; set; } = "headless-device";

    public string deviceModel { get; set; } = "Headless Phone";

    public string operatingSystem { get; set; } = "Android OS 13 / API-33";

    public string processorType { get; set; } = "ARM64";

    public NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool isPlaying { get; internal set; } = true;

    public bool Quitting { get; internal set; }

    /// <summary>
    /// A live view of the list, not a snapshot: later OpenURL calls show up in it.
    /// </summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>
    /// Opens nothing: the address is only recorded, in call order and with duplicates kept.
    /// </summary>
    public void OpenURL(string url) => _openedUrls.Add(url);

    /// <summary>Reads a file packed in the app, blocking until read; null when it is not there.</summary>
    public byte[]? ReadPackedFile(string relativePath)
    {
        var full = PackedPath(relativePath);
        if (full is null)
        {
            return null;
        }

        // The file can vanish between the check in PackedPath and this read, so an IOException
        // also means null; other exceptions, such as UnauthorizedAccessException, reach the
        // caller.
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// As <see cref="ReadPackedFile"/>, into a buffer lent by the shared pool, whose first
    /// <paramref name="length"/> bytes are the file; the caller gives it back. For the files read
    /// at every start, the databases among them too large for the ordinary heap.
    /// </summary>
    public byte[]? RentPackedFile(string relativePath, out int length)
    {
        // Set again only after a successful read, so a null result comes with 0.
        length = 0;
        var full = PackedPath(relativePath);
        if (full is null)
        {
            return null;
        }

        try
        {
            // The whole file goes straight into the rented array, so the stream's own buffer is
            // turned off with size 0.
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            var size = stream.Length;
            if (size == 0)
            {
                // A file that tells no length is read to its end, as ReadPackedFile reads it.
                stream.Dispose();
                var bytes = File.ReadAllBytes(full);
                // An empty file also comes this way: Rent(1) gives a real buffer with length 0,
                // which keeps it distinct from null.
                var copy = System.Buffers.ArrayPool<byte>.Shared.Rent(Math.Max(bytes.Length, 1));
                bytes.CopyTo(copy, 0);
                length = bytes.Length;
                return copy;
            }

            // Keeps the casts to int below from overflowing. The exception is caught below, so the
            // caller gets null.
            if (size > Array.MaxLength)
            {
                throw new IOException($"The packed file '{relativePath}' is too large to read.");
            }

            var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent((int)size);
            // Throws EndOfStreamException, an IOException, if the file ends before size bytes, so
            // a partial read is not handed out.
            stream.ReadExactly(buffer, 0, (int)size);
            length = (int)size;
            return buffer;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// GetFullPath resolves ".." before the prefix test, and root ends in a separator so that a
    /// sibling folder does not match. With appPackagePath "/data/app", "../app2/x" becomes
    /// "/data/app2/x", which does not start with "/data/app/", and gives null.
    /// </summary>
    private string? PackedPath(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(appPackagePath, relativePath));
        var root = Path.GetFullPath(appPackagePath + Path.DirectorySeparatorChar);
        return full.StartsWith(root, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }
}

/// <summary>The device screen: size, density, safe area and orientation, with a change notification.</summary>
public sealed class ScreenState
{
    /// <summary>
    /// These starting values agree with safeArea and with what SetResolution(1080, 1920) would
    /// store.
    /// </summary>
    private int _width = 1080;
    private int _height = 1920;
    private float _dpi = 420f;
    private ScreenOrientation _orientation = ScreenOrientation.Portrait;
    private readonly ListenerList _changed = new();

    public int width => _width;

    public int height => _height;

    public float dpi
    {
        get => _dpi;
        set => SetAndNotify(ref _dpi, value);
    }

    /// <summary>
    /// Setting this alone does not raise Changed; SetResolution does, after replacing it.
    /// </summary>
    public Rect safeArea { get; set; } = new(0, 0, 1080, 1920);

    public ScreenOrientation orientation
    {
        get => _orientation;
        // Leaves width, height and safeArea as they are.
        set => SetAndNotify(ref _orientation, value);
    }

    public event Action? Changed
    {
        add => _changed.Add(value);
        remove => _changed.Remove(value);
    }

    public Vector2 Size => new(_width, _height);

    public void SetResolution(int newWidth, int newHeight, Rect? newSafeArea = null)
    {
        _width = newWidth;
        _height = newHeight;
        safeArea = newSafeArea ?? new Rect(0, 0, newWidth, newHeight);
        // 1920 by 1080 gives LandscapeLeft; 1080 by 1920, or a square, gives Portrait. An
        // orientation set earlier is overwritten.
        _orientation = newWidth > newHeight ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        // Raised once for the whole change, even when the size is the same as before.
        _changed.Invoke();
    }

    /// <summary>
    /// Takes the field by reference so that one method can compare and store values of either type;
    /// an equal value raises nothing.
    /// </summary>
    private void SetAndNotify<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _changed.Invoke();
        }
    }
}

public static class Application
{
    private static AppInfo Info => GameEngine.Require().App;

    public static string version => Info.version;

    public static string identifier => Info.identifier;

    public static string systemLanguage => Info.systemLanguage;

    public static string persistentDataPath => Info.persistentDataPath;

    /// <summary>
    /// The folder that ReadPackedFile and RentPackedFile resolve names against.
    /// </summary>
    public static string streamingAssetsPath => Info.appPackagePath;

    public static NetworkReachability internetReachability => Info.internetReachability;

    public static bool isPlaying => Info.isPlaying;

    public static void OpenURL(string url) => Info.OpenURL(url);

    /// <summary>
    /// Goes to the engine itself, not through AppInfo as the members above do.
    /// </summary>
    public static void Quit() => GameEngine.Require().Quit();
}

public static class Screen
{
    private static ScreenState State => GameEngine.Require().Screen;

    public static int width => State.width;

    public static int height => State.height;

    public static float dpi => State.dpi;

    public static Rect safeArea => State.safeArea;

    public static ScreenOrientation orientation => State.orientation;
}

public static class SystemInfo
{
    private static AppInfo Info => GameEngine.Require().App;

    public static string deviceUniqueIdentifier => Info.deviceUniqueIdentifier;

    public static string deviceModel => Info.deviceModel;

    public static string operatingSystem => Info.operatingSystem;

    public static string processorType => Info.processorType;
}
