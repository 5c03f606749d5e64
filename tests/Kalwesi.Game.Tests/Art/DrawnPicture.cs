using Kalwesi.Game.GameplayObjects;

namespace Kalwesi.Game.Tests.Art;

/// <summary>
/// One anomaly picture as a level draws it: its object, kind and sorting order, and where its
/// pixels land in the 1280×720 view centred on its room (left and top, y down).
/// </summary>
public sealed record DrawnPicture(string ObjectId, AnomalyType Kind, string? GhostId, string Name, int SortingOrder, int Left, int Top, PngAlpha Alpha)
{
    /// <summary>Alpha from which a pixel counts as part of the picture (one eighth).</summary>
    public const byte Visible = 32;

    /// <summary>Alpha from which a picture drawn above hides what lies under it (one half).</summary>
    public const byte Hiding = 128;

    public int Right => Left + Alpha.Width;

    public int Bottom => Top + Alpha.Height;

    /// <summary>The picture's alpha at a pixel of the room's view; 0 outside it.</summary>
    public byte AlphaAt(int x, int y) =>
        x < Left || y < Top || x >= Right || y >= Bottom ? (byte)0 : Alpha[x - Left, y - Top];

    /// <summary>Width and height of the visible pixels' bounding box.</summary>
    public (int Width, int Height) VisibleSize()
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        for (int y = 0; y < Alpha.Height; y++)
        {
            for (int x = 0; x < Alpha.Width; x++)
            {
                if (Alpha[x, y] < Visible)
                    continue;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        }
        return x1 < x0 ? (0, 0) : (x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>Mean position of the visible pixels in the room's view.</summary>
    public (double X, double Y) VisibleCentre()
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < Alpha.Height; y++)
        {
            for (int x = 0; x < Alpha.Width; x++)
            {
                if (Alpha[x, y] < Visible)
                    continue;
                sx += Left + x;
                sy += Top + y;
                n++;
            }
        }
        return n == 0 ? (double.NaN, double.NaN) : (sx / n, sy / n);
    }

    public override string ToString() => $"{ObjectId}/{Name} at ({Left}, {Top})-({Right}, {Bottom}), order {SortingOrder}";
}
