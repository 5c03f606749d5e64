/*
 * Clicks a report through the level's interface and samples, at chosen moments, which of its
 * widgets are visible. Start builds a night with known anomalies, a test then reports by single
 * clicks or through ReportByClicks, and the host's clock is run on by seconds. The check ends 5 s
 * after the confirm; the fix view then stays 3 s, or the popup stays 3 s and fades for 1 s more.
 * The sample times lie just before and just after those moments, so a change to one duration moves
 * the expected values of several tests.
 */
using Kalwesi.Engine.UI;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.LevelInterface;

/// <summary>
/// The road of a report through the interface: the report button, the view's toggles and confirm,
/// the working indicator during the 5 s check, then the fix view or the wrong-report popup.
/// </summary>
public sealed class ReportRoadTests : IDisposable
{
    private readonly InterfaceStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>A ghost in the second room and a picture in the first, and the first room named.</summary>
    private void Start(int rooms = 2, Action<NightLevel, RoomObj[]>? more = null)
    {
        _stage.Start(rooms, (l, r) =>
        {
            l.AddAnomaly(r[1], AnomalyType.GHOST);
            l.AddAnomaly(r[0], AnomalyType.PICTURE);
            // Runs after the two fixed anomalies are added, so a test adds to them and cannot
            // replace them. A test that uses r[2] has to ask for three rooms.
            more?.Invoke(l, r);
        });
        _stage.Host.RunSeconds(0.5);
    }

    private ReportViewUI View => _stage.Ui.reportViewUI!;

    /// <summary>
    /// This flag and the three below query the stage at each use, so a tuple of them is a snapshot
    /// of that moment and has to be built again after time has run.
    /// </summary>
    private bool ReportButtonShown => _stage.Shown(_stage.Ui.reportBtn!.GameObject);

    private bool Checking => _stage.Shown(_stage.Ui.fixingAnomalyText);

    private bool FixView => _stage.Shown(_stage.Ui.fixingAnomalyAnimView);

    private bool Popup => _stage.Shown(_stage.Ui.noAnomalyPopupUI);

    [Fact]
    public void Choosing_a_room_and_a_kind_and_confirming_reports_them_and_hides_the_view_and_the_report_button_at_once()
    {
        Start();
        // The ghost has to be active before the report, or the empty list checked after the
        // confirm would prove nothing.
        _stage.Manager.ForceGenerateGhost();
        int started = 0;
        _stage.Manager.onReportingAnomalies.AddListener(() => started++);

        _stage.Click(InterfaceStage.ReportButton);
        Assert.True(_stage.Shown(InterfaceStage.ReportView));
        _stage.Click(InterfaceStage.RoomToggle(1));
        _stage.Click(InterfaceStage.KindToggle(AnomalyType.GHOST));
        // Read before the confirm: the clicks on the toggles alone have already written the choice
        // to the view.
        Assert.Equal((1, AnomalyType.GHOST), (View.currentSelectedRoomIndex, View.currentSelectedAnomalyType));
        _stage.Click(InterfaceStage.Confirm);

        Assert.Equal(1, started);
        // No time has run since the confirm, so the ghost leaves the active list with the report
        // itself, while the fix is counted only after the 5 s check.
        Assert.Empty(_stage.Manager.allActiveAnomalies);
        Assert.False(_stage.Shown(InterfaceStage.ReportView));
        Assert.False(ReportButtonShown);
        Assert.True(Checking);
    }

    [Fact]
    public void A_correct_report_shows_the_fix_view_after_the_5_s_check_for_3_s_then_the_report_button_returns()
    {
        Start();
        _stage.Manager.ForceGenerateGhost();
        _stage.ReportByClicks(1, AnomalyType.GHOST);

        // The samples fall at 4.9 s and 5.1 s, around the end of the check, and at 7.9 s and 8.1
        // s, around the end of the 3 s fix view. The working indicator stays on through both
        // stages.
        _stage.Host.RunSeconds(4.9);
        Assert.Equal((true, false, false), (Checking, FixView, ReportButtonShown));
        _stage.Host.RunSeconds(0.2);
        Assert.Equal(1, _stage.Manager.anomalyFixedAmount);
        Assert.Equal((true, true, false), (Checking, FixView, ReportButtonShown));

        _stage.Host.RunSeconds(2.8);
        Assert.True(FixView);
        _stage.Host.RunSeconds(0.2);
        Assert.Equal((false, false, true), (Checking, FixView, ReportButtonShown));
    }

