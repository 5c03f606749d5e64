using System.Buffers.Binary;
using System.IO.Compression;

namespace Kalwesi.Game.Tests.Art;

/// <summary>The alpha plane of an 8-bit RGBA PNG (the only kind the art generator writes), row by row.</summary>
public sealed class PngAlpha
{
    private const int BytesPerPixel = 4;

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
        byte[] file = File.ReadAllBytes(path);
        int width = 0, height = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[9] != 6 || body[12] != 0)
                    throw new InvalidDataException($"{path}: not an 8-bit non-interlaced RGBA picture");
            }
            else if (type == "IDAT")
            {
                compressed.Write(body);
            }
            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * BytesPerPixel;
        var line = new byte[stride];
        var previous = new byte[stride];
        var alpha = new byte[width * height];
        for (int y = 0; y < height; y++)
        {
            int filter = inflate.ReadByte();
            inflate.ReadExactly(line);
            Unfilter(filter, line, previous, path);
            for (int x = 0; x < width; x++)
                alpha[(y * width) + x] = line[(x * BytesPerPixel) + 3];
            (line, previous) = (previous, line);
        }
        return new PngAlpha(width, height, alpha);
    }

    private static void Unfilter(int filter, byte[] line, byte[] previous, string path)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int left = i >= BytesPerPixel ? line[i - BytesPerPixel] : 0;
            int up = previous[i];
            int upLeft = i >= BytesPerPixel ? previous[i - BytesPerPixel] : 0;
            int predictor = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"{path}: unknown row filter {filter}"),
            };
            line[i] = unchecked((byte)(line[i] + predictor));
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
