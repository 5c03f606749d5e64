/*
 * Works out a clip's length from a few header reads, so the cost does not grow with the sound data
 * itself. ReadLengthSeconds opens the file, looks at its first twelve bytes and hands the open
 * stream to the WAV or the Ogg reader. The WAV reader walks chunks until it has both the format
 * and the data size; the Ogg reader walks pages to find the last usable sample position. Both
 * fetch bytes through ReadAt at absolute offsets, so neither depends on where the previous read
 * left the stream. Bad content and file errors reach the caller as a ContentException naming the
 * path.
 */
using System.Buffers.Binary;

namespace Kalwesi.Engine.Assets;

/// <summary>
/// Reads a sound clip's length from its file headers without decoding it: WAV (PCM, float or
/// extensible) and Ogg Vorbis, told apart by their first bytes.
/// </summary>
public static class AudioFileInfo
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    private const int VorbisIdentificationLength = 30;
    private const int OggPageHeaderLength = 27;

    // The extensible format's sub-format GUID is the format code followed by these fixed bytes.
    private static ReadOnlySpan<byte> SubFormatGuidTail =>
        [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    /// <summary>
    /// A ContentException thrown by either reader passes both catch clauses untouched, because it
    /// is not an IOException; only file system failures are wrapped here.
    /// </summary>
    public static double ReadLengthSeconds(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Span<byte> start = stackalloc byte[12];
            // A file shorter than twelve bytes gives a smaller count instead of throwing, so it
            // ends in the "neither" message below.
            int read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
            if (read >= 12 && start[..4].SequenceEqual("RIFF"u8) && start[8..12].SequenceEqual("WAVE"u8))
            {
                return ReadWavLength(path, stream);
            }

            if (read >= 4 && start[..4].SequenceEqual("OggS"u8))
            {
                return ReadOggVorbisLength(path, stream);
            }

            throw new ContentException(path, "the sound file is neither a WAV (RIFF/WAVE) nor an Ogg Vorbis file");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types caught here derive from IOException, so this clause must stay ahead of
            // the general one or a missing file would be reported as unreadable.
            throw new ContentException(path, "the sound file is missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, $"the sound file cannot be read: {e.Message}", e);
        }
    }

    private static double ReadWavLength(string path, FileStream stream)
    {
        long length = stream.Length;
        long position = 12;
        // -1 means no data chunk seen yet; 0 is a real, empty chunk and gives a length of 0
        // seconds.
        long dataSize = -1;
        uint sampleRate = 0;
        ushort blockAlign = 0;
        bool haveFormat = false;
        Span<byte> chunkHeader = stackalloc byte[8];
        Span<byte> format = stackalloc byte[40];

        // The two chunks may come in either order and others may lie between them; the walk stops
        // once both are found or no whole chunk header is left.
        while (position + 8 <= length && (dataSize < 0 || !haveFormat))
        {
            ReadAt(stream, position, chunkHeader);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHeader[4..]);
            long body = position + 8;
            if (chunkHeader[..4].SequenceEqual("fmt "u8))
            {
                // The first 16 bytes hold the fields every format has, and at most 40 are read,
                // which is as far as the extensible layout is needed. Longer chunks are accepted
                // and the rest skipped.
                if (size < 16 || body + Math.Min(size, 40u) > length)
                {
                    throw new ContentException(path, "the WAV file's \"fmt \" chunk is too short");
                }

                Span<byte> fields = format[..(int)Math.Min(size, 40u)];
                ReadAt(stream, body, fields);
                CheckWavFormat(path, fields);
                sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(fields[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fields[12..]);
                haveFormat = true;
            }
            else if (chunkHeader[..4].SequenceEqual("data"u8))
            {
                // A recorder that stopped early leaves a size past the end; count what is there.
                dataSize = Math.Min(size, length - body);
            }

            // Chunks are padded to an even length that the size leaves out: a body of 5 bytes
            // takes 6. The sum is done in long, so a huge size just moves past the end and stops
            // the loop.
            position = body + size + (size & 1);
        }

        if (!haveFormat)
        {
            throw new ContentException(path, "the WAV file has no \"fmt \" chunk");
        }

        if (dataSize < 0)
        {
            throw new ContentException(path, "the WAV file has no \"data\" chunk");
        }

        if (sampleRate == 0 || blockAlign == 0)
        {
            throw new ContentException(path, "the WAV file's sample rate or block size is 0");
        }

        // Whole-number division drops an incomplete last block: 176402 bytes in blocks of 4 are
        // 44100 blocks, which at 44100 Hz is 1 second.
        return (double)(dataSize / blockAlign) / sampleRate;
    }

    private static void CheckWavFormat(string path, ReadOnlySpan<byte> fields)
    {
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fields);
        if (tag == FormatExtensible)
        {
            // The sub-format GUID fills bytes 24 to 39; its first two bytes replace the tag, so
            // the check at the end serves plain and extensible files alike.
            if (fields.Length < 40)
            {
                throw new ContentException(path, "the WAV file's extensible format chunk is too short");
            }

            ReadOnlySpan<byte> subFormat = fields[24..40];
            tag = BinaryPrimitives.ReadUInt16LittleEndian(subFormat);
            if (!subFormat[2..].SequenceEqual(SubFormatGuidTail))
            {
                throw new ContentException(path, "the WAV file's extensible sub-format is not PCM or float");
            }
        }

        if (tag is not (FormatPcm or FormatFloat))
        {
            throw new ContentException(path, $"the WAV file's sample format {tag} is not PCM or float");
        }
    }

    /// <summary>
    /// In Vorbis a page's granule position counts the samples up to the last packet ending on it,
    /// so the last valid one, divided by the sample rate, is the length: 66150 at 44100 Hz gives
    /// 1.5 seconds.
    /// </summary>
    private static double ReadOggVorbisLength(string path, FileStream stream)
    {
        long length = stream.Length;
        Span<byte> header = stackalloc byte[OggPageHeaderLength];
        Span<byte> segments = stackalloc byte[255];
        Span<byte> identification = stackalloc byte[VorbisIdentificationLength];
        long position = 0;
        uint serial = 0;
        uint sampleRate = 0;
        long lastGranule = 0;

        while (position + OggPageHeaderLength <= length)
        {
            ReadAt(stream, position, header);
            if (!header[..4].SequenceEqual("OggS"u8) || header[4] != 0)
            {
                throw new ContentException(path, $"the Ogg file has a damaged page at byte {position}");
            }

            int segmentCount = header[26];
            if (position + OggPageHeaderLength + segmentCount > length)
            {
                break;
            }

            ReadAt(stream, position + OggPageHeaderLength, segments[..segmentCount]);
            // A page stores no body size; it is the sum of the segment sizes, at most 255 × 255 =
            // 65025 bytes.
            long bodyLength = 0;
            for (int i = 0; i < segmentCount; i++)
            {
                bodyLength += segments[i];
            }

            long body = position + OggPageHeaderLength + segmentCount;
            if (body + bodyLength > length)
            {
                // A cut-off last page cannot be trusted; the pages before it give the length.
                break;
            }

            uint pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(header[14..]);
            long granule = BinaryPrimitives.ReadInt64LittleEndian(header[6..]);
            if (position == 0)
            {
                // A segment below 255 ends its packet, so a first segment of exactly 30 means the
                // whole identification header is there to read.
                if (segmentCount == 0 || segments[0] != VorbisIdentificationLength)
                {
                    throw new ContentException(path, "the Ogg file does not start with a Vorbis identification header");
                }

                ReadAt(stream, body, identification);
                sampleRate = ReadVorbisSampleRate(path, identification);
                serial = pageSerial;
            }

            // A granule of -1 marks a page on which no packet ends.
            if (pageSerial == serial && granule >= 0)
            {
                lastGranule = granule;
            }

            position = body + bodyLength;
        }

        // The header reader refuses a rate of 0, so 0 here means the loop ended before the first
        // page was complete.
        if (sampleRate == 0)
        {
            throw new ContentException(path, "the Ogg file has no complete first page");
        }

        return (double)lastGranule / sampleRate;
    }

    private static uint ReadVorbisSampleRate(string path, ReadOnlySpan<byte> packet)
    {
        if (packet[0] != 1 || !packet[1..7].SequenceEqual("vorbis"u8))
        {
            throw new ContentException(path, "the Ogg file is not Vorbis (no identification header)");
        }

        uint version = BinaryPrimitives.ReadUInt32LittleEndian(packet[7..]);
        byte channels = packet[11];
        uint sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(packet[12..]);
        // The lowest bit of the packet's last byte is the framing bit, which Vorbis requires to be
        // set.
        bool framed = (packet[29] & 1) == 1;
        if (version != 0 || channels == 0 || sampleRate == 0 || !framed)
        {
            throw new ContentException(path, "the Ogg file's Vorbis identification header is invalid");
        }

        return sampleRate;
    }

    /// <summary>
    /// If the file ends before the buffer is full, ReadExactly throws an EndOfStreamException, an
    /// IOException that ReadLengthSeconds turns into "cannot be read".
    /// </summary>
    private static void ReadAt(FileStream stream, long position, Span<byte> buffer)
    {
        stream.Position = position;
        stream.ReadExactly(buffer);
    }
}
