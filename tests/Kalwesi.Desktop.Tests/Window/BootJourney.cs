namespace Kalwesi.Desktop.Tests.Window;

/// <summary>
/// One start of the real game, from its boot screen through a click on the start button to the
/// main menu, with the pictures taken on the way. Taken once, read by the boot screen's tests.
/// </summary>
public sealed record BootJourney(
    GameMoment BootUp,
    GameShot Loading,
    GameMoment StartButtonShown,
    GameShot StartButton,
    IReadOnlyList<GameShot> AfterClick,
    GameMoment MenuUp,
    GameShot Menu,
    string Output)
{
    /// <summary>Frames the game pictures from the one that handles the click on.</summary>
    public const int FramesAfterClick = 6;

    public static BootJourney Take(WindowFixture window)
    {
        // A set number of frames steps the engine a fixed 1/60 s a frame, so its real time is exact here.
        using var game = GameRun.Start(window, "boot", "--frames", "36000");
        var bootUp = game.WaitFor($"Test: scene '{GameScreens.BootScene}' is up");
        // The screen's own first frame comes after it is up; from then on it loads.
        game.WaitFor("Test: the start button hides");
        var loading = game.Shot("loading");
        var shown = game.WaitFor("Test: the start button shows");
        var button = game.Shot("start-button");
        var (x, y) = GameScreens.StartButtonCentre;
        var afterClick = game.ShotsAfterClick(FramesAfterClick, "after-click", () => window.Screen.Click(x, y));
        var menuUp = game.WaitFor($"Test: scene '{GameScreens.MainMenuScene}' is up");
        var menu = game.Shot("main-menu");
        game.Close();
        return new BootJourney(bootUp, loading, shown, button, afterClick, menuUp, menu, game.Output);
    }
}
