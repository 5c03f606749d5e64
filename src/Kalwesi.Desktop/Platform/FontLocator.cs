/*
 * Picks the font file in two steps: an override that exists wins outright, otherwise the fc-match
 * tool is asked for the preferred family and its answer is checked. A missing tool or unusable
 * answer ends in log lines and null, so the caller must cope without a file. No state is kept:
 * each call that gets past the override starts a new process.
 */
using System.Diagnostics;

namespace Kalwesi.Desktop.Platform;

/// <summary>Finds the TTF file the game's texts are drawn with: the --font file, else DejaVu Sans through fontconfig.</summary>
internal static class FontLocator
{
    public const string PreferredFamily = "DejaVu Sans";

    /// <summary>A readable font file, or null to fall back to Raylib's built-in font.</summary>
    public static string? Locate(string? overrideFile, Action<string> log)
    {
        if (overrideFile is not null)
        {
            if (File.Exists(overrideFile))
                return Path.GetFullPath(overrideFile);
            log($"Font file {overrideFile} does not exist; looking for {PreferredFamily} instead");
        }

        string? found = AskFontconfig(PreferredFamily, log);
        // fc-match names its closest match even when the family is not installed, so the answer
        // can be another font or a format the extension test turns away.
        if (found is not null && IsTrueType(found) && File.Exists(found))
            return found;
        if (found is not null)
            log($"fontconfig offered {found}, which is not a usable TTF file");
        log($"No {PreferredFamily} font found; texts use the built-in font (apt-get install fonts-dejavu-core)");
        return null;
    }

    /// <summary>
    /// Judges by name alone, ignoring case: A.TTF and a.otf pass, a.ttc does not.
    /// </summary>
    internal static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? AskFontconfig(string family, Action<string> log)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        // Limits the output to the matched file's path, so the trimmed text is used whole.
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(family);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return null;
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            string path = output.Trim();
            return process.ExitCode == 0 && path.Length > 0 ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            log("fc-match is not installed (apt-get install fontconfig)");
            return null;
        }
    }
}
