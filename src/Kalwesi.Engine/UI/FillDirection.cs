namespace Kalwesi.Engine.UI;

/// <summary>How an image's fill amount cuts it.</summary>
public enum FillDirection
{
    /// <summary>Filled from the left edge (from the right when reversed).</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge (from the top when reversed).</summary>
    Vertical,
}