    [Fact]
    public void A_wrong_report_shows_its_message_for_3_s_fades_out_and_vanishes_1_s_later_with_the_working_indicator()
    {
        Start();
        // No anomaly has been forced, and the night offers only a ghost in room 1 and a picture in
        // room 0, so a light reported in room 1 cannot match.
        _stage.ReportByClicks(1, AnomalyType.LIGHT);
        var animator = _stage.Ui.noAnomalyPopupUI!.GetComponent<Animator>()!;

        // The samples fall at 5.05 s, 7.95 s, 8.15 s, 8.75 s and 9.15 s: popup up, still steady,
        // fading, still visible in its fade, gone.
        _stage.Host.RunSeconds(5.05);
        Assert.True(Popup);
        Assert.Equal("Tidak Ada Hal Kalwesi Cahaya Kalwesi Di Dapur", _stage.Ui.noAnomalyTextPopup!.Text);
        // A missing clip passes too, since the null name differs from "Fade Out"; only the later
        // Equal requires a clip to be playing.
        Assert.NotEqual("Fade Out", animator.CurrentClip?.Name);

        _stage.Host.RunSeconds(2.9);
        Assert.NotEqual("Fade Out", animator.CurrentClip?.Name);
        _stage.Host.RunSeconds(0.2);
        Assert.Equal("Fade Out", animator.CurrentClip?.Name);
        Assert.Equal((true, true, false), (Popup, Checking, ReportButtonShown));

        _stage.Host.RunSeconds(0.6);
        Assert.True(Popup);
        _stage.Host.RunSeconds(0.4);
        Assert.Equal((false, false, true), (Popup, Checking, ReportButtonShown));
    }

