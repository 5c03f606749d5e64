using System.Numerics;

namespace Kalwesi.Desktop.Rendering;

/// <summary>
/// Where the 1280×720 picture lands in a window of any size: scaled to fit, centred, black bars on
/// the sides that are left over; and the way back from a window point to reference coordinates.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public static Letterbox Fit(int windowWidth, int windowHeight) =>
        Fit(windowWidth, windowHeight, ReferenceWidth, ReferenceHeight);

    public static Letterbox Fit(int windowWidth, int windowHeight, int referenceWidth, int referenceHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(0, 0, 0, 0, 0);
        float scale = MathF.Min(windowWidth / (float)referenceWidth, windowHeight / (float)referenceHeight);
        // Whole pixels for the picture's place, so the bars never smear a column into it.
        float width = MathF.Round(referenceWidth * scale);
        float height = MathF.Round(referenceHeight * scale);
        float x = MathF.Floor((windowWidth - width) / 2f);
        float y = MathF.Floor((windowHeight - height) / 2f);
        return new Letterbox(x, y, width, height, scale);
    }

    /// <summary>A window point in reference coordinates (y down); points on the bars fall outside 0..1280 × 0..720.</summary>
    public Vector2 ToReference(Vector2 windowPoint) =>
        Scale <= 0 ? new Vector2(-1, -1) : new Vector2((windowPoint.X - X) / Scale, (windowPoint.Y - Y) / Scale);

    public Vector2 ToWindow(Vector2 referencePoint) => new(X + (referencePoint.X * Scale), Y + (referencePoint.Y * Scale));

    /// <summary>True when the window point lies on the picture rather than on a bar.</summary>
    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;
}
