/*
 * Builds a PNG in memory and writes it out with no image library. Write asks a callback for each
 * pixel, packs the rows, compresses them, then sends the signature and three chunks through
 * WriteChunk. Each chunk ends in a checksum from Crc, which reads a table built once when the type
 * is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kalwesi.Desktop.Tests.Support;

/// <summary>Writes RGBA pictures as PNG files, for the test content the program loads.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Calls pixel once per pixel, row by row from the top and left to right within a row.
    /// </summary>
    public static void Write(string path, int width, int height, Func<int, int, Rgba> pixel)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each PNG row starts with a filter byte; 0 means the bytes after it are stored
            // unfiltered.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                var p = pixel(x, y);
                raw.WriteByte(p.R);
                raw.WriteByte(p.G);
                raw.WriteByte(p.B);
                raw.WriteByte(p.A);
            }
        }

        using var compressed = new MemoryStream();
        // The inner using closes the deflater before compressed is read, because closing writes
        // the last block and the zlib trailer; leaveOpen keeps the target stream usable.
        using (var deflater = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            raw.WriteTo(deflater);

        // GetFullPath gives even a bare file name a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream stream, string type, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        stream.Write(number);
        // The checksum covers the type and the body but not the length, so those two are joined
        // first.
        var typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        body.CopyTo(typed, 4);
        stream.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        stream.Write(number);
    }

    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
