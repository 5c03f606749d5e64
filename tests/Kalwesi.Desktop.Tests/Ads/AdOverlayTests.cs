/*
 * Drives an AdOverlay directly, with no engine or network: each test calls Begin, then feeds
 * Update elapsed seconds and a pointer state and checks the result it returns. xUnit builds the
 * class anew for each test case, so no countdown or half-finished press carries over. The press
 * cases name their spots by word, and At turns the words into points.
 */
using System.Numerics;
using Kalwesi.Desktop.Ads;

namespace Kalwesi.Desktop.Tests.Ads;

public sealed class AdOverlayTests
{
    private static readonly Vector2 Close = AdOverlay.CloseRect.Center;
    private static readonly Vector2 Advert = AdOverlay.AdvertRect.Center;
    /// <summary>
    /// Has to lie outside both the close and the advert rectangles, or the backdrop cases would
    /// press one of them.
    /// </summary>
    private static readonly Vector2 Backdrop = new(40f, 700f);

    private readonly AdOverlay _overlay = new();

    [Fact]
    public void Watching_the_countdown_out_completes_the_advert_and_not_a_moment_before()
    {
        _overlay.Begin("unit", 5);
        Assert.Equal(5, _overlay.CountdownSeconds);
        Assert.Equal(AdOverlayResult.None, _overlay.Update(2.5, OverlayPointer.None));
        // 5 - 2.5 leaves 2.5 seconds and the counter reads 3, so part seconds round up.
        Assert.Equal(3, _overlay.CountdownSeconds);
        Assert.Equal(AdOverlayResult.None, _overlay.Update(2.49, OverlayPointer.None));
        Assert.True(_overlay.IsShowing);
        // 2.5 + 2.49 = 4.99 was still showing; 0.02 more makes 5.01 and passes the 5 seconds.
        Assert.Equal(AdOverlayResult.Completed, _overlay.Update(0.02, OverlayPointer.None));
        Assert.False(_overlay.IsShowing);
        // The completion is reported by one update; later ones return None.
        Assert.Equal(AdOverlayResult.None, _overlay.Update(1, OverlayPointer.None));
    }

    public static TheoryData<string, string, AdOverlayResult, bool> Presses => new()
    {
        { "close", "close", AdOverlayResult.Skipped, false },
        { "advert", "advert", AdOverlayResult.Clicked, true },
        { "close", "advert", AdOverlayResult.None, true },
        { "advert", "close", AdOverlayResult.None, true },
        { "backdrop", "backdrop", AdOverlayResult.None, true },
        { "backdrop", "close", AdOverlayResult.None, true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_and_release_act_only_when_both_land_on_the_same_spot(string press, string release, AdOverlayResult expected, bool stillShowing)
    {
        _overlay.Begin("unit", 5);
        Assert.Equal(AdOverlayResult.None, _overlay.Update(0.1, OverlayPointer.Press(At(press))));
        Assert.Equal(expected, _overlay.Update(0.1, OverlayPointer.Release(At(release))));
        Assert.Equal(stillShowing, _overlay.IsShowing);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_still_count()
    {
        _overlay.Begin("unit", 5);
        Assert.Equal(AdOverlayResult.Skipped, _overlay.Update(0.1, new OverlayPointer(Close, true, true)));
    }

    [Fact]
    public void A_second_advert_cannot_begin_over_the_first()
    {
        _overlay.Begin("first", 5);
        Assert.Throws<InvalidOperationException>(() => _overlay.Begin("second", 5));
        Assert.Equal("first", _overlay.UnitId);
    }

    private static Vector2 At(string spot) => spot switch
    {
        "close" => Close,
        "advert" => Advert,
        _ => Backdrop,
    };
}
