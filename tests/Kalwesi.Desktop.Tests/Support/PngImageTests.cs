/*
 * Tests the PNG reader that the screenshot checks depend on. One test sends a picture through
 * PngWriter and back, another decodes a file built byte by byte so that its row filters are known,
 * and the last offers bytes that are no PNG. BuildRgbPng and Chunk assemble the hand-made file.
 */
namespace Kalwesi.Desktop.Tests.Support;

public class PngImageTests
{
    [Fact]
    public void A_written_picture_reads_back_pixel_for_pixel()
    {
        string path = Path.Combine(Path.GetTempPath(), $"kalwesi-png-{Guid.NewGuid():N}.png");
        try
        {
            // The factors keep every channel within a byte and make all 7 × 5 = 35 pixels
            // different, so swapped axes or channels would show.
            PngWriter.Write(path, 7, 5, (x, y) => new Rgba((byte)(x * 30), (byte)(y * 50), (byte)(x + y), (byte)(255 - x)));

            var image = PngImage.Load(path);

            Assert.Equal(7, image.Width);
            Assert.Equal(5, image.Height);
            Assert.Equal(new Rgba(180, 200, 10, 249), image[6, 4]);
            Assert.Equal(new Rgba(0, 0, 0, 255), image[0, 0]);
            Assert.Equal(35, image.DistinctColors(image.Whole));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Rows_filtered_against_their_neighbours_decode()
    {
        // Two 2×2 RGB rows: the first "sub" filtered, the second "Paeth" filtered.
        byte[] raw = [1, 10, 20, 30, 5, 5, 5, 4, 1, 1, 1, 2, 2, 2];
        // Row one adds the left pixel: 10 + 5 = 15. In row two, red starts with 1 + 10 (above) =
        // 11; then Paeth of left 11, above 15 and upper-left 10 picks 15, giving 2 + 15 = 17.
        var image = PngImage.Decode(BuildRgbPng(2, 2, raw));

        Assert.Equal(new Rgba(10, 20, 30), image[0, 0]);
        Assert.Equal(new Rgba(15, 25, 35), image[1, 0]);
        Assert.Equal(new Rgba(11, 21, 31), image[0, 1]); // Paeth picks the pixel above
        Assert.Equal(new Rgba(17, 27, 37), image[1, 1]);
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_refused()
    {
        // Nine bytes are enough to pass the length check, so the signature comparison has to
        // refuse them.
        Assert.Throws<InvalidDataException>(() => PngImage.Decode([1, 2, 3, 4, 5, 6, 7, 8, 9]));
    }

    private static byte[] BuildRgbPng(int width, int height, byte[] filteredRows)
    {
        using var compressed = new MemoryStream();
        // Must be disposed before compressed is read, because disposal writes out the end of the
        // zlib stream.
        using (var z = new System.IO.Compression.ZLibStream(compressed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            z.Write(filteredRows);
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Byte 8 is the bit depth and byte 9 the colour type, 2 for RGB. The last three stay zero:
        // standard compression, standard filters, no interlacing.
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    // The reader skips CRCs, so zeros do here.
    private static void Chunk(Stream stream, string type, byte[] body)
    {
        // The length counts the body alone, without the type or the CRC, so IEND writes 0.
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        stream.Write(length);
        stream.Write(System.Text.Encoding.ASCII.GetBytes(type));
        stream.Write(body);
        stream.Write(new byte[4]);
    }
}
