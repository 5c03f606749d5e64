using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Logging;
using Kalwesi.Engine.Rendering;
using Raylib_cs;

namespace Kalwesi.Desktop.Rendering;

/// <summary>
/// GPU textures of the sprites drawn, one per sprite, loaded on first draw and freed when the asset
/// store releases the sprite. Missing pictures and placeholders draw as a magenta check, so a hole
/// in the content is plain to see without stopping the night. Pictures asked for ahead with
/// <see cref="Prefetch"/> are decoded on worker threads (only the upload needs the window's
/// thread), so a first frame with several new pictures waits for the slowest, not for all in turn.
/// With <c>logDecodes</c> (debug runs) every decode writes a line, so a session's log shows whether
/// any picture was decoded twice.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly AssetStore _store;
    private readonly GameLog _log;
    private readonly bool _logDecodes;
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, Task<Image>> _decoding = new(ReferenceEqualityComparer.Instance);
    private Texture2D _missing;
    private bool _hasMissing;

    public TextureCache(AssetStore store, GameLog log, bool logDecodes = false)
    {
        _store = store;
        _log = log;
        _logDecodes = logDecodes;
        _store.AssetReleased += OnAssetReleased;
    }

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
            return texture;
        texture = sprite.IsPlaceholder ? Missing() : Load(sprite);
        _textures.Add(sprite, texture);
        return texture;
    }

    /// <summary>Starts decoding the sprite's picture on a worker thread unless it is loaded or on its way; <see cref="Get"/> then only uploads it.</summary>
    public void Prefetch(Sprite sprite)
    {
        if (sprite.IsPlaceholder || _textures.ContainsKey(sprite) || _decoding.ContainsKey(sprite))
            return;
        LogDecode(sprite);
        _decoding.Add(sprite, StartDecoding(_store.GetFullPath(sprite.Path)));
    }

    public void Dispose()
    {
        _store.AssetReleased -= OnAssetReleased;
        foreach (var decoding in _decoding.Values)
            Raylib.UnloadImage(decoding.GetAwaiter().GetResult());
        _decoding.Clear();
        foreach (var texture in _textures.Values)
            Unload(texture);
        _textures.Clear();
        if (_hasMissing)
            Raylib.UnloadTexture(_missing);
        _hasMissing = false;
    }

    private Texture2D Load(Sprite sprite)
    {
        Texture2D texture;
        if (_decoding.Remove(sprite, out var decoding))
        {
            texture = Upload(decoding.GetAwaiter().GetResult());
        }
        else
        {
            LogDecode(sprite);
            texture = Raylib.LoadTexture(_store.GetFullPath(sprite.Path));
        }

        if (!Raylib.IsTextureValid(texture))
        {
            _log.Log($"Picture {sprite.Path} could not be loaded; a check pattern stands in");
            return Missing();
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void LogDecode(Sprite sprite)
    {
        if (_logDecodes)
            _log.Log($"Picture decoded: {sprite.Path}");
    }

    // Outside Prefetch, so its calls that start nothing do not allocate the lambda's closure.
    private static Task<Image> StartDecoding(string path) => Task.Run(() => Raylib.LoadImage(path));

    // As LoadTexture does with the picture it reads: nothing to upload from a file that did not decode.
    private static Texture2D Upload(Image image)
    {
        if (!Raylib.IsImageValid(image))
            return default;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    private Texture2D Missing()
    {
        if (!_hasMissing)
        {
            var image = Raylib.GenImageChecked(64, 64, 16, 16, new Color(255, 0, 255, 255), new Color(40, 0, 40, 255));
            _missing = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            _hasMissing = true;
        }

        return _missing;
    }

    private void Unload(Texture2D texture)
    {
        if (!_hasMissing || texture.Id != _missing.Id)
            Raylib.UnloadTexture(texture);
    }

    private void OnAssetReleased(Asset asset)
    {
        if (asset is not Sprite sprite)
            return;
        if (_textures.Remove(sprite, out var texture))
            Unload(texture);
        if (_decoding.Remove(sprite, out var decoding))
            Raylib.UnloadImage(decoding.GetAwaiter().GetResult());
    }
}
