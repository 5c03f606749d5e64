using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;
using Kalwesi.Engine.Scenes;

namespace Kalwesi.Engine.Assets;

/// <summary>
/// Loads sprites and clips by path under the content root, each once: a second load of a path gives
/// the same object until the asset is released. Only headers are read here (a picture's size, a
/// sound's length); the desktop loads pixels and samples itself. A missing or damaged file writes
/// one log line and gives a placeholder, so bad content never stops a night. When the scenes ask to
/// release unused assets, every cached asset that no live component of a drawn scene holds
/// (through <see cref="IAssetUser"/>) or names by path (through <see cref="IAssetPathUser"/>) is
/// dropped and <see cref="AssetReleased"/> is raised for it.
/// </summary>
public sealed class AssetStore : IDisposable
{
    public const int PlaceholderPixels = 64;

    private readonly GameEngine _engine;
    private readonly Dictionary<string, Asset> _cache = new(StringComparer.Ordinal);
    private readonly HashSet<Asset> _used = new(ReferenceEqualityComparer.Instance);
    private readonly List<IAssetUser> _users = [];
    private readonly List<IAssetPathUser> _pathUsers = [];
    private readonly HashSet<string> _usedPaths = new(StringComparer.Ordinal);
    private readonly List<Scene> _scenes = [];
    private readonly List<string> _released = [];
    private bool _disposed;

    public AssetStore(GameEngine engine, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrWhiteSpace(contentRoot);
        _engine = engine;
        ContentRoot = Path.GetFullPath(contentRoot);
        engine.Scenes.ReleaseUnusedAssetsRequested += OnReleaseRequested;
    }

    /// <summary>Full path of the folder that content paths are relative to.</summary>
    public string ContentRoot { get; }

    /// <summary>Pixels per scene unit of the sprites loaded from now on.</summary>
    public float PixelsPerUnit { get; set; } = Sprite.DefaultPixelsPerUnit;

    /// <summary>Clips at least this long stream as music; shorter ones are effects held in memory.</summary>
    public double MusicMinimumSeconds { get; set; } = 10;

    /// <summary>How many assets the cache holds, placeholders included.</summary>
    public int Count => _cache.Count;

    /// <summary>An asset left the cache: the desktop frees its texture or sound (and loads it again if it is drawn or played later).</summary>
    public event Action<Asset>? AssetReleased;

    /// <summary>Creates a store on <paramref name="contentRoot"/> (found by <see cref="ContentLocator"/> when null) and adds it to the engine's services.</summary>
    public static AssetStore Register(GameEngine engine, string? contentRoot = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = new AssetStore(engine, contentRoot ?? ContentLocator.Find());
        engine.Services.Add(store);
        return store;
    }

    /// <summary>The sprite of a PNG file ("sprites/room1.png").</summary>
    public Sprite LoadSprite(string path)
    {
        bool valid = TryNormalise(path, out string key, out string? problem);
        if (_cache.TryGetValue(key, out var cached))
        {
            if (cached is Sprite sprite)
                return sprite;
            _engine.Log.Log($"Cannot load sprite '{key}': it is already loaded as {cached.GetType().Name}; a placeholder stands in");
            return NewPlaceholderSprite(key);
        }
        if (!valid)
            return CachePlaceholderSprite(key, $"Cannot load sprite '{key}': {problem}");
        try
        {
            var (width, height) = PngInfo.ReadSize(GetFullPath(key));
            var sprite = new Sprite(key, width, height, PixelsPerUnit);
            _cache.Add(key, sprite);
            return sprite;
        }
        catch (Exception e) when (IsContentFault(e))
        {
            return CachePlaceholderSprite(key, $"Cannot load sprite '{key}': {e.Message}");
        }
    }

    /// <summary>The clip of a WAV or Ogg Vorbis file ("audio/clock_tick.wav").</summary>
    public AudioClip LoadAudioClip(string path)
    {
        bool valid = TryNormalise(path, out string key, out string? problem);
        if (_cache.TryGetValue(key, out var cached))
        {
            if (cached is AudioClip clip)
                return clip;
            _engine.Log.Log($"Cannot load sound '{key}': it is already loaded as {cached.GetType().Name}; a placeholder stands in");
            return NewPlaceholderClip(key);
        }
        if (!valid)
            return CachePlaceholderClip(key, $"Cannot load sound '{key}': {problem}");
        try
        {
            double length = AudioFileInfo.ReadLengthSeconds(GetFullPath(key));
            var clip = new AudioClip(ClipName(key), key, length, length >= MusicMinimumSeconds);
            _cache.Add(key, clip);
            return clip;
        }
        catch (Exception e) when (IsContentFault(e))
        {
            return CachePlaceholderClip(key, $"Cannot load sound '{key}': {e.Message}");
        }
    }

