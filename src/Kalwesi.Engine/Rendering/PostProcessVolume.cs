using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Rendering;

/// <summary>
/// Screen effects on the world image (not on the interface). Each override may be absent, as in a
/// profile that lacks it; then it has no effect.
/// </summary>
public sealed class PostProcessVolume : Component
{
    public LensDistortion? LensDistortion { get; set; } = new();

    public ColorAdjustments? ColorAdjustments { get; set; } = new();

    /// <summary>True when the volume changes nothing, so the desktop can skip its pass.</summary>
    public bool IsAtRest =>
        (LensDistortion is null || LensDistortion.Intensity == 0f)
        && (ColorAdjustments is null || ColorAdjustments.ColorFilter == Color.white);
}
