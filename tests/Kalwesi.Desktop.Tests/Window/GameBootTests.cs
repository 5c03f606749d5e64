/*
 * Checks the way from the game's first drawn frame to its main menu. Two tests read window.Boot, a
 * record of pictures and moments from a start that was clicked through, while the first-frame test
 * asks for a one-frame run of its own. Waits are measured on the game's reported clock and frame
 * numbers, so delays in the test process do not count. GameScreens supplies the regions and the
 * tests that tell one screen from another.
 */
using Kalwesi.Desktop.Tests.Support;
using Kalwesi.Game.Managers;
using static Kalwesi.Desktop.Tests.Window.GameScreens;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>The real game's first screens, as a player starting it sees them and clicks through them.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class GameBootTests(WindowFixture window)
{
    /// <summary>
    /// One frame's length in seconds at 60 frames a second, used as the unit of tolerance for the
    /// wait.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [SkippableFact]
    public void The_boot_screen_says_Memuat_until_the_start_button_takes_its_place_1500_ms_later()
    {
        window.RequireScreen();
        var boot = window.Boot;

        // With the 1500 ms of the test's name, the accepted range is 1.500 to about 1.533 seconds:
        // never early, and at most two frames late. The extra 1e-6 absorbs floating-point error in
        // the subtraction.
        double wait = boot.StartButtonShown.RealTime - boot.BootUp.RealTime;
        // The wait starts on the screen's first frame and ends on the first frame it has run out.
        Assert.InRange(wait, (LoadManager.LoadingMilliseconds / 1000.0) - 1e-6, (LoadManager.LoadingMilliseconds / 1000.0) + (2 * Frame) + 1e-6);
        Assert.True(boot.Loading.Moment.RealTime < boot.StartButtonShown.RealTime, $"the first picture ({boot.Loading.Moment}) was taken before the button showed ({boot.StartButtonShown})");
        Assert.True(boot.StartButton.Moment.RealTime >= boot.StartButtonShown.RealTime);

        var loading = boot.Loading.Image;
        // The loading text's region lies inside the button's, so the button's light caption could
        // pass the text count below. Ruling out the button first makes that count mean the loading
        // text.
        Assert.False(HasStartButton(loading), "no start button while loading");
        Assert.True(loading.Count(BootLoadingText, p => p.R > 140 && p.G > 140 && p.B > 120) > 150, "the loading text is drawn where the button will be");

        var ready = boot.StartButton.Image;
        Assert.True(HasStartButton(ready), $"the wooden start button shows: {ready.Mean(StartButtonFace)}");
        Assert.True(ready.Count(StartButton, Light) > 150, "its caption (Mulai) is drawn on it");
        foreach (var image in new[] { loading, ready })
            Assert.True(image.Count(BootTitle, Light) > 2000, "the title is drawn over the room");
    }

    [SkippableFact]
    public void The_very_first_picture_is_the_whole_boot_screen_and_the_log_names_that_frame()
    {
        window.RequireScreen();

        var first = window.GameScreenshot("first-frame", [], frames: 1);

        Assert.False(IsLoadingScreen(first.Image), $"the first picture is not the loading screen: cover {first.Image.Mean(LoadingScreenCover)}");
        Assert.True(first.Image.Count(BootTitle, Light) > 2000, "the title is drawn over the room");
        Assert.True(first.Image.Count(BootLoadingText, p => p.R > 140 && p.G > 140 && p.B > 120) > 150, "the boot screen's own loading text is drawn");
        // The space after the 1 matters: without it, frame 10 or 12 would match as well.
        Assert.Contains("Boot scene shown: drawn frame 1 ", first.Log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Clicking_the_start_button_goes_through_the_loading_screen_to_the_main_menu()
    {
        window.RequireScreen();
        var boot = window.Boot;
        var frames = boot.AfterClick;

        // The click's own frame puts the loading screen up; the menu follows once it has loaded.
        Assert.True(IsLoadingScreen(frames[0].Image), $"the click's frame shows the loading screen: cover {frames[0].Image.Mean(LoadingScreenCover)}");
        int firstMenuFrame = frames.ToList().FindIndex(shot => !IsLoadingScreen(shot.Image));
        // FindIndex gives -1 when each picture still shows the loading screen, so this one
        // comparison also covers a menu that never came.
        Assert.True(firstMenuFrame > 0, $"the loading screen gives way within {frames.Count} frames");
        // Checks the remaining frames too, so a cover that flickers back after the menu has shown
        // is caught.
        Assert.All(frames.Skip(firstMenuFrame), shot => Assert.False(IsLoadingScreen(shot.Image), $"{shot.Name}: the loading screen does not come back"));
        Assert.True(boot.MenuUp.Frame <= frames[firstMenuFrame].Moment.Frame, $"the menu is up ({boot.MenuUp}) by the first frame without the loading screen ({frames[firstMenuFrame].Moment})");

        var menu = boot.Menu.Image;
        Assert.False(HasStartButton(menu), $"the boot screen's button is gone: {menu.Mean(StartButtonFace)}");
        Assert.False(IsLoadingScreen(menu));
        // A blank cover would pass the two negative checks above, so the picture must also be rich
        // in colours.
        Assert.True(menu.DistinctColors(menu.Whole) > 500, "the menu is drawn, not a flat cover");
        Assert.True(Differing(boot.StartButton.Image, menu, menu.Whole) > 0.3, "the menu is a different picture from the boot screen");
    }

    /// <summary>The share of pixels of the region that differ between two pictures (both screens are dark: a few levels count).</summary>
    private static double Differing(PngImage a, PngImage b, Region region)
    {
        int differing = 0;
        for (int y = region.Y; y < region.Y + region.Height; y++)
        {
            for (int x = region.X; x < region.X + region.Width; x++)
            {
                if (!a[x, y].IsNear(b[x, y], 3))
                    differing++;
            }
        }

        // The cast keeps the division from being done in whole numbers, which would give 0 for any
        // partial difference. An empty region would give NaN, which fails the caller's comparison.
        return differing / (double)(region.Width * region.Height);
    }
}
