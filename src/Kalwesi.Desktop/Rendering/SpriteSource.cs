using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Rendering;

namespace Kalwesi.Desktop.Rendering;

/// <summary>
/// The sprites of interface images named only by content path, asked of the asset store once per
/// path and remembered until the store releases them (its look-up allocates; a frame must not).
/// </summary>
internal sealed class SpriteSource : IDisposable
{
    private readonly AssetStore _store;
    private readonly Dictionary<string, Sprite> _byPath = new(StringComparer.Ordinal);
    private readonly List<string> _released = [];

    public SpriteSource(AssetStore store)
    {
        _store = store;
        _store.AssetReleased += OnAssetReleased;
    }

    public Sprite Get(string path)
    {
        if (_byPath.TryGetValue(path, out var sprite))
            return sprite;
        sprite = _store.LoadSprite(path);
        _byPath.Add(path, sprite);
        return sprite;
    }

    public void Dispose() => _store.AssetReleased -= OnAssetReleased;

    private void OnAssetReleased(Asset asset)
    {
        if (asset is not Sprite)
            return;
        _released.Clear();
        foreach (var (path, sprite) in _byPath)
        {
            if (ReferenceEquals(sprite, asset))
                _released.Add(path);
        }

        foreach (string path in _released)
            _byPath.Remove(path);
    }
}
