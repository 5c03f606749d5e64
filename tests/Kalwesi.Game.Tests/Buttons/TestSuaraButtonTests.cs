/*
 * Checks a button that sounds, disarms itself and arms again after a delay in game time. Each test
 * clicks it on a ButtonStage, moves the host's clock and compares canPlayAudio with the number of
 * sounds heard.
 */
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Buttons;

public sealed class TestSuaraButtonTests
{
    private const float Delay = 2f;
    private readonly ButtonStage _stage = new();

    private TestSuaraButton Add(bool armed = true) =>
        _stage.AddButton("Test Suara", new TestSuaraButton { audioDelayTimer = Delay, canPlayAudio = armed });

    [Fact]
    public void A_second_click_within_the_delay_does_nothing_and_a_click_after_it_sounds_again()
    {
        var button = Add();
        _stage.Click(button);
        Assert.Equal(1, _stage.OneShots(ButtonStage.ClickName));
        Assert.False(button.canPlayAudio);

        // At about 1.9 s the button is still disarmed; the 0.2 s below takes it past the 2 s
        // delay.
        _stage.Host.RunSeconds(Delay - 0.1);
        _stage.Click(button);
        Assert.Equal(1, _stage.OneShots());
        Assert.False(button.canPlayAudio);

        _stage.Host.RunSeconds(0.2);
        Assert.True(button.canPlayAudio);
        _stage.Click(button);
        Assert.Equal(2, _stage.OneShots());
    }

    [Fact]
    public void The_re_arm_counts_from_the_click_that_disarmed_it_not_from_the_ignored_ones()
    {
        var button = Add();
        _stage.Click(button);
        _stage.Host.RunSeconds(1.5);
        _stage.Click(button);
        // About 2.1 s after the first click but only 0.6 s after the ignored one, which would have
        // kept the button disarmed had it restarted the delay.
        _stage.Host.RunSeconds(0.6);
        Assert.True(button.canPlayAudio);
    }

    [Fact]
    public void At_time_scale_0_the_re_arm_waits_until_game_time_runs_again()
    {
        var button = Add();
        _stage.Click(button);
        _stage.Host.Engine.Time.TimeScale = 0f;
        // Ten seconds of frames pass, but none of them counts as game time.
        _stage.Host.RunSeconds(Delay * 5);
        _stage.Click(button);
        Assert.Equal(1, _stage.OneShots());
        Assert.False(button.canPlayAudio);

        _stage.Host.Engine.Time.TimeScale = 1f;
        // A whole delay plus 0.1 s is enough however little game time ran before the freeze.
        _stage.Host.RunSeconds(Delay + 0.1);
        _stage.Click(button);
        Assert.Equal(2, _stage.OneShots());
    }

    [Fact]
    public void Authored_disarmed_it_never_sounds()
    {
        var button = Add(armed: false);
        for (int i = 0; i < 3; i++)
        {
            _stage.Click(button);
            // Waiting twice the delay shows that an ignored click starts no re-arm: only a click
            // that sounded does.
            _stage.Host.RunSeconds(Delay * 2);
        }
        Assert.Equal(0, _stage.OneShots());
        Assert.False(button.canPlayAudio);
    }
}
