/*
 * Clicks the pause and resume buttons of a level and checks the engine's time scale, the clock
 * text and whether a covered button still reacts. Each test has a stage of its own, which it
 * starts before the first click.
 */
namespace Kalwesi.Game.Tests.LevelInterface;

/// <summary>Pausing and resuming from the bottom bar and the pause view.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly InterfaceStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void Pausing_shows_the_pause_view_and_stops_time_and_resuming_runs_it_at_1_whatever_it_was(float speed)
    {
        _stage.Start();
        _stage.Engine.Time.TimeScale = speed;

        _stage.Click(InterfaceStage.Pause);
        Assert.True(_stage.Shown(InterfaceStage.PauseView));
        Assert.Equal(0f, _stage.Engine.Time.TimeScale);

        _stage.Click(InterfaceStage.Resume);
        Assert.False(_stage.Shown(InterfaceStage.PauseView));
        Assert.Equal(1f, _stage.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_night_clock_stands_still_while_paused()
    {
        _stage.Start();
        _stage.Host.RunSeconds(3.1);
        Assert.Equal("00:01", _stage.Ui.timeText!.Text);

        _stage.Click(InterfaceStage.Pause);
        // The clock reads 00:01 at 3.1 s and 00:02 after 3 s more, at 6.1 s, so the 30 s run in
        // between must count for nothing.
        _stage.Host.RunSeconds(30);
        Assert.Equal("00:01", _stage.Ui.timeText.Text);

        _stage.Click(InterfaceStage.Resume);
        _stage.Host.RunSeconds(3);
        Assert.Equal("00:02", _stage.Ui.timeText.Text);
    }

    [Fact]
    public void The_pause_view_covers_the_room_buttons()
    {
        _stage.Start();
        _stage.Click(InterfaceStage.Pause);

        // The stage refuses a click on a covered button by throwing, and room index 0 then shows
        // that the room did not change.
        var problem = Assert.Throws<InvalidOperationException>(() => _stage.Click(InterfaceStage.NextRoom));

        Assert.Contains("covered by Panel '" + InterfaceStage.PauseView, problem.Message, StringComparison.Ordinal);
        Assert.Equal(0, _stage.Manager.roomIndex);
    }
}