    [Fact]
    public void Reporting_without_touching_a_toggle_reports_the_authored_choice_of_the_first_room_and_an_object_moved()
    {
        Start();
        _stage.Click(InterfaceStage.ReportButton);
        _stage.Host.Step();

        _stage.Click(InterfaceStage.Confirm);
        _stage.Host.RunSeconds(5.1);

        // The message names both defaults, the kind first and then room 0, and the two toggles
        // below must agree with it.
        Assert.Equal("Tidak Ada Hal Kalwesi Benda Bergerak Di Ruang Tamu", _stage.Ui.noAnomalyTextPopup!.Text);
        Assert.True(_stage.Toggle(InterfaceStage.RoomToggle(LevelReportViewObjects.InitialRoomIndex)).IsOn);
        Assert.True(_stage.Toggle(InterfaceStage.KindToggle(LevelReportViewObjects.InitialAnomalyType)).IsOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reopening_after_a_report_or_a_close_shows_the_last_choice_and_reports_it_again(bool closeFirst)
    {
        Start();
        _stage.Click(InterfaceStage.ReportButton);
        _stage.Click(InterfaceStage.RoomToggle(1));
        _stage.Click(InterfaceStage.KindToggle(AnomalyType.SOUND));
        if (closeFirst)
        {
            _stage.Click(InterfaceStage.Close);
            Assert.False(_stage.Shown(InterfaceStage.ReportView));
        }
        else
        {
            _stage.Click(InterfaceStage.Confirm);
            // The report is a wrong one, so 5 s of check, 3 s of popup and 1 s of fade pass before
            // the report button can be clicked again; 9.1 s lies just beyond.
            _stage.Host.RunSeconds(9.1);
        }
        var texts = new List<string>();
        // Added only after the first report has run its course, so the list holds the message of
        // the second report alone in both cases.
        _stage.Manager.onWrongFixingAnomalies.AddListener(texts.Add);

        _stage.Click(InterfaceStage.ReportButton);
        Assert.True(_stage.Toggle(InterfaceStage.RoomToggle(1)).IsOn);
        Assert.False(_stage.Toggle(InterfaceStage.RoomToggle(0)).IsOn);
        Assert.True(_stage.Toggle(InterfaceStage.KindToggle(AnomalyType.SOUND)).IsOn);
        Assert.True(_stage.Find(InterfaceStage.KindToggle(AnomalyType.SOUND) + "/Chosen").ActiveInHierarchy);
        // Object movement is the kind chosen when the view is first built, so its mark must have
        // gone off when the sound toggle was clicked.
        Assert.False(_stage.Find(InterfaceStage.KindToggle(AnomalyType.OBJECT_MOVEMENT) + "/Chosen").ActiveInHierarchy);
        _stage.Click(InterfaceStage.Confirm);
        _stage.Host.RunSeconds(5.1);

        Assert.Equal(["Tidak Ada Hal Kalwesi Suara Aneh Di Dapur"], texts);
    }

    [Fact]
    public void Clicking_the_chosen_toggle_again_keeps_it_chosen()
    {
        Start();
        _stage.Click(InterfaceStage.ReportButton);
        _stage.Click(InterfaceStage.KindToggle(AnomalyType.DOOR_CLOSE_OPEN));

        // The group of the kind toggles is left as built here, and the second click leaves the
        // toggle on.
        _stage.Click(InterfaceStage.KindToggle(AnomalyType.DOOR_CLOSE_OPEN));

        Assert.True(_stage.Toggle(InterfaceStage.KindToggle(AnomalyType.DOOR_CLOSE_OPEN)).IsOn);
        Assert.Equal(AnomalyType.DOOR_CLOSE_OPEN, View.currentSelectedAnomalyType);
    }

    [Fact]
    public void Switching_the_chosen_toggle_off_where_its_group_allows_it_still_writes_that_toggle()
    {
        Start(rooms: 3);
        _stage.Click(InterfaceStage.ReportButton);
        _stage.Click(InterfaceStage.RoomToggle(2));
        // With this set, a second click can turn the chosen toggle off, which the group would
        // otherwise prevent.
        _stage.Find(InterfaceStage.ReportView + "/" + LevelReportViewObjects.RoomTogglesName).GetComponent<ToggleGroup>()!.AllowSwitchOff = true;

        _stage.Click(InterfaceStage.RoomToggle(2));

        Assert.False(_stage.Toggle(InterfaceStage.RoomToggle(2)).IsOn);
        // The index stays 2 although toggle 2 is now off, so switching off does not reset the
        // choice to room 0.
        Assert.Equal(2, View.currentSelectedRoomIndex);
    }

    [Fact]
    public void A_room_whose_camera_is_broken_keeps_its_toggle_so_its_broken_camera_can_be_reported_and_fixed()
    {
        // Room 2 is the only place given this kind, so the anomaly generated next can only land
        // there.
        Start(rooms: 3, more: (l, r) => l.AddAnomaly(r[2], AnomalyType.CAMERA_MALFUNCTION));
        _stage.Manager.GenerateNewAnomaly(AnomalyType.CAMERA_MALFUNCTION);
        Assert.Equal([2], _stage.Manager.malfunctionCamRooms);

        _stage.ReportByClicks(2, AnomalyType.CAMERA_MALFUNCTION);
        _stage.Host.RunSeconds(5.1);

        Assert.Equal("Kamar Eyang", _stage.Find(InterfaceStage.RoomToggle(2) + "/Text").GetComponent<TextLabel>()!.Text);
        Assert.Equal(1, _stage.Manager.anomalyFixedAmount);
        // The fix must also take the room off the list of broken cameras, beyond raising the
        // count.
        Assert.Empty(_stage.Manager.malfunctionCamRooms);
    }

    [Fact]
    public void The_kind_toggles_are_the_13_kinds_in_order_captioned_with_their_Indonesian_names()
    {
        Start();
        _stage.Click(InterfaceStage.ReportButton);

        var kinds = _stage.Find(InterfaceStage.ReportView + "/" + LevelReportViewObjects.KindTogglesName);
        Assert.Equal(13, kinds.Transform.ChildCount);
        for (int k = 0; k < 13; k++)
        {
            // The child's position is cast straight to the kind, so the toggles must stand in the
            // order of the enum's values 0 to 12. A new kind changes the 13 here as well.
            var kind = (AnomalyType)k;
            var toggle = kinds.Transform.GetChild(k).GameObject;
            Assert.Equal(kind, toggle.GetComponent<ToggleReportAnomaly>()!.anomalyType);
            Assert.Equal(_stage.Manager.GetAnomalyName(kind), toggle.Find("Text")!.GetComponent<TextLabel>()!.Text);
        }
    }

    [Fact]
    public void A_game_over_during_the_check_brings_the_report_button_back_at_once_and_no_feedback_follows()
    {
        Start();
        _stage.Manager.ForceGenerateGhost();
        _stage.ReportByClicks(1, AnomalyType.GHOST);
        // Two seconds in, the 5 s check is still running and no feedback has begun.
        _stage.Host.RunSeconds(2);

        _stage.Manager.GameOver(false);

        Assert.Equal((false, false, false, true), (Checking, FixView, Popup, ReportButtonShown));
        // Ten seconds would cover the remaining 3 s of the check and the whole feedback, so a
        // routine left running would show itself or count the ghost as fixed.
        _stage.Host.RunSeconds(10);
        Assert.Equal((false, false, false), (Checking, FixView, Popup));
        Assert.Equal(0, _stage.Manager.anomalyFixedAmount);
    }

    [Fact]
    public void A_feedback_routine_started_before_a_game_over_still_ends_by_bringing_the_report_button_back()
    {
        Start();
        _stage.Manager.ForceGenerateGhost();
        _stage.ReportByClicks(1, AnomalyType.GHOST);
        // At 6 s the fix view is up, as it lasts from 5 s to 8 s after the confirm.
        _stage.Host.RunSeconds(6);
        Assert.True(FixView);

        _stage.Manager.GameOver(true);
        // Hidden by hand so that its return can be credited to the running routine, which ends at
        // 8 s; the sample is taken at 8.5 s.
        _stage.Ui.reportBtn!.GameObject.SetActive(false);
        _stage.Host.RunSeconds(2.5);

        Assert.True(ReportButtonShown);
        Assert.False(FixView);
    }
}
