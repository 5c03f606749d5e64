namespace Kalwesi.Desktop.Tests.Support;

/// <summary>A rectangle of screenshot pixels.</summary>
public readonly record struct Region(int X, int Y, int Width, int Height)
{
    /// <summary>The region shrunk by <paramref name="margin"/> on every side, to stay clear of edges the camera shake moves.</summary>
    public Region Inset(int margin) => new(X + margin, Y + margin, Width - (2 * margin), Height - (2 * margin));

    /// <summary>The region as it lands in a letterboxed window of scale <paramref name="scale"/> with its picture at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public Region Scaled(float scale, int left, int top) =>
        new(left + (int)(X * scale), top + (int)(Y * scale), (int)(Width * scale), (int)(Height * scale));

    public static Region Of(Kalwesi.Engine.UI.UiRect rect) => new((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);

    public override string ToString() => $"({X}, {Y}, {Width}×{Height})";
}
