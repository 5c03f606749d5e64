using System.Numerics;

namespace Kalwesi.Engine.UI;

/// <summary>
/// The reference screen every widget is laid out in: 1280×720, origin top-left, y down. The
/// desktop scales it uniformly to the window and letterboxes the rest.
/// </summary>
public static class UiScreen
{
    public const float ReferenceWidth = 1280f;

    public const float ReferenceHeight = 720f;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    public static UiRect ReferenceRect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    /// <summary>Where the reference screen lands in a window: as large as fits, centred (bars on the other axis).</summary>
    public static UiRect GetViewport(float windowWidth, float windowHeight)
    {
        if (!(windowWidth > 0f) || !(windowHeight > 0f))
            return new UiRect(0f, 0f, 0f, 0f);
        float scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        float width = ReferenceWidth * scale;
        float height = ReferenceHeight * scale;
        return new UiRect((windowWidth - width) * 0.5f, (windowHeight - height) * 0.5f, width, height);
    }

    /// <summary>A window point (pixels) in reference coordinates; points on the bars fall outside 0..1280 × 0..720.</summary>
    public static Vector2 WindowToReference(Vector2 windowPoint, float windowWidth, float windowHeight)
    {
        var viewport = GetViewport(windowWidth, windowHeight);
        if (viewport.Width <= 0f)
            return new Vector2(-1f, -1f);
        float scale = viewport.Width / ReferenceWidth;
        return new Vector2((windowPoint.X - viewport.X) / scale, (windowPoint.Y - viewport.Y) / scale);
    }

    /// <summary>A reference point in window pixels.</summary>
    public static Vector2 ReferenceToWindow(Vector2 referencePoint, float windowWidth, float windowHeight)
    {
        var viewport = GetViewport(windowWidth, windowHeight);
        float scale = viewport.Width / ReferenceWidth;
        return new Vector2(viewport.X + (referencePoint.X * scale), viewport.Y + (referencePoint.Y * scale));
    }
}