    /// <summary>Whether the cache holds an asset for this path.</summary>
    public bool IsLoaded(string path) => TryNormalise(path, out string key, out _) && _cache.ContainsKey(key);

    /// <summary>The file of a content path (an asset's <see cref="Asset.Path"/>), for the desktop to load.</summary>
    public string GetFullPath(string path) => Path.Combine(ContentRoot, path);

    /// <summary>Drops every cached asset that no live component of a drawn scene holds; returns how many.</summary>
    public int ReleaseUnused()
    {
        ClearScratch();
        _engine.GetDrawnScenes(_scenes);
        try
        {
            for (int s = 0; s < _scenes.Count; s++)
            {
                var roots = _scenes[s].Roots;
                for (int r = 0; r < roots.Count; r++)
                {
                    _users.Clear();
                    roots[r].GetComponentsInChildren(_users, includeInactive: true);
                    for (int u = 0; u < _users.Count; u++)
                        _users[u].CollectAssets(_used);
                    _pathUsers.Clear();
                    roots[r].GetComponentsInChildren(_pathUsers, includeInactive: true);
                    for (int u = 0; u < _pathUsers.Count; u++)
                        _pathUsers[u].CollectAssetPaths(_usedPaths);
                }
            }

            foreach (string path in _usedPaths)
            {
                if (TryNormalise(path, out string key, out _) && _cache.TryGetValue(key, out var named))
                    _used.Add(named);
            }
        }
        catch (Exception e)
        {
            // Better to keep everything than to free what something still draws.
            _engine.Log.LogException("Releasing unused assets was abandoned", e);
            ClearScratch();
            return 0;
        }

        _released.Clear();
        foreach (var (key, asset) in _cache)
        {
            if (!_used.Contains(asset))
                _released.Add(key);
        }
        for (int i = 0; i < _released.Count; i++)
        {
            if (_cache.Remove(_released[i], out var asset))
                AssetReleased?.Invoke(asset);
        }
        int count = _released.Count;
        _released.Clear();
        ClearScratch();
        return count;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _engine.Scenes.ReleaseUnusedAssetsRequested -= OnReleaseRequested;
    }

    private void OnReleaseRequested() => ReleaseUnused();

    private void ClearScratch()
    {
        _users.Clear();
        _pathUsers.Clear();
        _usedPaths.Clear();
        _used.Clear();
    }

    private Sprite CachePlaceholderSprite(string key, string line)
    {
        // Cached, so a missing picture is reported once and not on every load.
        _engine.Log.Log($"{line}; a placeholder stands in");
        var placeholder = NewPlaceholderSprite(key);
        _cache[key] = placeholder;
        return placeholder;
    }

    private AudioClip CachePlaceholderClip(string key, string line)
    {
        _engine.Log.Log($"{line}; a silent placeholder stands in");
        var placeholder = NewPlaceholderClip(key);
        _cache[key] = placeholder;
        return placeholder;
    }

    private Sprite NewPlaceholderSprite(string key) =>
        new(key, PlaceholderPixels, PlaceholderPixels, PixelsPerUnit, isPlaceholder: true);

    private static AudioClip NewPlaceholderClip(string key) =>
        new(ClipName(key), key, 0, isPlaceholder: true);

    private static string ClipName(string key) => Path.GetFileNameWithoutExtension(key);

    private static bool IsContentFault(Exception e) =>
        e is ContentException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    /// <summary>Forward slashes, no leading "./"; absolute paths and paths that leave the content root are refused.</summary>
    private static bool TryNormalise(string? path, out string key, out string? problem)
    {
        key = path ?? string.Empty;
        problem = null;
        string normal = key.Trim().Replace('\\', '/');
        if (normal.Length > 0 && Path.IsPathRooted(normal))
            problem = "the path must be relative to the content folder";
        while (normal.StartsWith("./", StringComparison.Ordinal))
            normal = normal[2..];
        if (normal.Length == 0)
            problem = "the path is empty";
        foreach (var part in normal.Split('/'))
        {
            if (part == "..")
                problem = "the path leaves the content folder";
        }
        if (problem is not null)
            return false;
        key = normal;
        return true;
    }
}
