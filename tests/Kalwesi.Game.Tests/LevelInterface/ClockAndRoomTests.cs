/*
 * Checks what the player reads while a night runs: the clock text, the camera number with its room
 * name, and the static that covers a room change. Each test starts the stage, then either raises
 * the manager's event, clicks a room button or lets the host run, and reads the interface's labels
 * and animator. Times are counted from the start of the night, so the order and length of the runs
 * in a test matter.
 */
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.LevelInterface;

/// <summary>The night clock, the camera's room label and the room-change static, as the night's events drive them.</summary>
public sealed class ClockAndRoomTests : IDisposable
{
    private readonly InterfaceStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The right half is the units modulo 60 and the left half is the units divided by 60, which
    /// itself wraps at 60 and not at 24. So 1439 gives 23:59, 3599 still gives 59:59, and 3600
    /// starts again at 00:00.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(61, "01:01")]
    [InlineData(180, "03:00")]
    [InlineData(1439, "23:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "00:00")]
    public void The_clock_reads_units_as_hours_and_minutes_of_the_night(int units, string shown)
    {
        _stage.Start();
        _stage.Manager.timer = units;

        // The event carries no value, so the units must be set on the manager before it is raised.
        _stage.Manager.onUpdateTimer.Invoke();

        Assert.Equal(shown, _stage.Ui.timeText!.Text);
    }

    [Fact]
    public void The_clock_keeps_its_authored_text_until_the_first_tick_3_s_into_the_night()
    {
        // The first frame is held back so that the placeholder is in place before any frame could
        // write the clock.
        _stage.Start(runFirstFrame: false);
        _stage.Ui.timeText!.Text = "--:--";
        _stage.Host.Step();

        _stage.Host.RunSeconds(2.9);
        Assert.Equal("--:--", _stage.Ui.timeText.Text);

        // The runs now add up to just over 3 s, which takes in the first tick. Another 3 s takes
        // in the second, at 6 s.
        _stage.Host.RunSeconds(0.2);
        Assert.Equal("00:01", _stage.Ui.timeText.Text);
        _stage.Host.RunSeconds(3);
        Assert.Equal("00:02", _stage.Ui.timeText.Text);
    }

    [Fact]
    public void The_first_room_is_named_from_the_nights_first_frame_and_each_room_button_names_the_next_camera()
    {
        _stage.Start(rooms: 3);
        var ui = _stage.Ui;
        Assert.Equal(("CAM 01", "Ruang Tamu"), (ui.cameraNumberText!.Text, ui.roomNameText!.Text));

        _stage.Host.RunSeconds(0.5);
        Assert.Equal(("CAM 01", "Ruang Tamu"), (ui.cameraNumberText.Text, ui.roomNameText.Text));

        _stage.Click(InterfaceStage.NextRoom);
        Assert.Equal(("CAM 02", "Dapur"), (ui.cameraNumberText.Text, ui.roomNameText.Text));
        // Two steps back from the second room go to the first and then wrap round to the third.
        _stage.Click(InterfaceStage.PrevRoom);
        _stage.Click(InterfaceStage.PrevRoom);
        Assert.Equal(("CAM 03", "Kamar Eyang"), (ui.cameraNumberText.Text, ui.roomNameText.Text));
    }

    [Fact]
    public void A_room_change_restarts_the_full_screen_static_which_clears_after_0_4_s()
    {
        _stage.Start();
        var animator = _stage.Ui.changeRoomUIAnim!;
        var screen = animator.GameObject.Find("Static")!;
        // One second lets any static from the start of the night finish, so what appears after the
        // click belongs to the click.
        _stage.Host.RunSeconds(1);
        Assert.False(screen.ActiveSelf);

        _stage.Click(InterfaceStage.NextRoom);

        Assert.True(screen.ActiveInHierarchy);
        Assert.True(animator.IsPlaying);
        // A playhead within 0.02 s of zero shows that the animation began again and did not carry
        // on from where it stood.
        Assert.InRange(animator.CurrentTime, 0f, 0.02f);
        _stage.Host.RunSeconds(0.3);
        Assert.True(screen.ActiveSelf);
        // 0.3 s and 0.15 s make 0.45 s, just past the 0.4 s at which the static clears.
        _stage.Host.RunSeconds(0.15);
        Assert.False(screen.ActiveSelf);
    }

    [Fact]
    public void The_room_label_shows_the_localized_name_while_the_report_toggle_keeps_the_plain_one()
    {
        var service = TestTranslations.Install(
            new Dictionary<string, string> { ["room.tamu"] = "Ruang Tamu" },
            new Dictionary<string, string> { ["room.tamu"] = "Living Room" });
        TestTranslations.SelectEnglish(service);
        // The first room gets its translation key before the interface is added, so the label has
        // it from the start. Its plain name stays as it was.
        _stage.Start(more: (_, rooms) => rooms[0].roomSo!.nameLoc = new LocalizedString("Kalwesi", "room.tamu"));
        _stage.Host.RunSeconds(0.5);

        _stage.Click(InterfaceStage.ReportButton);
        // One frame lets the report view's set-up run before its caption is read.
        _stage.Host.Step();

        Assert.Equal("Living Room", _stage.Ui.roomNameText!.Text);
        var caption = _stage.Find(InterfaceStage.RoomToggle(0) + "/Text").GetComponent<TextLabel>()!;
        Assert.Equal("Ruang Tamu", caption.Text);
    }
}
