using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The report view (a room toggle per room, a kind toggle per anomaly kind, "Tutup" and "Lapor") and
/// the report's feedback: "Hal Kalwesi dibersihkan!" after a correct report, and the popup that
/// says a report found nothing. Places are on the screen.
/// </summary>
public static class LevelReportViewObjects
{
    public const string FixingViewName = "Fixing View";
    public const string NoAnomalyPopupName = "No Anomaly Popup";
    public const string ReportViewName = "Report View";
    public const string RoomTogglesName = "Rooms";
    public const string KindTogglesName = "Kinds";
    public const string ReportConfirmName = "Report Confirm";
    public const string ReportCloseName = "Report Close";

    /// <summary>The authored choice of the report view: the first room and the first kind.</summary>
    public const int InitialRoomIndex = 0;
    public const AnomalyType InitialAnomalyType = AnomalyType.OBJECT_MOVEMENT;

    private const float Middle = UiTheme.ScreenWidth / 2f;
    private const float ToggleGap = 10f;

    /// <summary>The fixing view and the no-anomaly popup, both hidden.</summary>
    public static void AddFeedback(GameObject canvas, GameplayUI ui)
    {
        var fixing = canvas.CreateChild(FixingViewName);
        fixing.AddComponent(new Panel { Color = UiTheme.Shadow.WithAlpha(0.85f) }).Centred(new UiBox(Middle, 176f, 560f, 96f));
        UiKit.Border(fixing, UiTheme.Gold.WithAlpha(0.9f), 3f);
        UiKit.Label(fixing, "Text", "Hal Kalwesi dibersihkan!", UiTheme.HeadingSize, UiTheme.Gold);
        var pop = new AnimationClip("Pop", 0.3f);
        pop.AddTrack("", AnimatedProperty.Scale).Key(0f, 0.6f).Key(0.15f, 1.08f).Key(0.3f, 1f);
        pop.AddTrack("", AnimatedProperty.WidgetAlpha).Key(0f, 0f).Key(0.15f, 1f);
        fixing.AddComponent(new Animator { DefaultClip = pop });
        ui.fixingAnomalyAnimView = fixing;
        fixing.SetActive(false);

        var popup = canvas.CreateChild(NoAnomalyPopupName);
        popup.AddComponent(new Panel { Color = UiTheme.DriedBlood.WithAlpha(0xE6 / 255f) }).Centred(new UiBox(Middle, 186f, 780f, 116f));
        UiKit.Border(popup, UiTheme.Blood, 3f);
        ui.noAnomalyTextPopup = UiKit.Label(popup, "Text", "", UiTheme.ButtonSize, UiTheme.Ink);
        ui.noAnomalyTextPopup.Stretch(24f, 8f, 24f, 8f);
        var show = new AnimationClip("Show", 0.2f);
        show.AddTrack("", AnimatedProperty.WidgetAlpha).Key(0f, 0f).Key(0.2f, 1f);
        var fade = new AnimationClip("Fade Out", 0.8f);
        fade.AddTrack("", AnimatedProperty.WidgetAlpha).Key(0f, 1f).Key(0.8f, 0f);
        var animator = popup.AddComponent(new Animator { DefaultClip = show });
        animator.AddTrigger(GameplayUI.FadeOutTrigger, fade);
        ui.noAnomalyPopupUI = popup;
        popup.SetActive(false);
    }

