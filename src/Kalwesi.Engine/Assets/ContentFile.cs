namespace Kalwesi.Engine.Assets;

/// <summary>Reads a content file's text, turning a missing or unreadable file into a <see cref="ContentException"/> that names it.</summary>
public static class ContentFile
{
    /// <param name="what">What the file is, for the message: "the level file", "the translation file".</param>
    public static string ReadText(string path, string what)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(path, $"{what} is missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, $"{what} cannot be read: {e.Message}", e);
        }
    }
}
