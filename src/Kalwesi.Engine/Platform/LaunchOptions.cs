namespace Kalwesi.Engine.Platform;

/// <summary>
/// What the player's command line asked of the game, registered as a service by the program that
/// starts the engine: the debug aids and, in debug runs, the scene to start in.
/// </summary>
public sealed record LaunchOptions(bool IsDebug, string? StartScene)
{
    public static readonly LaunchOptions Default = new(false, null);
}
