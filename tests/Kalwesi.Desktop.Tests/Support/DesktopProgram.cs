namespace Kalwesi.Desktop.Tests.Support;

/// <summary>Which built program a test starts.</summary>
public enum DesktopProgram
{
    /// <summary>Kalwesi.Desktop: what a player starts, with only the player's options.</summary>
    Game,

    /// <summary>Kalwesi.Desktop.TestHost: the same window with the demo scene, screenshots and test commands.</summary>
    TestHost,
}
