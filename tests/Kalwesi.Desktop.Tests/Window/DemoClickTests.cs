/*
 * Drives the demo with mouse input and judges the outcome from screenshots. A test finds a
 * control's centre from the rectangles in DemoScene, has the fixture start the program and run the
 * click, then measures colours in the returned picture. Where a change has to be shown, the same
 * area is measured in the fixture's baseline picture, taken without the click. RequireScreen comes
 * first in each test, before any picture is asked for. The collection keeps these tests from
 * running beside others that use the same screen and mouse.
 */
using Kalwesi.Desktop.TestHost.Demo;
using Kalwesi.Desktop.Tests.Support;
using Kalwesi.Engine.UI;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>The real program clicked through as a player would, with xdotool on the virtual screen.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class DemoClickTests(WindowFixture window)
{
    private static readonly string[] Demo = ["--demo", "--windowed"];

    /// <summary>
    /// The short click presses and releases between two frames, so the program has to act on the
    /// events; looking at the button's state once a frame would miss it. The text also names the
    /// picture, with its spaces turned into dashes.
    /// </summary>
    [SkippableTheory]
    [InlineData("held for 50 ms")]
    [InlineData("shorter than a frame")]
    public void Clicking_the_report_button_changes_the_result_label(string click)
    {
        window.RequireScreen();
        var (x, y) = Centre(DemoScene.ReportButtonRect);

        var shot = window.ScreenshotAfterClick($"report-{click.Replace(' ', '-')}", Demo, () =>
        {
            if (click == "held for 50 ms")
                window.Screen.Click(x, y);
            else
                window.Screen.InstantClick(x, y);
        });

        var result = Region.Of(DemoScene.ReportResultRect);
        // With no yellow there before the click, the yellow counted next can only come from the
        // new result text.
        Assert.Equal(0, window.Baseline.Image.Count(result, Yellow));
        Assert.True(shot.Image.Count(result, Yellow) > 60, "after the click the result reads \"Laporan #1 terkirim!\" in yellow");
    }

    [SkippableFact]
    public void Choosing_the_red_filter_tints_the_world_but_not_the_interface()
    {
        window.RequireScreen();
        var (x, y) = Centre(DemoScene.EffectToggleRects[2]);

        var shot = window.ScreenshotAfterClick("red-filter", Demo, () => window.Screen.Click(x, y));

        var wall = DemoContent.Wall.Inset(8);
        var (r, g, b) = shot.Image.Mean(wall);
        var (r0, g0, b0) = window.Baseline.Image.Mean(wall);
        // Green and blue must lose more than half, while red has to stay within 10 of its old
        // value; a picture that merely got darker would fail on red.
        Assert.True(g < g0 * 0.5 && b < b0 * 0.5, $"green and blue fall under the filter: was ({r0:0}, {g0:0}, {b0:0}), now ({r:0}, {g:0}, {b:0})");
        Assert.InRange(r, r0 - 10, r0 + 10);
        // The toggle group moved the choice; the interface itself is not filtered.
        Assert.True(Mean(shot.Image, DemoScene.EffectToggleRects[2]).IsNear(Bytes(DemoScene.ToggleOnColor), 8));
        // Toggle 0 is the one chosen at the start, so it must have gone back to the off colour.
        Assert.True(Mean(shot.Image, DemoScene.EffectToggleRects[0]).IsNear(Bytes(DemoScene.ToggleOffColor), 8));
        Assert.True(Mean(shot.Image, DemoScene.ReportButtonRect).IsNear(Bytes(DemoScene.ReportColor), 8));
    }

    [SkippableFact]
    public void Choosing_the_lens_bends_the_world_and_leaves_the_interface_straight()
    {
        window.RequireScreen();
        var (x, y) = Centre(DemoScene.EffectToggleRects[1]);

        var shot = window.ScreenshotAfterClick("lens", Demo, () => window.Screen.Click(x, y));

        // Barrel distortion magnifies the middle of the picture: the ghost near it grows wider.
        int row = DemoContent.Ghost.Y + (DemoContent.Ghost.Height / 2);
        // Both widths are taken on the same row, through the middle of the ghost.
        int before = GhostWidth(window.Baseline.Image, row);
        int after = GhostWidth(shot.Image, row);
        // The range first confirms that the ghost was what got measured. From 150, say, the lens
        // must then bring it above 168.
        Assert.InRange(before, 140, 160);
        Assert.True(after > before * 1.12, $"the ghost was {before} px wide and is {after} px under the lens");
        var title = new Region(24, 10, 400, 40);
        int titleBefore = window.Baseline.Image.Count(title, Light);
        // Bent or scaled lettering would cover a different number of pixels; 3 % is allowed either
        // way.
        Assert.InRange(shot.Image.Count(title, Light), titleBefore * 0.97, titleBefore * 1.03);
    }

    [SkippableFact]
    public void A_held_button_looks_pressed()
    {
        window.RequireScreen();
        var (x, y) = Centre(DemoScene.ReportButtonRect);

        Shot shot;
        try
        {
            // Only mousedown is sent, so the button is still held when the picture is taken.
            shot = window.Screenshot("held-button", Demo, frames: 150, () => window.Screen.XdoTool("mousemove", $"{x}", $"{y}", "mousedown", "1"));
        }
        finally
        {
            // The pointer belongs to the virtual screen and not to the program, so a button left
            // down would carry over into the next test, even when this one fails.
            window.Screen.XdoTool("mouseup", "1");
        }

        var normal = Bytes(DemoScene.ReportColor);
        var held = Mean(shot.Image, DemoScene.ReportButtonRect);
        // Red must drop to between 50 % and 85 % of normal: visibly darker, but not black.
        Assert.True(held.R < normal.R * 0.85 && held.R > normal.R * 0.5, $"the held button is darker: {held} against {normal}");
    }

    [SkippableFact]
    public void Clicking_a_control_that_cannot_be_pressed_does_nothing()
    {
        window.RequireScreen();

        // The point is fixed, not read from DemoScene, and has to be moved by hand if the skip
        // button moves.
        var shot = window.ScreenshotAfterClick("skip-refused", Demo, () => window.Screen.Click(1176, 662));

        var result = Region.Of(DemoScene.ReportResultRect);
        Assert.Equal(0, shot.Image.Count(result, Yellow));
        Assert.True(Mean(shot.Image, DemoScene.EffectToggleRects[0]).IsNear(Bytes(DemoScene.ToggleOnColor), 8));
    }

    [SkippableFact]
    public void A_resized_window_letterboxes_the_picture_and_maps_clicks_into_it()
    {
        window.RequireScreen();
        // 960×720 shows the picture at three quarters, with bars of 90 rows above and below.
        const float Scale = 0.75f;
        // 720 rows at three quarters are 540, and the 180 left over are split into two bars. The
        // width fits exactly, 1280 × 0.75 = 960, so there are no bars at the sides.
        const int Top = 90;
        var (x, y) = Centre(DemoScene.ReportButtonRect);

        var shot = window.ScreenshotAfterClick("resized", Demo, () =>
        {
            window.Screen.XdoTool("search", "--name", "^Kalwesi$", "windowsize", "960", "720");
            // Gives the program time to take on its new size; a click sent at once could be mapped
            // with the old one.
            Thread.Sleep(300);
            window.Screen.Click((int)(x * Scale), Top + (int)(y * Scale));
        });

        var image = shot.Image;
        Assert.Equal(960, image.Width);
        Assert.Equal(720, image.Height);
        // The row next to the picture is left out of both bars, since scaling may blend it, and a
        // channel sum up to 6 still counts as black.
        Assert.Equal(0, image.Count(new Region(0, 0, 960, Top - 1), p => p.R + p.G + p.B > 6));
        Assert.Equal(0, image.Count(new Region(0, 720 - Top + 1, 960, Top - 1), p => p.R + p.G + p.B > 6));
        var result = Region.Of(DemoScene.ReportResultRect).Scaled(Scale, 0, Top);
        // The limit is half of that at full size, because at three quarters the text covers only
        // about 56 % of the pixels.
        Assert.True(image.Count(result, Yellow) > 30, "the click through the scaled window reached the report button");
    }

    /// <summary>
    /// Low blue is what tells yellow from white text.
    /// </summary>
    private static bool Yellow(Rgba p) => p.R > 180 && p.G > 180 && p.B < 90;

    private static bool Light(Rgba p) => p.R > 190 && p.G > 190 && p.B > 190;

    private static (int X, int Y) Centre(UiRect rect) => ((int)rect.Center.X, (int)rect.Center.Y);

    /// <summary>The colour near a control's top-left corner, clear of its label.</summary>
    private static Rgba Mean(PngImage image, UiRect rect)
    {
        // The casts drop fractions, so a mean may come out up to one step low; the callers'
        // tolerances cover that.
        var (r, g, b) = image.Mean(new Region((int)rect.X + 3, (int)rect.Y + 3, 10, 8));
        return new Rgba((byte)r, (byte)g, (byte)b);
    }

    /// <summary>
    /// Returns the longest unbroken stretch of light pixels in the row. Separate light spots are
    /// not added together, so small bright details elsewhere do not change the width.
    /// </summary>
    private static int GhostWidth(PngImage image, int row)
    {
        int widest = 0;
        int run = 0;
        for (int x = 0; x < image.Width; x++)
        {
            var p = image[x, row];
            run = p.R > 170 && p.G > 170 && p.B > 170 ? run + 1 : 0;
            widest = Math.Max(widest, run);
        }

        return widest;
    }

    /// <summary>
    /// Expects channels from 0 to 1 and rounds them, so 0.5 becomes 128; alpha is left at opaque.
    /// </summary>
    private static Rgba Bytes(Kalwesi.Engine.Core.Color color) =>
        new((byte)MathF.Round(color.r * 255), (byte)MathF.Round(color.g * 255), (byte)MathF.Round(color.b * 255));
}
