/*
 * Starts the program on the shared virtual screen and judges it from outside: by its exit code,
 * what it prints, its log and the picture it saves. Each test calls RequireScreen first, so a
 * machine without Xvfb or xdotool skips it before anything is started. The full-screen test lets
 * the fixture run the program and check its exit, while the tests that need their own environment
 * start it directly and delete their own pictures.
 */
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
        using var run = window.StartGame([], DesktopProgram.Game);
        // The request to close must wait for this line: sent earlier, it would test the program's
        // start and not the closing of an open window.
        Assert.True(run.WaitForOutput("Window ready"), $"The window did not show. Output:\n{run.Output}");

        run.Terminate();

        // Waiting for the exit comes before reading the log, so the closing line has had its
        // chance to reach the file.
        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("Kalwesi closed", run.Output, StringComparison.Ordinal);
        Assert.Contains("Kalwesi closed", File.ReadAllText(Path.Combine(run.SaveDir, "kalwesi.log")), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_the_demo_the_game_itself_starts_and_draws_its_screen()
    {
        window.RequireScreen();
        // 180 frames of 1/60 s make 3 s of game time, twice the boot screen's wait. The new Guid
        // keeps a picture left by another run from being taken for this one.
        string picture = Path.Combine(Path.GetTempPath(), $"kalwesi-game-{Guid.NewGuid():N}.png");
        // The game's own content, not the demo's: past the boot screen's 1.5 s wait, onto the menu.
        using var run = DesktopRun.Start(DesktopProgram.TestHost, ["--screenshot", picture, "--frames", "180"], new Dictionary<string, string?> { ["DISPLAY"] = window.Screen.Display, ["KALWESI_CONTENT"] = null });

        int code = run.WaitForExit();

        // The exit code is checked before the picture is loaded, so a failed start reports the
        // program's output and not just a missing file.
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

    // A content file, a text in it and what replaces it, then the start of the message the program must give.
    [SkippableTheory]
    [InlineData("definitions/levels.json", "\"ghost_kuntilanak\"", "\"ghost_nobody_here\"", "levels.json, record 'level_rumah_eyang', field 'allGhostCollections[0]'")]
    [InlineData("settings/ads.json", "\"androidGameId\": \"5800417\",", "", "ads.json, record 'AdsManager', field 'androidGameId'")]
    [InlineData("settings/ads.json", "\"isTestingMode\": true", "\"isTestingMode\": \"yes\"", "ads.json, record 'AdsManager', field 'isTestingMode'")]
    [InlineData("settings/ad-network.json", "\"advertSeconds\": 5", "\"advertSeconds\": \"5\"", "ad-network.json, record 'SimulatedAdNetwork', field 'advertSeconds'")]
    public void Bad_content_shows_what_is_wrong_in_the_window_and_exits_with_1(string file, string text, string replacement, string message)
    {
        window.RequireScreen();
        string content = Path.Combine(Path.GetTempPath(), $"kalwesi-bad-content-{Guid.NewGuid():N}");
        string picture = Path.Combine(Path.GetTempPath(), $"kalwesi-bad-{Guid.NewGuid():N}.png");
        try
        {
            // The damage is done to a copy in a folder of its own, so the real content stays whole
            // for the other tests.
            CopyFolder(Kalwesi.Engine.Assets.ContentLocator.FindFrom(AppContext.BaseDirectory)!, content);
            string path = Path.Combine(content, file);
            string original = File.ReadAllText(path);
            // Replace changes nothing when the text is absent. Without this check, a reworded
            // content file would show up only later, as a wrong exit code.
            Assert.Contains(text, original, StringComparison.Ordinal);
            File.WriteAllText(path, original.Replace(text, replacement, StringComparison.Ordinal));

            using var run = DesktopRun.Start(DesktopProgram.TestHost, ["--screenshot", picture, "--frames", "10"],
                new Dictionary<string, string?> { ["DISPLAY"] = window.Screen.Display, ["KALWESI_CONTENT"] = content });

            // Exit code 1 and a saved picture are both expected: the program must draw its reason
            // before it ends.
            int code = run.WaitForExit();
            Assert.True(code == 1, $"The program exited with {code}. Output:\n{run.Output}");
            Assert.Contains(message, run.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", run.Output, StringComparison.Ordinal);
            var image = PngImage.Load(picture);
            // The reason is written across the top of an otherwise dark window.
            int orangeText = image.Count(new Region(0, 40, 1280, 60), p => p.R > 200 && p.G is > 100 and < 180 && p.B < 90);
            // No pixel counts as both colours: orange needs blue below 90, pale needs it above
            // 130.
            int paleText = image.Count(new Region(0, 80, 1280, 80), p => p.R > 150 && p.G > 150 && p.B > 130);
            Assert.True(orangeText > 500 && paleText > 500, $"the reason is drawn in the window ({orangeText} orange, {paleText} pale pixels)");
        }
        finally
        {
            // Directory.Delete throws on a missing folder, which is possible if the copy failed
            // early; File.Delete accepts a missing file.
            if (Directory.Exists(content))
                Directory.Delete(content, recursive: true);
            File.Delete(picture);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. Each path starts with the
        // source root, which is swapped for the target: "settings/ads.json" under one lands at
        // "settings/ads.json" under the other.
        foreach (string folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(folder.Replace(from, to, StringComparison.Ordinal));
        // Creates the target even when the source has no subfolders; it does nothing if the loop
        // already made it as a parent.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
