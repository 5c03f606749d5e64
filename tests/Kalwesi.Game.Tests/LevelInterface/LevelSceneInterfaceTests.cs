/*
 * Examines the interface inside whole level scenes: how many toggles it gets and how they are
 * captioned, whether its buttons can be clicked, and how it attaches to and leaves the night
 * manager. Some tests load the authored level. Others build a small one, so that the number of
 * rooms, the kind records or the manager's presence can differ from what the game ships. The base
 * must be started before a built level or a scene is loaded. Lookups then go through the host by
 * path, or through GameplayUI.Instance.
 */
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;
using Kalwesi.Game.UI.PowerUps;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Tests.LevelInterface;

/// <summary>The interface as the authored level scenes carry it, and its set-up and teardown around the night manager.</summary>
public sealed class LevelSceneInterfaceTests : IDisposable
{
    private readonly NightFixture _night = new();

    public void Dispose() => _night.Dispose();

    [Fact]
    public void The_authored_level_has_one_room_toggle_per_room_labelled_in_room_order()
    {
        _night.LoadAuthoredLevel();
        var host = _night.Host;
        string[] rooms = ["Ruang Tamu", "Dapur", "Kamar Eyang", "Halaman Belakang"];

        // Checked on the frame the view opens, before its own set-up runs: no caption may flash.
        host.Click(InterfaceStage.ReportButton);

        var parent = host.Find(InterfaceStage.ReportView + "/" + LevelReportViewObjects.RoomTogglesName).Transform;
        Assert.Equal(rooms.Length, parent.ChildCount);
        // The child's position, its roomIndex and the room order must agree, because the index is
        // what a report sends to the manager.
        for (int i = 0; i < rooms.Length; i++)
        {
            var toggle = parent.GetChild(i).GameObject.GetComponent<ToggleReportRoom>()!;
            Assert.Equal(i, toggle.roomIndex);
            Assert.Equal(rooms[i], toggle.roomNameText!.Text);
        }
    }

    [Fact]
    public void The_kind_toggles_are_the_kind_records_each_captioned_with_its_report_caption_and_a_new_kind_gets_its_own()
    {
        // A kind added after the thirteen, and the light's record with a caption of its own.
        var kinds = _night.Definitions.AnomalyKinds.ToList();
        // The enum value serves as an index, so this holds only while the records are listed in
        // the order of their AnomalyType values.
        var light = kinds[(int)AnomalyType.LIGHT];
        // A new record takes the old one's place in the copied list, so the shared definition is
        // not altered. Only the caption differs, which shows that the toggle uses it and not the
        // name.
        kinds[(int)AnomalyType.LIGHT] = new AnomalySO { id = light.id, name = light.name, anomalyType = AnomalyType.LIGHT, reportCaption = "Cahaya" };
        // The value 13 has no name in the enum, as would be the case for a kind added through data
        // alone.
        kinds.Add(new AnomalySO { id = "anomaly_floating", name = "Benda Melayang", anomalyType = (AnomalyType)13, reportCaption = "Benda Melayang" });
        _night.StartBase();
        _night.LoadLevel(l =>
        {
            l.AddRooms(1);
            LevelInterfaceObjects.AddWithoutPowerUps(l.Scene, 1, _night.Assets, kinds);
        });

        _night.Host.Click(InterfaceStage.ReportButton);
        // Toggles are named after their kind, and an enum value without a name is written as its
        // number, hence the path ending in 13.
        _night.Host.Click(InterfaceStage.ReportView + "/" + LevelReportViewObjects.KindTogglesName + "/13");
        _night.Host.Click(InterfaceStage.ReportView + "/" + LevelReportViewObjects.ReportConfirmName);

        var toggles = _night.Host.Find(InterfaceStage.ReportView + "/" + LevelReportViewObjects.KindTogglesName).Transform;
        Assert.Equal(14, toggles.ChildCount);
        // The first eleven captions equal the record names. Position 11 is the light with its new
        // caption, 12 is the last of the existing kinds, and 13 is the added one.
        Assert.Equal(
            [.. _night.Definitions.AnomalyKinds.Select(k => k.name).Take(11), "Cahaya", "Lainnya", "Benda Melayang"],
            Enumerable.Range(0, 14).Select(i => toggles.GetChild(i).GameObject.Find("Text")!.GetComponent<TextLabel>()!.Text));
        Assert.Equal((AnomalyType)13, toggles.GetChild(13).GameObject.GetComponent<ToggleReportAnomaly>()!.anomalyType);
        Assert.Equal((AnomalyType)13, _night.Host.Find(InterfaceStage.ReportView).GetComponent<ReportViewUI>()!.currentSelectedAnomalyType);
    }

    [Fact]
    public void In_English_the_camera_label_names_the_first_room_in_English_from_the_nights_first_frame_on()
    {
        // The service must be initialized, switched to English and installed before the level
        // loads, since the label is checked from the moment the load returns.
        var service = LocalizationService.LoadFromFolder(Path.Combine(_night.ContentRoot, "localization"), [Locale.Indonesian, Locale.English]);
        service.BeginInitialize();
        service.CompleteInitialization();
        service.SelectedLocale = Locale.English;
        UtilityLoc.Service = service;

        _night.LoadAuthoredLevel();
        var label = GameplayUI.Instance!.roomNameText!;
        // The text is taken once before any further step and then after each of 90 frames. A
        // single frame in Indonesian would fail the check on all 91 samples.
        var shown = new List<string> { label.Text };
        for (int frame = 0; frame < 90; frame++)
        {
            _night.Host.Step();
            shown.Add(label.Text);
        }

        Assert.All(shown, text => Assert.Equal("Living Room", text));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(8)]
    public void Every_room_toggle_of_a_level_takes_its_own_click(int roomCount)
    {
        _night.StartBase();
        _night.LoadLevel(l =>
        {
            l.AddRooms(roomCount);
            LevelInterfaceObjects.AddWithoutPowerUps(l.Scene, roomCount, _night.Assets, _night.Definitions.AnomalyKinds);
        });
        _night.Host.Click(InterfaceStage.ReportButton);
        var view = GameplayUI.Instance!.reportViewUI!;

        // Going from the last toggle to the first makes each click after the first change the
        // selection. A toggle covered by its neighbour would leave the wrong index behind.
        for (int i = roomCount - 1; i >= 0; i--)
        {
            _night.Host.Click(InterfaceStage.RoomToggle(i));
            Assert.Equal(i, view.currentSelectedRoomIndex);
        }
    }

