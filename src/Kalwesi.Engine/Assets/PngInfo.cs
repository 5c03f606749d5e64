/*
 * Takes at most the first 24 bytes of a picture file and works out its width and height from them.
 * ReadSize checks the signature, the IHDR header and then the size's range, with ReadStart
 * supplying the bytes. A missing, unreadable or malformed file surfaces as a ContentException
 * carrying the path.
 */
using System.Buffers.Binary;

namespace Kalwesi.Engine.Assets;

/// <summary>Reads a sprite's pixel size from its PNG header without decoding the picture.</summary>
public static class PngInfo
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the IHDR chunk, which a PNG file must have first.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Span<byte> header = stackalloc byte[24];
        int read = ReadStart(path, header);
        if (read < Signature.Length || !header[..Signature.Length].SequenceEqual(Signature))
        {
            throw new ContentException(path, "the file is not a PNG picture (its signature is missing)");
        }

        // Bytes 8 to 11 hold the chunk's data length and 12 to 15 its type; the count is tested
        // first because a short file leaves the buffer's end unfilled.
        if (read < header.Length
            || BinaryPrimitives.ReadUInt32BigEndian(header[8..]) != 13
            || !header[12..16].SequenceEqual("IHDR"u8))
        {
            throw new ContentException(path, "the PNG picture does not start with a valid IHDR chunk");
        }

        uint width = BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
        // The fields are unsigned, so this upper bound keeps the casts to int from turning
        // negative.
        if (width is 0 or > int.MaxValue || height is 0 or > int.MaxValue)
        {
            throw new ContentException(path, $"the PNG picture has an impossible size {width}×{height}");
        }

        return ((int)width, (int)height);
    }

    private static int ReadStart(string path, Span<byte> buffer)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exception types derive from IOException, so this catch must stay ahead of the
            // general one.
            throw new ContentException(path, "the picture file is missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, $"the picture file cannot be read: {e.Message}", e);
        }
    }
}
