/*
 * Decodes a PNG into a flat RGBA array. Read takes the size from IHDR, joins the IDAT bodies,
 * inflates them and undoes each row's filter, stepping over other chunks.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kalwesi.Game.Tests.Art;

/// <summary>An 8-bit RGBA PNG (the only kind the art generator writes), decoded to its pixels.</summary>
public sealed class PngPixels
{
    private const int BytesPerPixel = 4;

    private readonly byte[] _rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // With a width of 10, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92.
            int at = ((y * Width) + x) * BytesPerPixel;
            return (_rgba[at], _rgba[at + 1], _rgba[at + 2], _rgba[at + 3]);
        }
    }

    public static PngPixels Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        int width = 0, height = 0;
        using var compressed = new MemoryStream();
        // Starts after the 8-byte signature. Length, type and checksum take 12 bytes around each
        // body, hence the step at the end.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Bit depth, colour type and interlacing; the row arithmetic below relies on all
                // three.
                if (body[8] != 8 || body[9] != 6 || body[12] != 0)
                    throw new InvalidDataException($"{path}: not an 8-bit non-interlaced RGBA picture");
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                compressed.Write(body);
            }
            at += 12 + length;
        }

        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * BytesPerPixel;
        var line = new byte[stride];
        // Starts as zeros, which is what the filters expect above the first row.
        var previous = new byte[stride];
        var rgba = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = inflate.ReadByte();
            inflate.ReadExactly(line);
            Unfilter(filter, line, previous, path);
            // Copied before the swap, which turns this row into the next one's previous.
            line.CopyTo(rgba, y * stride);
            (line, previous) = (previous, line);
        }
        return new PngPixels(width, height, rgba);
    }

    private static void Unfilter(int filter, byte[] line, byte[] previous, string path)
    {
        for (int i = 0; i < line.Length; i++)
        {
            // The same channel one pixel back, already decoded, so the loop must run left to
            // right.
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
            // The sum wraps at 256: 250 + 10 gives 4.
            line[i] = unchecked((byte)(line[i] + predictor));
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 100, 50 and 60
    /// the estimate is 90, so a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
