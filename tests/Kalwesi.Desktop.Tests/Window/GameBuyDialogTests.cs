/*
 * Opens the first level, clicks its Mata Batin button and checks that the buy dialog's round icon
 * blends into the parchment. It first makes sure that the icon is drawn at all, then compares the
 * mean colour of each corner with a patch of bare parchment beside it.
 */
using Kalwesi.Desktop.Tests.Support;
using static Kalwesi.Desktop.Tests.Window.GameScreens;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>The item-shop buy dialog as a level opens it: its round icon stands on the dialog's parchment.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class GameBuyDialogTests(WindowFixture window)
{
    /// <summary>
    /// Small enough to stay outside the circle: set in by 2, a patch reaches 16 pixels into the
    /// 132-pixel icon, about 71 from its centre, while the radius is 66.
    /// </summary>
    private const int Patch = 14;

    [SkippableFact]
    public void The_round_icon_shows_the_parchment_round_it_not_a_dark_square()
    {
        window.RequireScreen();
        using var game = GameRun.Start(window, "buy-dialog", "--debug", "--scene", FirstLevelScene);
        game.WaitFor($"Test: scene '{FirstLevelScene}' is up");
        var (x, y) = MataBatinButtonCentre;
        var shots = game.ShotsAfterClick(3, "opened", () => window.Screen.Click(x, y));
        game.Close();

        // The first picture is of the frame that handles the click, so the last is used, when the
        // dialog has had two more frames to draw.
        var dialog = shots[^1].Image;
        var icon = BuyDialogIcon;
        var middle = new Region(icon.X + 40, icon.Y + 40, icon.Width - 80, icon.Height - 80);
        Assert.True(dialog.Count(middle, p => p.B > 150 && p.B > p.R + 60) > 100, $"the icon (Mata Batin's blue eye) is drawn: {dialog.Mean(middle)}");

        // The picture's corners are transparent: each must look like the parchment just beside the icon, on the same rows.
        int top = icon.Y + 2;
        // For the icon at y 174 this is 174 + 132 - 2 - 14 = 290, the mirror of the 2-pixel inset
        // at the top.
        int bottom = icon.Y + icon.Height - 2 - Patch;
        int left = icon.X + 2;
        int right = icon.X + icon.Width - 2 - Patch;
        foreach (var (corner, beside) in new[]
        {
            (new Region(left, top, Patch, Patch), new Region(icon.X - 44, top, Patch, Patch)),
            (new Region(right, top, Patch, Patch), new Region(icon.X + icon.Width + 30, top, Patch, Patch)),
            (new Region(left, bottom, Patch, Patch), new Region(icon.X - 44, bottom, Patch, Patch)),
            (new Region(right, bottom, Patch, Patch), new Region(icon.X + icon.Width + 30, bottom, Patch, Patch)),
        })
        {
            var seen = dialog.Mean(corner);
            var parchment = dialog.Mean(beside);
            Assert.True(
                Math.Abs(seen.R - parchment.R) < 8 && Math.Abs(seen.G - parchment.G) < 8 && Math.Abs(seen.B - parchment.B) < 8,
                $"the icon's corner at {corner} shows {seen}, the parchment beside it {parchment}");
        }
    }
}
