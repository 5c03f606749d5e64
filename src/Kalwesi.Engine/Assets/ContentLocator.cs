namespace Kalwesi.Engine.Assets;

/// <summary>
/// Finds the content folder: a folder given on the command line wins, then the
/// <see cref="EnvironmentVariable"/>, then the nearest "content" folder found walking up from the
/// program's folder, so both a run from the build output and the tests find the repository's content.
/// </summary>
public static class ContentLocator
{
    public const string FolderName = "content";

    public const string EnvironmentVariable = "KALWESI_CONTENT";

    /// <summary>The content folder's full path; a <see cref="ContentException"/> when there is none.</summary>
    public static string Find(string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Existing(overridePath, "the content folder given on the command line does not exist");
        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Existing(fromEnvironment, $"the content folder named by {EnvironmentVariable} does not exist");
        return FindFrom(AppContext.BaseDirectory)
            ?? throw new ContentException(AppContext.BaseDirectory, $"no \"{FolderName}\" folder here or in any folder above; set {EnvironmentVariable}");
    }

    /// <summary>The nearest "content" folder in <paramref name="startDirectory"/> or a folder above it; null when there is none.</summary>
    public static string? FindFrom(string startDirectory)
    {
        ArgumentNullException.ThrowIfNull(startDirectory);
        for (var directory = new DirectoryInfo(startDirectory); directory is not null; directory = directory.Parent)
        {
            string candidate = Path.Combine(directory.FullName, FolderName);
            if (Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private static string Existing(string path, string problem)
    {
        string full = Path.GetFullPath(path);
        return Directory.Exists(full) ? full : throw new ContentException(full, problem);
    }
}
