using System.Reflection;

namespace Kalwesi.Game.Utility;

/// <summary>The application's version text, as the version label shows it; the program may register its own.</summary>
public sealed record ApplicationVersion(string Text)
{
    /// <summary>The version of the game's own assembly.</summary>
    public static ApplicationVersion OfGame { get; } = FromAssembly(typeof(ApplicationVersion).Assembly);

    /// <summary>The informational version without its build metadata ("1.4.0+abc123" reads "1.4.0").</summary>
    public static ApplicationVersion FromAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        string? text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(text))
            text = assembly.GetName().Version?.ToString() ?? "0";
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        return new ApplicationVersion(plus >= 0 ? text[..plus] : text);
    }
}