    /// <summary>
    /// The hidden report view for a level of <paramref name="roomCount"/> rooms, captioned with
    /// <paramref name="roomCaptions"/> where given, with one kind toggle per record of <paramref name="kinds"/>
    /// (the kind records, in the order of the kinds), captioned with its report caption.
    /// </summary>
    public static ReportViewUI AddReportView(GameObject canvas, int roomCount, IReadOnlyList<string>? roomCaptions, IReadOnlyList<AnomalySO> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        var root = canvas.CreateChild(ReportViewName);
        var view = root.AddComponent(new ReportViewUI
        {
            currentSelectedRoomIndex = InitialRoomIndex,
            currentSelectedAnomalyType = InitialAnomalyType,
        });
        UiKit.Cover(root, 0.72f);
        var frame = new UiBox(Middle, 330f, 1010f, 588f);
        UiKit.Picture(root, UiKit.FrameName, UiTheme.PanelSprite).At(frame);
        UiKit.Label(root, UiKit.TitleName, "Laporkan Hal Kalwesi", UiTheme.TitleSize, UiTheme.Gold).At(Middle, 88f, 800f, 56f);
        UiKit.Fill(root, "Title Rule", UiTheme.Gold.WithAlpha(0.5f)).At(Middle, 119f, 600f, 2f);

        Heading(root, "Rooms Heading", "Ruangan", 148f);
        var rooms = root.CreateChild(RoomTogglesName);
        var roomGroup = rooms.AddComponent(new ToggleGroup { AllowSwitchOff = false });
        view.roomReportBtnParent = rooms.Transform;
        // Up to 150 wide each; a level of many rooms narrows them to keep the row inside the frame.
        float roomWidth = roomCount <= 0 ? 150f : MathF.Min(150f, (900f - (ToggleGap * (roomCount - 1))) / roomCount);
        var roomCells = UiGrid.Row(roomCount, roomWidth, 62f, ToggleGap, Middle, 202f);
        for (int i = 0; i < roomCount; i++)
        {
            string caption = roomCaptions is not null && i < roomCaptions.Count ? roomCaptions[i] : GameplayUI.FormatCameraNumber(i);
            var toggle = ChoiceToggle(rooms, "Room " + i, caption, roomCells.Cell(i), roomGroup, i == InitialRoomIndex);
            var room = toggle.GameObject.AddComponent(new ToggleReportRoom
            {
                roomIndex = i,
                roomNameText = toggle.GameObject.Find("Text")!.GetComponent<TextLabel>(),
            });
            toggle.OnValueChanged.BindInScene(_ => room.OnToggleChange());
        }

        Heading(root, "Kinds Heading", "Jenis", 264f);
        var kindToggles = root.CreateChild(KindTogglesName);
        var kindGroup = kindToggles.AddComponent(new ToggleGroup { AllowSwitchOff = false });
        var kindCells = new UiGrid(kinds.Count, 5, 172f, 56f, ToggleGap, Middle, 316f);
        for (int k = 0; k < kinds.Count; k++)
        {
            var kind = kinds[k].anomalyType;
            var toggle = ChoiceToggle(kindToggles, kind.ToString(), kinds[k].reportCaption, kindCells.Cell(k), kindGroup, kind == InitialAnomalyType);
            var report = toggle.GameObject.AddComponent(new ToggleReportAnomaly { anomalyType = kind });
            toggle.OnValueChanged.BindInScene(_ => report.OnToggleChange());
        }

        var buttons = UiGrid.Row(2, 230f, 66f, 30f, Middle, 552f);
        view.closeBtn = UiKit.WithClickSound(UiKit.Button(root, ReportCloseName, UiKit.CloseCaption, buttons.Cell(0).Resized(210f, 66f), UiTheme.LabelSize));
        view.reportBtn = UiKit.WithClickSound(UiKit.Button(root, ReportConfirmName, "Lapor", buttons.Cell(1), UiTheme.LargeSize, tint: UiTheme.ReportTint));
        root.SetActive(false);
        return view;
    }

    private static void Heading(GameObject parent, string name, string text, float centreY) =>
        UiKit.Label(parent, name, text, UiTheme.SubtitleSize, UiTheme.Moonlight, TextHorizontalAlignment.Left).At(Middle, centreY, 900f, 34f);

    /// <summary>A toggle of an exclusive group: a wooden face, a gold mark and frame when chosen, a wrapping caption.</summary>
    private static Toggle ChoiceToggle(GameObject parent, string name, string caption, UiBox box, ToggleGroup group, bool on)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new Image { SpritePath = UiTheme.ButtonSprite }).At(box);
        var toggle = go.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(on);
        toggle.Group = group;

        var mark = go.CreateChild("Chosen");
        mark.AddComponent(new Panel { Color = UiTheme.Gold.WithAlpha(0.22f) }).Stretch(3f, 3f, 3f, 3f);
        UiKit.Border(mark, UiTheme.Gold, 3f);
        var label = UiKit.Label(go, "Text", caption, UiTheme.SmallSize, UiTheme.Paper);
        label.Stretch(8f, 2f, 8f, 2f);
        go.AddComponent(new ToggleHighlight { toggle = toggle, onMark = mark, caption = label, captionOn = UiTheme.Ink, captionOff = UiTheme.Paper });
        toggle.OnValueChanged.BindInScene(chosen =>
        {
            if (chosen)
                AudioManager.Instance?.PlayButtonSound();
        });
        return toggle;
    }
}
