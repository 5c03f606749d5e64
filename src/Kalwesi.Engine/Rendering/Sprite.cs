using System.Numerics;
using Kalwesi.Engine.Assets;

namespace Kalwesi.Engine.Rendering;

/// <summary>A picture from a content file: its pixel size and how many pixels make one scene unit.</summary>
public sealed class Sprite : Asset
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string path, int pixelWidth, int pixelHeight, float pixelsPerUnit = DefaultPixelsPerUnit, bool isPlaceholder = false)
        : base(path, isPlaceholder)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pixelWidth);
        ArgumentOutOfRangeException.ThrowIfNegative(pixelHeight);
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be a positive number");
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        PixelsPerUnit = pixelsPerUnit;
    }

    public int PixelWidth { get; }

    public int PixelHeight { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Width and height in scene units at scale 1.</summary>
    public Vector2 Size => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);
}
