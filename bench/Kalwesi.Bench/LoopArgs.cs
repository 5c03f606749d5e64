using System.Globalization;

namespace Kalwesi.Bench;

/// <summary>
/// What a child frame loop is told: warm-up frames, measured frames, whether the post pass is
/// forced on, where to save the last reference picture (to compare the loops by eye), and the
/// font file for the bare loop (so it need not ask fontconfig itself).
/// </summary>
internal readonly record struct LoopArgs(int Warmup, int Frames, bool Post, string? Picture, string? Font)
{
    public static LoopArgs Parse(string[] args) => new(
        args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300,
        args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000,
        args.Contains("--post"),
        ValueOf(args, "--picture"),
        ValueOf(args, "--font"));

    public string[] ToArguments()
    {
        List<string> arguments = [$"{Warmup}", $"{Frames}"];
        if (Post)
            arguments.Add("--post");
        if (Picture is not null)
            arguments.AddRange(["--picture", Picture]);
        if (Font is not null)
            arguments.AddRange(["--font", Font]);
        return [.. arguments];
    }

    private static string? ValueOf(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
