/*
 * Checks the demo's untouched opening picture, which the fixture supplies as Baseline together
 * with the run's output and log. Two tables list regions of the picture: Fills pairs them with an
 * expected colour and a tolerance, Texts only names places where lettering must be. Fills are
 * judged by their mean colour and lettering by its number of shades and bright pixels, so small
 * differences in drawing do not matter. The tests only read the baseline and do not depend on
 * their order.
 */
using Kalwesi.Desktop.TestHost.Demo;
using Kalwesi.Desktop.Tests.Support;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>The demo's first picture, taken by the real program in a window on a virtual screen.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class DemoPictureTests(WindowFixture window)
{
    /// <summary>
    /// Regions are shrunk, or cut to a small strip or corner, so that edges and labels stay out of
    /// the mean. The tolerance is wider for the wall, the moon and the ghost than for the
    /// interface.
    /// </summary>
    public static TheoryData<string, Region, Rgba, int> Fills => new()
    {
        { "room wall", DemoContent.Wall.Inset(8), DemoContent.RoomColor, 30 },
        { "moon in the room picture", DemoContent.Moon.Inset(8), DemoContent.MoonColor, 30 },
        { "ghost sprite over the room", DemoContent.Ghost.Inset(12), DemoContent.GhostColor, 30 },
        { "report button", Region.Of(DemoScene.ReportButtonRect).Inset(4) with { Height = 10 }, Bytes(DemoScene.ReportColor), 6 },
        { "chosen effect toggle", Region.Of(DemoScene.EffectToggleRects[0]) with { Width = 12, Height = 12 }, Bytes(DemoScene.ToggleOnColor), 6 },
        { "unchosen effect toggle", Region.Of(DemoScene.EffectToggleRects[1]) with { Width = 12, Height = 12 }, Bytes(DemoScene.ToggleOffColor), 6 },
        { "thumbnail image in the side panel", new Region(SidePanelX + 30, SidePanelY + 60, 240, 20), DemoContent.ThumbnailColor, 6 },
        { "filled share of the energy bar", new Region(SidePanelX + 20, SidePanelY + 470, 160, 10), new Rgba(86, 200, 120), 8 },
        // Black at 60 % lets 40 % of the bright block through, and no less: the picture stays opaque under it.
        { "translucent top bar over a bright part of the room", DemoContent.Skylight.Inset(12), Share(DemoContent.MoonColor, 0.4), 6 },
    };

    /// <summary>
    /// Regions are given generously around the text, because the test looks for strokes anywhere
    /// inside and not for exact letters.
    /// </summary>
    public static TheoryData<string, Region> Texts => new()
    {
        { "title", new Region(24, 10, 400, 40) },
        { "clock", new Region(1100, 10, 156, 40) },
        { "camera name", new Region(24, 70, 300, 30) },
        { "first kind of anomaly", new Region(SidePanelX + 16, SidePanelY + 216, 200, 28) },
        { "report button label", Region.Of(DemoScene.ReportButtonRect).Inset(10) },
        { "report result", Region.Of(DemoScene.ReportResultRect) },
        { "wrapped hint, second line", new Region(24, 552, 300, 30) },
    };

    /// <summary>
    /// Panel rows are written as offsets from this corner, so they follow the panel if it is moved,
    /// but not if its contents are rearranged.
    /// </summary>
    private static int SidePanelX => (int)DemoScene.SidePanelRect.X;

    private static int SidePanelY => (int)DemoScene.SidePanelRect.Y;

    [SkippableFact]
    public void The_picture_is_the_reference_size_and_far_from_blank()
    {
        window.RequireScreen();
        var image = window.Baseline.Image;

        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
        // The size alone would pass for a window filled with one colour, so the number of colours
        // is checked too.
        Assert.True(image.DistinctColors(image.Whole) > 500, "a real picture has hundreds of colours");
    }

    [SkippableTheory]
    [MemberData(nameof(Fills))]
    public void Sprites_panels_and_images_show_in_their_colours(string what, Region region, Rgba expected, int tolerance)
    {
        window.RequireScreen();
        var image = window.Baseline.Image;

        var (r, g, b) = image.Mean(region);

        // The mean is cut down to whole bytes, which can lower a channel by up to one; the
        // smallest tolerance in the table is 6.
        var mean = new Rgba((byte)r, (byte)g, (byte)b);
        Assert.True(mean.IsNear(expected, tolerance), $"{what} at {region}: expected about {expected}, saw {mean}");
    }

    [SkippableTheory]
    [MemberData(nameof(Texts))]
    public void Labels_draw_their_text(string what, Region region)
    {
        window.RequireScreen();
        var image = window.Baseline.Image;

        var (r, g, b) = image.Mean(region);
        // The mean of the whole region, lettering included, stands for the background. It lies a
        // little above the true one, which makes the test stricter: with a mean of 40, only pixels
        // brighter than 85 count as strokes.
        double background = (r + g + b) / 3;
        int strokes = image.Count(region, p => ((p.R + p.G + p.B) / 3.0) > background + 45);

        // Antialiased glyphs give many shades and strokes well above their background; a flat fill or an empty label neither.
        Assert.True(image.DistinctColors(region) > 25, $"{what} at {region} has only {image.DistinctColors(region)} colours");
        // Needed beside the count of shades, because a gradient or a piece of the room could have
        // many colours without any lettering.
        Assert.True(strokes > 60, $"{what} at {region} has only {strokes} pixels brighter than its background");
    }

    [SkippableFact]
    public void Rich_text_colours_each_run_and_breaks_the_line()
    {
        window.RequireScreen();
        var image = window.Baseline.Image;
        var status = Region.Of(DemoScene.StatusLabelRect);
        var firstLine = status with { Height = 24 };
        // The first band ends 24 rows down and the second starts at 26, so the lines are measured
        // apart and a run on the wrong line is noticed.
        var secondLine = status with { Y = status.Y + 26, Height = 28 };

        // Red and yellow differ in green, above 180 for one and below 80 for the other, so no
        // pixel counts as both.
        static bool Red(Rgba p) => p.R > 180 && p.G < 80 && p.B < 80;
        static bool Yellow(Rgba p) => p.R > 180 && p.G > 180 && p.B < 90;

        Assert.True(image.Count(firstLine, Red) > 40, "the red run (● REC) is on the first line");
        // A few stray pixels are let through, far fewer than the 40 a drawn run must exceed.
        Assert.True(image.Count(firstLine, Yellow) < 5, "nothing yellow before the line break");
        Assert.True(image.Count(secondLine, Yellow) > 40, "the yellow run (Peringatan:) is on the second line");
        Assert.True(image.Count(secondLine, p => p.R > 190 && p.G > 190 && p.B > 190) > 40, "the untagged rest of the second line is in the label's white");
    }

    [SkippableFact]
    public void A_control_that_cannot_be_pressed_is_dimmed()
    {
        window.RequireScreen();
        var image = window.Baseline.Image;
        // A small patch of the button's fill, at fixed coordinates that must follow the button if
        // it moves.
        var skipButton = new Region(1100, 640, 20, 10);

        var (r, g, b) = image.Mean(skipButton);

        // The skip button is (70, 110, 170) at full strength; dimmed it lets the dark bar through.
        Assert.InRange(b, 40, 120);
        // Both limits lie below the full-strength 70 and 110, so a button drawn without dimming
        // fails, while the lower bound on blue fails one that is not drawn at all.
        Assert.True(r < 60 && g < 80, $"saw ({r:0}, {g:0}, {b:0})");
    }

    [SkippableFact]
    public void The_log_goes_to_standard_output_and_to_kalwesi_log_in_the_save_folder()
    {
        window.RequireScreen();
        var shot = window.Baseline;

        // The same message is looked for in the console output and in the log file, since either
        // could stop working without the other.
        Assert.Contains("Window ready: first frame drawn", shot.Output, StringComparison.Ordinal);
        Assert.Contains("Window ready: first frame drawn", shot.Log, StringComparison.Ordinal);
        Assert.Contains("Screenshot saved to", shot.Log, StringComparison.Ordinal);
        // The test content has no sounds: the program carries on with silent stand-ins.
        Assert.Contains("silent placeholder", shot.Log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Gives the colour seen when only this share of it shows and the rest is black. A channel of
    /// 200 at 0.4 becomes 80; the result is opaque.
    /// </summary>
    private static Rgba Share(Rgba color, double share) =>
        new((byte)Math.Round(color.R * share), (byte)Math.Round(color.G * share), (byte)Math.Round(color.B * share));

    /// <summary>
    /// Turns the engine's channels, from 0 to 1, into bytes by rounding, so they can be compared
    /// with pixels of the picture.
    /// </summary>
    private static Rgba Bytes(Kalwesi.Engine.Core.Color color) =>
        new((byte)MathF.Round(color.r * 255), (byte)MathF.Round(color.g * 255), (byte)MathF.Round(color.b * 255));
}
