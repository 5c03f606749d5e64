/*
 * Shows a two-line message over the boot screen, then closes it with the okay button. One picture
 * is taken while the box is open and one after the game has logged the click, and both are judged
 * by colour counts in fixed regions from GameScreens. The second picture must have lost what the
 * first one had.
 */
using Kalwesi.Desktop.Tests.Support;
using static Kalwesi.Desktop.Tests.Window.GameScreens;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>The game's message box over its boot screen: rich text in colour, and its okay button.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class GameMessageBoxTests(WindowFixture window)
{
    /// <summary>
    /// One tagged run and one plain run, split by the line break, so colour alone tells which line
    /// a pixel belongs to.
    /// </summary>
    private const string Message = "<color=red>Kamera 03 mati!</color>\nPeriksa ruang tamu.";

    [SkippableFact]
    public void A_message_shows_its_coloured_runs_on_their_lines_and_okay_closes_it()
    {
        window.RequireScreen();
        using var game = GameRun.Start(window, "message", "--test-message", Message);
        game.WaitForLine("Test: message shown");
        var shown = game.Shot("shown");
        var (x, y) = OkayButtonCentre;
        window.Screen.Click(x, y);
        // The picture must wait for this line; taken straight after the click, it could still show
        // the open box.
        game.WaitForLine("Okay Close kepanggil");
        var closed = game.Shot("closed");
        game.Close();

        var box = shown.Image;
        Assert.True(Share(box, MessagePanel, FrameFace) > 0.95, $"the box's carved frame is drawn: {box.Mean(MessagePanel)}");
        Assert.True(Share(box, MessageRim, FrameRim) > 0.95, $"with its rim: {box.Mean(MessageRim)}");

        // Red needs green below 70 and Light needs it above 190, so no pixel can count for both
        // runs.
        static bool Red(Rgba p) => p.R > 180 && p.G < 70 && p.B < 70;
        var redRows = Rows(box, MessageText, Red);
        var inkRows = Rows(box, MessageText, Light);
        // This count and the next also guarantee that the row lists are not empty, as Min and Max
        // below would throw on an empty one.
        Assert.True(box.Count(MessageText, Red) > 150, "the tagged run is drawn in red");
        Assert.True(box.Count(MessageText, Light) > 150, "the rest is drawn in the box's white ink");
        Assert.True(redRows.Max() < inkRows.Min(), $"the line break puts the white line (rows {inkRows.Min()}–{inkRows.Max()}) under the red one (rows {redRows.Min()}–{redRows.Max()})");

        var after = closed.Image;
        Assert.Single(game.LinesWith("Okay Close kepanggil"));
        // Looser than the rim's limit because FrameFace has no lower bounds and accepts any dark
        // pixel with more red than blue, which the room behind may also contain.
        Assert.True(Share(after, MessagePanel, FrameFace) < 0.5, $"the frame is gone: {after.Mean(MessagePanel)}");
        Assert.True(Share(after, MessageRim, FrameRim) < 0.2, $"and its rim: {after.Mean(MessageRim)}");
        Assert.Equal(0, after.Count(MessageText, Red));
        // The title's region lies wholly within the box's panel, so its ink can only be seen once
        // the box is gone.
        Assert.True(after.Count(BootTitle, Light) > 2000, "the boot screen's title shows again where the box was");
    }

    /// <summary>The rows of the region holding a pixel that passes <paramref name="test"/>.</summary>
    private static List<int> Rows(PngImage image, Region region, Func<Rgba, bool> test) =>
        [.. Enumerable.Range(region.Y, region.Height).Where(row => image.Count(region with { Y = row, Height = 1 }, test) > 0)];
}
