using Kalwesi.Desktop.Tests.Support;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>How the window opens and closes, as a player meets it.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class WindowLifetimeTests(WindowFixture window)
{
    [SkippableFact]
    public void A_request_to_close_ends_the_game_cleanly()
    {
        window.RequireScreen();
        using var run = window.Start(["--demo"]);
        Assert.True(run.WaitForOutput("Window ready"), $"The window did not show. Output:\n{run.Output}");

        run.Terminate();

        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("Kalwesi closed", run.Output, StringComparison.Ordinal);
        Assert.Contains("Kalwesi closed", File.ReadAllText(Path.Combine(run.SaveDir, "kalwesi.log")), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_the_demo_the_game_itself_starts_and_draws_its_screen()
    {
        window.RequireScreen();
        string picture = Path.Combine(Path.GetTempPath(), $"kalwesi-game-{Guid.NewGuid():N}.png");
        // The game's own content, not the demo's: past the boot screen's 1.5 s wait, onto the menu.
        using var run = DesktopRun.Start(["--screenshot", picture, "--frames", "180"], new Dictionary<string, string?> { ["DISPLAY"] = window.Screen.Display, ["KALWESI_CONTENT"] = null });

        int code = run.WaitForExit();

        Assert.True(code == 0, $"The game exited with {code}. Output:\n{run.Output}");
        var image = PngImage.Load(picture);
        File.Delete(picture);
        Assert.Equal(1280, image.Width);
        Assert.True(image.DistinctColors(image.Whole) > 100, "the game's first screen is drawn, not blank");
    }

    [SkippableFact]
    public void Full_screen_fills_the_screen_with_the_picture()
    {
        window.RequireScreen();

        var shot = window.Screenshot("fullscreen", ["--demo", "--fullscreen"], frames: 20);

        // The virtual screen is the reference size, so the picture fills it without bars.
        Assert.Equal(1280, shot.Image.Width);
        Assert.Equal(720, shot.Image.Height);
        Assert.True(shot.Image.DistinctColors(shot.Image.Whole) > 500);
    }
}
