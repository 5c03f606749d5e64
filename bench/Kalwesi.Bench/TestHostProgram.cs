namespace Kalwesi.Bench;

/// <summary>
/// The test host as it is built beside the bench's own configuration (the desktop's window and loop, with
/// --demo and --frames), not the copy of its assembly that sits beside the bench.
/// </summary>
internal static class TestHostProgram
{
    public static string? Find()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent?.Name ?? "Release";
        for (var folder = here; folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "src", "Kalwesi.Desktop.TestHost", "bin", configuration, framework, "Kalwesi.Desktop.TestHost.dll");
            if (File.Exists(candidate))
                return candidate;
        }

        return null;
    }
}
