/*
 * Turns PNG files into RGBA bytes so that tests can ask about single pixels or whole regions.
 * Decode checks the signature, walks the chunks while gathering the compressed data, inflates it
 * in one go, undoes the row filters from the top down and widens each pixel to four bytes. The
 * region queries all go through Clip and the indexer, so a region reaching past the picture is cut
 * to fit.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kalwesi.Desktop.Tests.Support;

/// <summary>
/// A decoded PNG picture (8-bit greyscale, RGB or RGBA, not interlaced: what Raylib writes and
/// what our tests write), with the few questions the screenshot tests ask of its pixels.
/// </summary>
public sealed class PngImage
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Four bytes a pixel in R, G, B, A order, rows from the top without padding: in a picture 7
    /// wide, pixel (6, 4) starts at (4 × 7 + 6) × 4 = 136.
    /// </summary>
    private readonly byte[] _rgba;

    /// <summary>
    /// Keeps the given array without copying it; it has to hold width × height × 4 bytes.
    /// </summary>
    public PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path), path);

    /// <summary>
    /// The name serves only the exception messages.
    /// </summary>
    public static PngImage Decode(byte[] file, string name = "picture")
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException($"{name} is not a PNG file");
        int width = 0, height = 0, colorType = -1;
        // One zlib stream may be split over several IDAT chunks, so the pieces are joined here
        // before anything is inflated.
        using var compressed = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    int depth = body[8];
                    colorType = body[9];
                    // Byte 12 is the interlace method. Interlaced files store their rows in
                    // several passes, which the row loop below does not handle; palette pictures
                    // (colour type 3) are refused as well.
                    if (depth != 8 || body[12] != 0 || colorType is not (0 or 2 or 6))
                        throw new InvalidDataException($"{name}: only 8-bit, non-interlaced grey, RGB or RGBA pictures are read here");
                    break;
                case "IDAT":
                    compressed.Write(body);
                    break;
            }

            // 12 is the length, type and CRC fields at 4 bytes each, so the 13-byte IHDR moves the
            // position from 8 to 33. The CRC is not checked, and chunk types without a case are
            // stepped over.
            at += 12 + length;
            if (type == "IEND")
                break;
        }

        int channels = colorType switch { 0 => 1, 2 => 3, _ => 4 };
        int stride = width * channels;
        // Each row is preceded by one filter byte: a 2×2 RGB picture inflates to (6 + 1) × 2 = 14
        // bytes. ReadExactly throws if the stream holds fewer.
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var inflater = new ZLibStream(compressed, CompressionMode.Decompress))
            inflater.ReadExactly(raw);

        var pixels = new byte[stride * height];
        // Rows must be decoded in order, since a filter may refer to the finished row above.
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var current = pixels.AsSpan(y * stride, stride);
            // The first row has no row above; the empty span makes Unfilter count those neighbours
            // as zero.
            var previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            Unfilter(filter, line, current, previous, channels, name);
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            int source = i * channels;
            rgba[(i * 4) + 0] = pixels[source];
            // For grey pictures the offset is 0, so the single sample is repeated in green and
            // blue.
            rgba[(i * 4) + 1] = pixels[source + (channels >= 3 ? 1 : 0)];
            rgba[(i * 4) + 2] = pixels[source + (channels >= 3 ? 2 : 0)];
            rgba[(i * 4) + 3] = channels == 4 ? pixels[source + 3] : (byte)255;
        }

        return new PngImage(width, height, rgba);
    }

    public Rgba this[int x, int y]
    {
        get
        {
            int i = ((y * Width) + x) * 4;
            return new Rgba(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>How many pixels of the region (clipped to the picture) satisfy <paramref name="test"/>.</summary>
    public int Count(Region region, Func<Rgba, bool> test)
    {
        int count = 0;
        foreach (var (x, y) in Clip(region))
        {
            if (test(this[x, y]))
                count++;
        }

        return count;
    }

    /// <summary>How many different colours the region holds: text and pictures have many, a flat fill one.</summary>
    public int DistinctColors(Region region)
    {
        var seen = new HashSet<Rgba>();
        foreach (var (x, y) in Clip(region))
            seen.Add(this[x, y]);
        return seen.Count;
    }

    /// <summary>The average colour of the region.</summary>
    public (double R, double G, double B) Mean(Region region)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        foreach (var (x, y) in Clip(region))
        {
            var p = this[x, y];
            r += p.R;
            g += p.G;
            b += p.B;
            n++;
        }

        // An empty or fully clipped region gives zeros, the same as black, where dividing by n
        // would give NaN. Alpha is not averaged.
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    public Region Whole => new(0, 0, Width, Height);

    private IEnumerable<(int X, int Y)> Clip(Region region)
    {
        // The right and bottom edges are exclusive. With X = -2 and Width = 5 only columns 0 to 2
        // remain; a region wholly outside gives no points, since the end is not past the start.
        int x0 = Math.Max(0, region.X), y0 = Math.Max(0, region.Y);
        int x1 = Math.Min(Width, region.X + region.Width), y1 = Math.Min(Height, region.Y + region.Height);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
                yield return (x, y);
        }
    }

    /// <summary>
    /// Adds to each stored byte a prediction made from decoded neighbours. The left ones are read
    /// back from current, which this loop is filling, so it has to run from left to right.
    /// </summary>
    private static void Unfilter(byte filter, ReadOnlySpan<byte> line, Span<byte> current, ReadOnlySpan<byte> previous, int bpp, string name)
    {
        for (int i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? current[i - bpp] : 0;
            int up = previous.IsEmpty ? 0 : previous[i];
            int upLeft = i >= bpp && !previous.IsEmpty ? previous[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"{name}: unknown row filter {filter}"),
            };
            // The cast keeps the low 8 bits, as PNG filters count modulo 256: 200 + 100 = 300 is
            // stored as 44.
            current[i] = (byte)(line[i] + predicted);
        }
    }

    /// <summary>
    /// Returns whichever of left, up and upper-left is closest to left + up - upper-left, with ties
    /// settled in that order. For 11, 15 and 10 the estimate is 16, the distances are 5, 1 and 6,
    /// and 15 is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
