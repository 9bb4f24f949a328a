namespace Sharkrovane.Engine;

/// <summary>
/// Loads assets by path from the app package: text assets from files under "Resources", other
/// assets as handles when the manifest lists them, templates from their registered builders.
/// A path that is not there answers none.
/// </summary>
public sealed class AssetStore
{
    public const string ResourcesFolder = "Resources";
    private static readonly string[] TextExtensions = [".txt", ".json", ".csv", ".bytes", ""];

    private readonly GameEngine _engine;
    private readonly Dictionary<(Type, string), EngineObject?> _cache = new();
    private readonly Dictionary<string, (Action<GameObject> Build, Func<GameObject, Transform>? TransformFactory)> _templateBuilders = new(StringComparer.Ordinal);
    private AssetManifest? _manifest;

    internal AssetStore(GameEngine engine) => _engine = engine;

    public AssetManifest Manifest => _manifest ??= LoadManifest();

    /// <summary>
    /// Registers a template under a path; <paramref name="build"/> fills the root object it is
    /// given, whose transform <paramref name="transformFactory"/> makes (a UI rectangle, say).
    /// </summary>
    public void RegisterTemplate(string path, Action<GameObject> build, Func<GameObject, Transform>? transformFactory = null)
    {
        _templateBuilders[path] = (build, transformFactory);
        _cache.Remove((typeof(GameObject), path));
    }

    public bool HasTemplate(string path) => _templateBuilders.ContainsKey(path);

    public IEnumerable<string> TemplatePaths => _templateBuilders.Keys;

    public T? Load<T>(string path)
        where T : EngineObject
    {
        var key = (typeof(T), path);
        if (!_cache.TryGetValue(key, out var asset))
        {
            asset = Create(typeof(T), path);
            _cache[key] = asset;
        }

        return asset as T;
    }

    public T[] LoadAll<T>(string folder)
        where T : Asset
    {
        var kind = KindOf(typeof(T));
        var prefix = folder.TrimEnd('/') + "/";
        var list = new List<T>();
        foreach (var (entryKind, entryPath) in Manifest.Entries)
        {
            if (entryKind == kind && entryPath.StartsWith(prefix, StringComparison.Ordinal))
            {
                var asset = Load<T>(entryPath);
                if (asset is not null)
                {
                    list.Add(asset);
                }
            }
        }

        list.Sort((a, b) => string.CompareOrdinal(a.path, b.path));
        return list.ToArray();
    }

    private EngineObject? Create(Type type, string path)
    {
        if (type == typeof(GameObject))
        {
            return BuildTemplate(path);
        }

        if (type == typeof(TextAsset))
        {
            var text = ReadText(path);
            return text is null ? null : new TextAsset { name = LastPart(path), path = path, text = text, Owner = _engine };
        }

        var kind = KindOf(type);
        if (kind is null || !Manifest.TryGet(kind, path, out var seconds))
        {
            return null;
        }

        var asset = NewAsset(type);
        asset.name = LastPart(path);
        asset.path = path;
        asset.length = seconds;
        asset.Owner = _engine;
        return asset;
    }

    private GameObject? BuildTemplate(string path)
    {
        if (!_templateBuilders.TryGetValue(path, out var template))
        {
            return null;
        }

        return _engine.BuildAsset(LastPart(path), template.Build, template.TransformFactory, deferred: true);
    }

    private string? ReadText(string path)
    {
        foreach (var extension in TextExtensions)
        {
            var bytes = _engine.App.ReadPackedFile(Path.Combine(ResourcesFolder, path + extension));
            if (bytes is not null)
            {
                return System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
            }
        }

        return null;
    }

    private AssetManifest LoadManifest()
    {
        // Read and decoded into lent buffers: the text is wanted only while it is parsed, at every start.
        var bytes = _engine.App.RentPackedFile(AssetManifest.FileName, out var length);
        if (bytes is null)
        {
            _engine.LogWarning("The app package has no asset manifest; only text assets and templates load.");
            return new AssetManifest();
        }

        char[]? chars = null;
        try
        {
            var encoded = bytes.AsSpan(0, length);
            chars = System.Buffers.ArrayPool<char>.Shared.Rent(Math.Max(System.Text.Encoding.UTF8.GetCharCount(encoded), 1));
            var count = System.Text.Encoding.UTF8.GetChars(encoded, chars);
            return AssetManifest.Parse(chars.AsSpan(0, count), _engine.LogWarning);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(bytes);
            if (chars is not null)
            {
                System.Buffers.ArrayPool<char>.Shared.Return(chars);
            }
        }
    }

    /// <summary>An empty asset of the engine's kinds made directly, not by reflection: scene 0 loads dozens at every start.</summary>
    private static Asset NewAsset(Type type) =>
        type == typeof(AudioClip) ? new AudioClip()
        : type == typeof(Sprite) ? new Sprite()
        : type == typeof(Texture2D) ? new Texture2D()
        : type == typeof(Texture) ? new Texture()
        : type == typeof(Material) ? new Material()
        : type == typeof(VideoClip) ? new VideoClip()
        : type == typeof(Model) ? new Model()
        : (Asset)Activator.CreateInstance(type)!;

    /// <summary>The manifest's kind of an asset type, told by the type itself: its name is made by reflection, and each load asks.</summary>
    internal static string? KindOf(Type type) =>
        type == typeof(Sprite) ? "sprite"
        : type == typeof(Texture2D) || type == typeof(Texture) ? "texture"
        : type == typeof(AudioClip) ? "clip"
        : type == typeof(VideoClip) ? "video"
        : type == typeof(Model) ? "model"
        : type == typeof(Material) ? "material"
        : null;

    private static string LastPart(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}

/// <summary>Static access to the running process's assets.</summary>
public static class Resources
{
    public static T? Load<T>(string path)
        where T : EngineObject => GameEngine.Require().Assets.Load<T>(path);

    public static T[] LoadAll<T>(string folder)
        where T : Asset => GameEngine.Require().Assets.LoadAll<T>(folder);
}
