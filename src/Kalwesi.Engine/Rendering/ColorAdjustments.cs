using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Rendering;

/// <summary>Colour grading of the world image.</summary>
public sealed class ColorAdjustments
{
    /// <summary>Multiplied into every pixel of the world image; white leaves it unchanged. Channels may exceed 1.</summary>
    public Color ColorFilter { get; set; } = Color.white;
}
