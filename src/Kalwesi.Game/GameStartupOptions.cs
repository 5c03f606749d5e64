using Kalwesi.Game.Content;

namespace Kalwesi.Game;

/// <summary>How the host starts the game: where content and saves live, and the debug switches.</summary>
public sealed class GameStartupOptions
{
    /// <summary>The content folder; null finds it next to the program.</summary>
    public string? ContentRoot { get; init; }

    public required string SaveFolder { get; init; }

    public bool DebugBuild { get; init; }

    /// <summary>Debug builds only: a content scene to switch to once the boot scene has loaded.</summary>
    public string? DebugScene { get; init; }

    /// <summary>
    /// The content already read (the desktop reads it while its window opens), through the same
    /// asset store the engine has; null reads it during the install.
    /// </summary>
    public GameContent? Content { get; init; }
}
