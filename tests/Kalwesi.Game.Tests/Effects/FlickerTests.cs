/*
 * Times the blinking of Flicker against the engine clock, in frames of 0.1 s. A burst draws a
 * number of blinks, each one off and then on after flickeringSpeed seconds, and a drawn pause
 * follows before the next burst. Build creates a screen that carries the flicker and a child for
 * it to blink, but steps no frame; Watch steps the frames and lists the switches it sees.
 * BlinkLines counts the log lines, which carry the blink's index within its burst.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Game.Effects;

namespace Kalwesi.Game.Tests.Effects;

public sealed class FlickerTests
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.1 };
    private GameObject _screen = null!;
    private GameObject _static = null!;

    /// <summary>
    /// Equal minimum and maximum values fix the random draws, which makes exact switch times
    /// possible.
    /// </summary>
    private Flicker Build(float minAmount, float maxAmount, float speed, float minInterval, float maxInterval, bool blinkOwnObject = false)
    {
        Flicker flicker = null!;
        _host.Register("SCENE Flicker Test", scene =>
        {
            _screen = scene.CreateObject("Screen");
            _static = _screen.CreateChild("Static");
            flicker = _screen.AddComponent(new Flicker
            {
                minFlickeringAmount = minAmount,
                maxFlickeringAmount = maxAmount,
                flickeringSpeed = speed,
                minInterval = minInterval,
                maxInterval = maxInterval,
            });
            flicker.flickerObject = blinkOwnObject ? _screen : _static;
        });
        // Loading runs the builder, so the flicker and both objects are set before the method
        // returns.
        _host.LoadNow("SCENE Flicker Test");
        return flicker;
    }

    /// <summary>Game times, from the flicker's first frame, at which the blinking object was seen to switch.</summary>
    private List<(double At, bool Active)> Watch(GameObject blinking, double seconds)
    {
        // On a new scene this step is the flicker's first frame, and its time becomes the zero
        // point. After earlier steps it is simply one more frame.
        _host.Step();
        double start = _host.Engine.Time.Time;
        var switches = new List<(double, bool)>();
        bool last = blinking.ActiveSelf;
        // Sums of 0.1 can end slightly below the wanted time; the small margin avoids running an
        // extra frame then.
        while (_host.Engine.Time.Time - start < seconds - 1e-9)
        {
            _host.Step();
            if (blinking.ActiveSelf != last)
            {
                last = blinking.ActiveSelf;
                // Rounding removes the error built up by adding frame times, so 0.5 can be
                // compared exactly.
                switches.Add((Math.Round(_host.Engine.Time.Time - start, 3), last));
            }
        }
        return switches;
    }

    private int BlinkLines(int i) => _host.LogLines.Lines.Count(l => l == $"Flickering: {i}");

    [Fact]
    public void A_burst_blinks_each_half_at_the_flickering_speed_then_pauses_and_starts_again()
    {
        Build(2, 2, 0.5f, 1f, 1f);

        var switches = Watch(_static, 3.75);

        // Two blinks with halves of 0.5 s fill the first 2 s. The next switch is at 3.5: a pause
        // of 1 s, then the first half of the new burst. That burst has logged index 0 but not yet
        // index 1 when watching ends at 3.75, hence two lines against one.
        Assert.Equal([(0.5, false), (1.0, true), (1.5, false), (2.0, true), (3.5, false)], switches);
        Assert.Equal(2, BlinkLines(0));
        Assert.Equal(1, BlinkLines(1));
    }

    [Fact]
    public void The_burst_count_is_a_real_drawn_in_its_range_and_truncated()
    {
        // Draws between 1 and 2.9 truncate to 1 or 2, so index 1 appears in some bursts and index
        // 2 in none. Rounding would turn 2.6 into 3 and log index 2.
        Build(1, 2.9f, 0.1f, 0f, 0f);

        Watch(_static, 60);

        Assert.True(BlinkLines(0) > 10);
        Assert.True(BlinkLines(1) > 0);
        Assert.Equal(0, BlinkLines(2));
    }

    [Fact]
    public void A_burst_count_below_one_gives_no_blink_only_the_pause()
    {
        // Draws up to 0.9 truncate to 0, so the burst is empty. The pause still has a length, and
        // intervalTime shows the one drawn.
        var flicker = Build(0, 0.9f, 0.1f, 0.5f, 1.5f);

        var switches = Watch(_static, 10);

        Assert.Empty(switches);
        Assert.Equal(0, BlinkLines(0));
        Assert.InRange(flicker.intervalTime, 0.5f, 1.5f);
    }

    [Fact]
    public void The_flicker_stops_for_good_once_its_object_is_inactive()
    {
        Build(1, 1, 0.5f, 0.5f, 0.5f);
        _host.Step();
        // Ten frames are 1 s: off at 0.5, on again at 1.0. The screen is therefore switched off
        // during the pause, while the child is on.
        _host.StepFrames(10);
        Assert.True(_static.ActiveSelf);

        _screen.SetActive(false);
        _host.StepFrames(4);
        _screen.SetActive(true);
        // Making the screen active again does not restart the blinking, so the child stays as it
        // was left.
        var switches = Watch(_static, 5);

        Assert.Empty(switches);
        Assert.True(_static.ActiveSelf);
    }

    [Fact]
    public void Blinking_its_own_object_ends_the_flicker_at_the_first_switch_off()
    {
        Build(3, 3, 0.5f, 0f, 0f, blinkOwnObject: true);

        var switches = Watch(_screen, 5);

        // The first switch turns off the object that carries the flicker itself, so nothing is
        // left running to turn it on again.
        Assert.Equal([(0.5, false)], switches);
        Assert.False(_screen.ActiveSelf);
        Assert.Equal(1, BlinkLines(0));
        Assert.Equal(0, BlinkLines(1));
    }

    [Fact]
    public void A_pause_freezes_the_blinking()
    {
        Build(1, 1, 0.5f, 0f, 0f);
        _host.Step();
        _host.StepFrames(5);
        Assert.False(_static.ActiveSelf);

        // The waits count game time, which stands still at a scale of zero, so the second half of
        // the blink does not elapse.
        _host.Engine.Time.TimeScale = 0f;
        _host.StepFrames(40);

        Assert.False(_static.ActiveSelf);
    }
}
