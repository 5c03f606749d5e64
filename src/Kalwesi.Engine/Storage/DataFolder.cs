namespace Kalwesi.Engine.Storage;

/// <summary>
/// Finds the folder of the save and preferences files: the command-line option, else the
/// environment variable, else the XDG data home, else ~/.local/share; tests point it at a temporary folder.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "KALWESI_SAVE_DIR";

    public const string CommandLineOption = "--save-dir";

    private const string FolderName = "kalwesi";

    /// <summary>Resolves the folder from the process's environment and creates it.</summary>
    public static string Resolve(string? overridePath) => Resolve(overridePath, Environment.GetEnvironmentVariable);

    /// <summary>Resolves the folder, reading environment variables through <paramref name="environment"/>, and creates it.</summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        string folder = Locate(overridePath, environment);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveStoreException($"Could not create the data folder {folder}: {e.Message}", e);
        }

        return folder;
    }

    /// <summary>The folder given by "--save-dir &lt;folder&gt;" or "--save-dir=&lt;folder&gt;", or null.</summary>
    public static string? FindCommandLineOverride(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == CommandLineOption)
            {
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException($"{CommandLineOption} needs a folder after it.", nameof(args));
                }

                found = args[++i];
            }
            else if (arg.StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                found = arg[(CommandLineOption.Length + 1)..];
            }
        }

        return found;
    }

    internal static string Locate(string? overridePath, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrEmpty(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        if (environment(EnvironmentVariable) is { Length: > 0 } fromVariable)
        {
            return Path.GetFullPath(fromVariable);
        }

        // The XDG rules ignore a data home that is not an absolute path.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } dataHome && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, FolderName);
        }

        string home = environment("HOME") is { Length: > 0 } fromHome
            ? fromHome
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            throw new SaveStoreException($"No data folder: neither {EnvironmentVariable}, XDG_DATA_HOME nor HOME is set.");
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }
}
