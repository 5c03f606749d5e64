namespace Kalwesi.Engine.Assets;

/// <summary>
/// Something the game loads from a content file (a sprite, a clip). The desktop keys its textures
/// and sounds on the asset object and frees them when the store releases it.
/// </summary>
public abstract class Asset
{
    protected Asset(string path, bool isPlaceholder)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        IsPlaceholder = isPlaceholder;
    }

    /// <summary>Path relative to the content root, with forward slashes ("sprites/room1.png").</summary>
    public string Path { get; }

    /// <summary>Stands in for a missing or damaged file, so the night goes on without it.</summary>
    public bool IsPlaceholder { get; }

    public override string ToString() => IsPlaceholder ? $"{GetType().Name} '{Path}' (placeholder)" : $"{GetType().Name} '{Path}'";
}
