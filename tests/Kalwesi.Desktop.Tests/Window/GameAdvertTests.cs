/*
 * Starts the real game with its advert test switch and judges the simulated advert by two kinds of
 * evidence: pixels in screenshots, and lines the game writes with its own frame count and clock.
 * Each test opens its own GameRun and waits for the "showing" line before it takes a picture or
 * clicks, since earlier the advert might not be up. Pictures are loaded into memory, so they are
 * examined after the game has been closed. The regions checked are computed from AdOverlay's
 * rectangles or fixed in 1280×720 screen pixels.
 */
using Kalwesi.Desktop.Ads;
using Kalwesi.Desktop.Tests.Support;
using static Kalwesi.Desktop.Tests.Window.GameScreens;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>The simulated advert over the real game: its countdown, its close button, and the game held behind it.</summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class GameAdvertTests(WindowFixture window)
{
    /// <summary>
    /// The game writes the outcome right after this prefix, so the tests read it with EndsWith on
    /// the same line. The order check below searches with StartsWith, so the prefix must also be
    /// the beginning of that line.
    /// </summary>
    private const string Closing = "Simulated ad network: the advert of 'Rewarded_Android_FreeMata' closed: ";

    private static readonly Rgba AdvertFace = new(196, 142, 46);

    /// <summary>A corner of the advert, clear of its texts.</summary>
    private static readonly Region AdvertCorner = new((int)AdOverlay.AdvertRect.X + 10, (int)AdOverlay.AdvertRect.Y + 10, 80, 40);

    /// <summary>The countdown line ("Iklan selesai dalam 5 detik") at the top left.</summary>
    private static readonly Region Countdown = new(40, 40, 520, 30);

    /// <summary>
    /// The centre comes from AdOverlay's own layout, cut to whole pixels, so the click follows the
    /// button if it is moved.
    /// </summary>
    private static (int X, int Y) CloseCentre => ((int)AdOverlay.CloseRect.Center.X, (int)AdOverlay.CloseRect.Center.Y);

    [SkippableFact]
    public void The_advert_counts_down_holds_the_game_and_closing_it_early_is_reported_skipped()
    {
        window.RequireScreen();
        using var game = GameRun.Start(window, "advert", "--test-advert");
        var showing = game.WaitFor("Test: advert of 'Rewarded_Android_FreeMata' showing");
        var first = game.Shot("countdown-1");
        // Longer than one second, so the countdown must pass at least one whole second between the
        // pictures, yet short enough that the advert is still open for the click.
        Thread.Sleep(1100);
        var second = game.Shot("countdown-2");
        var (x, y) = CloseCentre;
        window.Screen.Click(x, y);
        // Left alone it would close by itself as completed after its five seconds.
        Assert.EndsWith("SKIPPED", game.WaitForLine(Closing), StringComparison.Ordinal);
        var closed = game.WaitFor("Test: advert closed");
        // The full line is kept, not just the fragment, so that its position in the output can be
        // looked up afterwards.
        string heard = game.WaitForLine("ad show Start");
        var after = game.Shot("closed");
        game.Close();

        foreach (var shot in new[] { first, second })
        {
            // The corner holds 80 × 40 = 3200 pixels, so more than 3040 must match the face colour
            // within Share's default tolerance of 6.
            Assert.True(Share(shot.Image, AdvertCorner, AdvertFace) > 0.95, $"{shot.Name}: the advert covers the game: {shot.Image.Mean(AdvertCorner)}");
            Assert.True(shot.Image.Count(Countdown, Light) > 100, $"{shot.Name}: the countdown is written");
        }

        Assert.True(ChangedPixels(first.Image, second.Image, Countdown) > 20, "a second later the countdown reads another number");
        // The region starts at row 100, below the countdown, which ends at row 69. Fewer than 100
        // of its 793,600 pixels may differ.
        Assert.True(ChangedPixels(first.Image, second.Image, new Region(0, 100, 1280, 620)) < 100, "and nothing else of the picture changed");

        // Held: more than a second of the clock went by, and no frame of the engine's.
        Assert.Equal(showing, first.Moment);
        // GameMoment is a record struct, so this compares both frame number and real time: a shot
        // taken during the advert must report the very moment at which it appeared.
        Assert.Equal(showing, second.Moment);
        Assert.Equal(showing.Frame + 1, closed.Frame);
        // The limit is well below the 1.1 seconds slept above, so a game clock that kept running
        // behind the advert would fail here.
        Assert.True(closed.RealTime - showing.RealTime < 0.5, $"the game's real time stood still: {showing} to {closed}");
        // Even the advert's own start reached the game only once it was let go.
        var lines = game.Output.Split('\n').ToList();
        Assert.True(lines.FindIndex(line => line.StartsWith(heard, StringComparison.Ordinal)) > lines.FindIndex(line => line.StartsWith(Closing, StringComparison.Ordinal)), "the show's start is heard after the close");

        // Searched after the game has exited, so a reward paid late, after the advert closed,
        // would be caught too.
        Assert.DoesNotContain("Test: advert reward paid", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Give player ads rewards", game.Output, StringComparison.Ordinal);
        Assert.True(Share(after.Image, AdvertCorner, AdvertFace) < 0.05, "the advert is gone");
        Assert.True(HasStartButton(after.Image), "the boot screen shows again, its start button ready");
    }

    [SkippableFact]
    public void The_advert_is_written_in_the_games_font_with_the_unit_id_in_small_type_at_the_bottom()
    {
        window.RequireScreen();
        using var game = GameRun.Start(window, "advert-texts", "--test-advert");
        game.WaitFor("Test: advert of 'Rewarded_Android_FreeMata' showing");
        var advert = game.Shot("texts").Image;
        game.Close();

        var face = AdOverlay.AdvertRect;
        int left = (int)face.X + 10;
        int width = (int)face.Width - 20;
        int top = (int)face.Y;
        int bottom = (int)face.Bottom;
        var title = new Region(left, top + 120, width, 140);
        var trialLine = new Region(left, top + 260, width, 50);
        var between = new Region(left, top + 310, width, bottom - 40 - (top + 310));
        var unitId = new Region(left, bottom - 40, width, 38);

        // The game's font is smoothed: its edges hold many shades of ink over the face, where a pixel font has two.
        foreach (var (what, region) in new[] { ("title", title), ("trial line", trialLine), ("unit id", unitId), ("countdown", Countdown) })
            Assert.True(advert.DistinctColors(region) > 25, $"the {what} at {region} is drawn in the game's smoothed font: {advert.DistinctColors(region)} colours");

        Assert.True(Height(InkRows(advert, title)) > 55, $"the title (Iklan) is large: ink on rows {Span(InkRows(advert, title))}");
        Assert.InRange(Height(InkRows(advert, trialLine)), 18, 40);
        // No dark row here also shows that neither the trial line above nor the unit id below
        // spills out of its band, which would falsify the heights measured.
        Assert.Empty(InkRows(advert, between));
        Assert.InRange(Height(InkRows(advert, unitId)), 6, 16);
    }

    [SkippableFact]
    public void A_click_shorter_than_a_frame_closes_the_advert()
    {
        window.RequireScreen();
        using var game = GameRun.Start(window, "advert-quick-click", "--test-advert");
        game.WaitFor("Test: advert of 'Rewarded_Android_FreeMata' showing");
        var (x, y) = CloseCentre;

        // Press and release can both fall between two frames, so a game that only sampled the
        // button's state once a frame would miss them. The SKIPPED line shows that the click was
        // still noticed.
        window.Screen.InstantClick(x, y);

        Assert.EndsWith("SKIPPED", game.WaitForLine(Closing), StringComparison.Ordinal);
        game.WaitFor("Test: advert closed");
        game.Close();
    }

    /// <summary>The rows of the region holding the advert's dark ink.</summary>
    private static List<int> InkRows(PngImage image, Region region) =>
        [.. Enumerable.Range(region.Y, region.Height).Where(row => image.Count(region with { Y = row, Height = 1 }, p => p.R < 110) > 0)];

    /// <summary>
    /// Counts from the first ink row to the last, both included, so rows 200 to 255 give 56 and
    /// blank rows between them count too. The empty case is handled apart because Max and Min throw
    /// on an empty list.
    /// </summary>
    private static int Height(List<int> rows) => rows.Count == 0 ? 0 : rows.Max() - rows.Min() + 1;

    private static string Span(List<int> rows) => rows.Count == 0 ? "none" : $"{rows.Min()}–{rows.Max()}";

    private static int ChangedPixels(PngImage a, PngImage b, Region region)
    {
        int changed = 0;
        for (int y = region.Y; y < region.Y + region.Height; y++)
        {
            for (int x = region.X; x < region.X + region.Width; x++)
            {
                // Differences within the tolerance of 8 are ignored, so only a visible change such
                // as a new digit is counted.
                if (!a[x, y].IsNear(b[x, y], 8))
                    changed++;
            }
        }

        return changed;
    }
}
