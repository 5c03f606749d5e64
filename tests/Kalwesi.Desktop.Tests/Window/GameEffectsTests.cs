using Kalwesi.Desktop.Tests.Support;
using static Kalwesi.Desktop.Tests.Window.GameScreens;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>
/// The kept camera's shake and the post-processing volume's colour filter and lens, as the game's
/// levels drive them, on a room standing in the world behind the boot screen.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class GameEffectsTests(WindowFixture window)
{
    private const int Frames = 60;

    /// <summary>Room in the world, clear of the boot screen's texts.</summary>
    private static readonly Region World = new(40, 400, 360, 300);

    [SkippableFact]
    public void Shake_and_filter_change_the_world_but_not_the_interface_over_it()
    {
        window.RequireScreen();

        var plain = window.GameScreenshot("game-world-plain", ["--test-world"], Frames);
        var shaken = window.GameScreenshot("game-world-effects", ["--test-effects"], Frames);

        Assert.Contains("Test: the room", plain.Output, StringComparison.Ordinal);
        Assert.Contains("Test: camera shake, red filter and lens on", shaken.Output, StringComparison.Ordinal);
        Assert.True(plain.Image.DistinctColors(World) > 100, "the room shows in the world through the boot screen's shade");

        var (r0, g0, b0) = plain.Image.Mean(World);
        var (r, g, b) = shaken.Image.Mean(World);
        Assert.True(g / r < 0.7 * (g0 / r0) && b / r < 0.7 * (b0 / r0), $"the red filter takes green and blue out: was ({r0:0.0}, {g0:0.0}, {b0:0.0}), now ({r:0.0}, {g:0.0}, {b:0.0})");

        // The filter keeps red as it is, so red that moved was moved by the shake and the lens.
        int moved = 0;
        for (int y = World.Y; y < World.Y + World.Height; y++)
        {
            for (int x = World.X; x < World.X + World.Width; x++)
            {
                if (Math.Abs(plain.Image[x, y].R - shaken.Image[x, y].R) > 4)
                    moved++;
            }
        }

        Assert.True(moved > World.Width * World.Height / 10, $"only {moved} pixels of the room moved");

        int titleBefore = plain.Image.Count(BootTitle, Light);
        Assert.InRange(shaken.Image.Count(BootTitle, Light), titleBefore * 0.97, titleBefore * 1.03);
    }
}
