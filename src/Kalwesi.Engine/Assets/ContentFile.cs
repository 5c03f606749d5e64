using System.Text;

namespace Kalwesi.Engine.Assets;

/// <summary>
/// Reads a content file's text as strict UTF-8: a missing, unreadable or badly encoded file becomes a
/// <see cref="ContentException"/> that names it. Bad bytes are never replaced, so a damaged text
/// cannot slip through and fail later under another file's name.
/// </summary>
public static class ContentFile
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="what">What the file is, for the message: "the level file", "the translation file".</param>
    public static string ReadText(string path, string what)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(path, $"{what} is missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, $"{what} cannot be read: {e.Message}", e);
        }

        return DecodeText(bytes, path, what);
    }

    /// <summary>The text of a file's bytes; a leading byte-order mark is dropped, anything that is not UTF-8 is refused.</summary>
    public static string DecodeText(ReadOnlySpan<byte> bytes, string sourceName, string what)
    {
        ArgumentNullException.ThrowIfNull(sourceName);
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        int bad = FirstInvalidByte(bytes);
        if (bad >= 0)
        {
            int line = 1;
            foreach (byte b in bytes[..bad])
            {
                if (b == (byte)'\n')
                    line++;
            }

            throw new ContentException(sourceName, $"{what} is not valid UTF-8 text: line {line}, byte {bad} (0x{bytes[bad]:X2}) starts no character");
        }

        return Strict.GetString(bytes);
    }

    private static int FirstInvalidByte(ReadOnlySpan<byte> bytes)
    {
        int offset = 0;
        while (offset < bytes.Length)
        {
            if (Rune.DecodeFromUtf8(bytes[offset..], out _, out int consumed) != System.Buffers.OperationStatus.Done)
                return offset;
            offset += consumed;
        }

        return -1;
    }
}
