namespace Kalwesi.Game.Tests.Art;

/// <summary>The alpha plane of an 8-bit RGBA PNG (the only kind the art generator writes), row by row.</summary>
public sealed class PngAlpha
{
    private PngAlpha(int width, int height, byte[] alpha)
    {
        Width = width;
        Height = height;
        _alpha = alpha;
    }

    private readonly byte[] _alpha;

    public int Width { get; }

    public int Height { get; }

    public byte this[int x, int y] => _alpha[(y * Width) + x];

    public static PngAlpha Read(string path)
    {
        var pixels = PngPixels.Read(path);
        var alpha = new byte[pixels.Width * pixels.Height];
        for (int y = 0; y < pixels.Height; y++)
        {
            for (int x = 0; x < pixels.Width; x++)
                alpha[(y * pixels.Width) + x] = pixels[x, y].A;
        }
        return new PngAlpha(pixels.Width, pixels.Height, alpha);
    }
}
