/*
 * Builds small media files in memory for the tests of the audio and picture readers. Each public
 * builder fills a header at fixed offsets and wraps it in its container's unit: PngChunk for PNG,
 * RiffChunk for WAV, OggPage for Ogg. PNG numbers are big-endian, while WAV and Ogg numbers are
 * little-endian. The results are plain arrays, so tests can cut them or join them to make broken
 * files.
 */
using System.Buffers.Binary;
using System.Text;

namespace Kalwesi.Engine.Tests.Assets;

/// <summary>Builds the smallest PNG, WAV and Ogg Vorbis files the header readers accept, byte by byte.</summary>
internal static class TestMediaFiles
{
    public const ushort WavPcm = 1;
    public const ushort WavFloat = 3;
    public const ushort WavExtensible = 0xFFFE;

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A valid PNG with an IHDR chunk (8-bit RGBA) and IEND; no picture data is needed for the size.</summary>
    public static byte[] Png(uint width, uint height)
    {
        // The compression, filter and interlace bytes at 10 to 12 stay 0, the usual values.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = 6;
        return [.. PngSignature, .. PngChunk("IHDR", ihdr), .. PngChunk("IEND", [])];
    }

    /// <summary>
    /// The type must be four ASCII characters, because a chunk header has exactly four bytes for
    /// it.
    /// </summary>
    public static byte[] PngWithFirstChunk(string type, byte[] data) => [.. PngSignature, .. PngChunk(type, data)];

    /// <summary>A RIFF/WAVE file; <paramref name="dataBeforeFormat"/> and the odd-sized "LIST" chunk test the chunk walk.</summary>
    public static byte[] Wav(
        uint sampleRate, ushort channels, ushort bitsPerSample, int frames,
        ushort formatTag = WavPcm, ushort subFormat = WavPcm, bool oddChunkFirst = false, bool dataBeforeFormat = false)
    {
        // The bytes of one frame over all channels: 2 channels of 24 bits give 2 * 24 / 8 = 6.
        ushort blockAlign = (ushort)(channels * bitsPerSample / 8);
        // The extensible form adds a 2-byte size and a 22-byte extension to the 16 basic bytes.
        var format = new byte[formatTag == WavExtensible ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(format, formatTag);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(2), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(8), sampleRate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(12), blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(14), bitsPerSample);
        if (formatTag == WavExtensible)
        {
            // 22 counts what follows this field: valid bits (2), speaker mask (4) and sub-format
            // GUID (16).
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(18), bitsPerSample);
            // The mask names the front centre speaker for mono and front left plus front right
            // otherwise, so it fits one or two channels.
            BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(20), channels == 1 ? 4u : 3u);
            // The real format tag fills the first two bytes of the GUID; the fixed tail takes the
            // other 14, from 26 to 40.
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(24), subFormat);
            byte[] guidTail = [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];
            guidTail.CopyTo(format, 26);
        }

        byte[] formatChunk = RiffChunk("fmt ", format);
        // Silence of the right size, from which a length can be worked out: 12,000 frames of 6
        // bytes make 72,000 bytes.
        byte[] dataChunk = RiffChunk("data", new byte[frames * blockAlign]);
        byte[] body =
        [
            .. Encoding.ASCII.GetBytes("WAVE"),
            .. oddChunkFirst ? RiffChunk("LIST", [1, 2, 3]) : [],
            .. dataBeforeFormat ? dataChunk : formatChunk,
            .. dataBeforeFormat ? formatChunk : dataChunk,
        ];
        return [.. RiffChunk("RIFF", body)];
    }

    /// <summary>A four-byte id, a little-endian size and the data, padded to an even length.</summary>
    public static byte[] RiffChunk(string id, byte[] data)
    {
        var size = new byte[4];
        // The size leaves out the padding: 3 bytes of data are stored as size 3 but take up 4, so
        // a reader that steps by the size alone lands one byte early.
        BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)data.Length);
        return [.. Encoding.ASCII.GetBytes(id), .. size, .. data, .. data.Length % 2 == 1 ? new byte[1] : []];
    }

    /// <summary>The 30-byte Vorbis identification packet.</summary>
    public static byte[] VorbisIdentification(uint sampleRate, byte channels = 2)
    {
        // Bytes 7 to 10 stay 0 as the Vorbis version, and so do the maximum and minimum bit rates
        // on either side of the nominal one at 20.
        var packet = new byte[30];
        packet[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(packet, 1);
        packet[11] = channels;
        BinaryPrimitives.WriteUInt32LittleEndian(packet.AsSpan(12), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(20), 128_000);
        packet[28] = 0xB8;
        packet[29] = 1;
        return packet;
    }

    /// <summary>An Ogg page holding one packet; the CRC is left 0, as the length reader does not check it.</summary>
    public static byte[] OggPage(byte headerType, long granule, uint serial, uint sequence, byte[] packet)
    {
        // Ogg stores a packet's length as a run of 255s and one smaller value: 300 bytes become
        // 255 and 45.
        var lacing = new List<byte>();
        int left = packet.Length;
        while (left >= 255)
        {
            lacing.Add(255);
            left -= 255;
        }

        // Added even when it is 0, because a value below 255 marks the end of the packet: 255
        // bytes become 255 and 0.
        lacing.Add((byte)left);
        var header = new byte[27];
        Encoding.ASCII.GetBytes("OggS").CopyTo(header, 0);
        header[5] = headerType;
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(14), serial);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(18), sequence);
        // The count is a single byte, so a packet must not exceed 65,024 bytes (254 * 255 + 254).
        header[26] = (byte)lacing.Count;
        return [.. header, .. lacing, .. packet];
    }

    /// <summary>A first page with the identification header, then one audio page ending at <paramref name="lastGranule"/>.</summary>
    public static byte[] OggVorbis(uint sampleRate, long lastGranule) =>
    [
        .. OggPage(0x02, 0, 7, 0, VorbisIdentification(sampleRate)),
        .. OggPage(0x04, lastGranule, 7, 1, new byte[300]),
    ];

    /// <summary>
    /// The length covers the data alone, while the checksum covers the type and the data.
    /// </summary>
    private static byte[] PngChunk(string type, byte[] data)
    {
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        var length = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)data.Length);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32([.. typeBytes, .. data]));
        return [.. length, .. typeBytes, .. data, .. crc];
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int bit = 0; bit < 8; bit++)
            {
                // Works from the lowest bit up, so the polynomial is in its reflected form; it is
                // mixed in only when the bit shifted out is 1.
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }

        return ~crc;
    }
}