    /// <summary>
    /// There is no assertion: a case passes if the click on that button goes through without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(InterfaceStage.PrevRoom)]
    [InlineData(InterfaceStage.NextRoom)]
    [InlineData(InterfaceStage.ReportButton)]
    [InlineData(InterfaceStage.Pause)]
    [InlineData(InterfaceStage.Canvas + LevelInterfaceObjects.HintSlotName + "/" + LevelPowerUpObjects.HintButtonName)]
    public void Every_button_of_the_bottom_bar_takes_a_click_in_an_authored_level(string path)
    {
        _night.LoadAuthoredLevel();
        _night.Host.RunSeconds(1);

        _night.Host.Click(path);
    }

    [Fact]
    public void The_power_ups_are_built_into_their_place_on_the_interface()
    {
        _night.LoadAuthoredLevel();

        var powerUps = _night.Host.Find(InterfaceStage.Canvas + LevelInterfaceObjects.PowerUpsName);
        Assert.NotNull(powerUps.GetComponent<PowerupCanvas>());
        Assert.NotNull(_night.Host.Find(InterfaceStage.Canvas + LevelInterfaceObjects.HintSlotName + "/" + LevelPowerUpObjects.HintButtonName).GetComponent<HintButton>());
        Assert.Same(GameplayUI.Instance, _night.Host.Find(LevelInterfaceObjects.CanvasName).GetComponent<GameplayUI>());
    }

    [Fact]
    public void Destroying_the_interface_takes_its_listeners_off_the_night_manager()
    {
        var gm = _night.LoadAuthoredLevel();
        var ui = GameplayUI.Instance!;
        // The counts are taken before the teardown because other objects listen to these events
        // too; only the difference belongs to the interface.
        int gameOver = gm.onGameOver.ListenerCount, changeRoom = gm.onChangeRoom.ListenerCount, timer = gm.onUpdateTimer.ListenerCount;

        ui.GameObject.Destroy();
        // One frame lets the destruction take effect before the listeners are counted.
        _night.Host.Step();

        Assert.Equal(gameOver - 1, gm.onGameOver.ListenerCount);
        // The interface as a whole holds two listeners on the room change, against one on each of
        // the other two events.
        Assert.Equal(changeRoom - 2, gm.onChangeRoom.ListenerCount);
        Assert.Equal(timer - 1, gm.onUpdateTimer.ListenerCount);
        // Raising the events afterwards shows that no listener is left to run against destroyed
        // objects, which would log a failure.
        gm.onUpdateTimer.Invoke();
        gm.onWrongFixingAnomalies.Invoke("Tidak Ada Hal Kalwesi");
        Assert.DoesNotContain(_night.Host.LogLines.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void An_interface_without_a_night_manager_says_so_once_and_its_buttons_do_nothing()
    {
        _night.StartBase();
        // This scene holds the interface and nothing else, so there is no manager for it to find.
        _night.Host.Register("SCENE Interface Alone", scene => LevelInterfaceObjects.AddWithoutPowerUps(scene, 2, _night.Assets, _night.Definitions.AnomalyKinds));
        _night.Host.LoadNow("SCENE Interface Alone");
        _night.Host.Step();

        _night.Host.Click(InterfaceStage.NextRoom);
        _night.Host.Click(InterfaceStage.ReportButton);

        // The count is taken after both clicks, so it also shows that pressing buttons does not
        // repeat the message.
        Assert.Equal(1, _night.LogCount("GameplayUI on 'Interface' finds no night manager: the interface stays still"));
        Assert.False(_night.Host.Find(InterfaceStage.ReportView).ActiveSelf);
        Assert.DoesNotContain(_night.Host.LogLines.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_room_toggle_for_every_room_the_report_view_names_the_rooms_it_cannot_offer()
    {
        _night.StartBase();
        _night.LoadLevel(l =>
        {
            l.AddRooms(3);
            // One toggle fewer than there are rooms: indices 0 and 1 are covered, and room 2, the
            // third, has none.
            LevelInterfaceObjects.AddWithoutPowerUps(l.Scene, 2, _night.Assets, _night.Definitions.AnomalyKinds);
        });

        _night.Host.Click(InterfaceStage.ReportButton);
        // The view's set-up compares toggles with rooms on the frame after it opens, so the
        // message can be read only after this step.
        _night.Host.Step();

        Assert.Equal(1, _night.LogCount("ReportViewUI on 'Interface/Report View' has 2 room toggles for 3 rooms: room 2 and later cannot be chosen"));
        // The shortage must not spoil the toggles that exist: the second still carries its own
        // room's name, which counts from zero.
        Assert.Equal("Ruang 1", _night.Host.Find(InterfaceStage.RoomToggle(1) + "/Text").GetComponent<TextLabel>()!.Text);
    }
}
