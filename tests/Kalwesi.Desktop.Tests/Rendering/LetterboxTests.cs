/*
 * Checks the geometry that fits a 1280×720 reference picture into a window of another size.
 * Letterbox.Fit turns a window size into a box; ToReference and ToWindow then convert points
 * between the two coordinate systems, and Contains tells whether a window point lies on the
 * picture. The rows cover exact fits, bars on either axis, windows without room and points on the
 * bars.
 */
using System.Numerics;
using Kalwesi.Desktop.Rendering;

namespace Kalwesi.Desktop.Tests.Rendering;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two scales decides. For 1920×1200 they are 1.5 and about 1.67, so the
    /// picture is 1280 × 1.5 = 1920 by 720 × 1.5 = 1080, and the 120 rows left over give a bar of
    /// 60 above and below.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(2560, 1440, 0, 0, 2560, 1440)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)] // 16:10: bars above and below
    [InlineData(1024, 768, 0, 96, 1024, 576)] // 4:3: bars above and below
    [InlineData(1600, 720, 160, 0, 1280, 720)] // wide: bars on the sides
    [InlineData(640, 480, 0, 60, 640, 360)]
    public void The_picture_fits_centred_with_bars(int windowWidth, int windowHeight, float x, float y, float width, float height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal(x, box.X);
        Assert.Equal(y, box.Y);
        Assert.Equal(width, box.Width);
        Assert.Equal(height, box.Height);
    }

    /// <summary>
    /// A picture of size zero has no scale to divide by, so ToReference must answer the fixed point
    /// (-1, -1), which is off the reference screen, and not NaN or infinity.
    /// </summary>
    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-5, -5)]
    public void A_window_with_no_room_shows_nothing_and_maps_outside(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal(0f, box.Width);
        Assert.False(box.Contains(Vector2.Zero));
        Assert.Equal(new Vector2(-1, -1), box.ToReference(Vector2.Zero));
    }

    /// <summary>
    /// The bar is subtracted before dividing by the scale: in the 1920×1200 window, (1920, 60)
    /// becomes (1920 / 1.5, (60 - 60) / 1.5) = (1280, 0).
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(1600, 720, 160, 0, 0, 0)] // top-left corner of the picture, past the left bar
    [InlineData(1600, 720, 1440, 720, 1280, 720)] // bottom-right corner
    [InlineData(1920, 1200, 960, 600, 640, 360)] // centre stays centre
    [InlineData(1920, 1200, 1920, 60, 1280, 0)]
    [InlineData(640, 480, 320, 60, 640, 0)] // half size: every window pixel is two reference pixels
    public void Window_points_map_back_to_reference_coordinates(int windowWidth, int windowHeight, float windowX, float windowY, float referenceX, float referenceY)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        var reference = box.ToReference(new Vector2(windowX, windowY));

        Assert.Equal(referenceX, reference.X, 0.01f);
        Assert.Equal(referenceY, reference.Y, 0.01f);
    }

    [Theory]
    [InlineData(1600, 720, 100, 300)] // left bar
    [InlineData(1600, 720, 1500, 300)] // right bar
    [InlineData(1920, 1200, 900, 30)] // top bar
    [InlineData(1920, 1200, 900, 1170)] // bottom bar
    public void Points_on_the_bars_land_outside_the_reference_screen(int windowWidth, int windowHeight, float windowX, float windowY)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        var point = new Vector2(windowX, windowY);

        // Points on the bars must not be clamped to the edge. At 1600×720, x = 100 gives 100 - 160
        // = -60; at 1920×1200, y = 1170 gives (1170 - 60) / 1.5 = 740, past 720.
        var reference = box.ToReference(point);

        Assert.False(box.Contains(point));
        Assert.True(reference.X < 0 || reference.X > 1280 || reference.Y < 0 || reference.Y > 720, $"{reference} should be off the reference screen");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(1000, 720)]
    [InlineData(3840, 1600)]
    public void Mapping_to_the_window_and_back_returns_the_same_point(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);
        var reference = new Vector2(234.5f, 611f);

        var back = box.ToReference(box.ToWindow(reference));

        // The tolerance is needed because some scales, such as 1600 / 720 for the widest window,
        // have no exact float value.
        Assert.Equal(reference.X, back.X, 0.01f);
        Assert.Equal(reference.Y, back.Y, 0.01f);
    }
}
