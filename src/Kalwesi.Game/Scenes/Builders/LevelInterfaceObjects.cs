using System.Numerics;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The level's interface canvas, drawn as a security-camera feed: scanlines, vignette and corner
/// marks, the camera number and room top left, the night clock top centre, a blinking "REC" top
/// right, static at each room change, and the bottom bar (previous room, hint, "Lapor", "Jeda",
/// next room). Above them: the report feedback, the report view, the loss warning, the pause view
/// and the end screen. The power-ups go into "Power Ups" (full screen) and "Hint Slot" (bottom bar).
/// Places are in reference coordinates (1280×720).
/// </summary>
public static class LevelInterfaceObjects
{
    public const string CanvasName = "Interface";
    public const int CanvasOrder = 10;

    public const string OverlayName = "Camera Overlay";
    public const string StaticName = "Room Change Static";
    public const string CameraNumberName = "Camera Number";
    public const string RoomNameName = "Room Name";
    public const string ClockName = "Clock";
    public const string RecName = "Rec";
    public const string PowerUpsName = "Power Ups";
    public const string HintSlotName = "Hint Slot";
    public const string PrevRoomName = "Previous Room Button";
    public const string NextRoomName = "Next Room Button";
    public const string ReportButtonName = "Report Button";
    public const string CheckingName = "Checking";
    public const string FixingViewName = "Fixing View";
    public const string NoAnomalyPopupName = "No Anomaly Popup";
    public const string ReportViewName = "Report View";
    public const string RoomTogglesName = "Rooms";
    public const string KindTogglesName = "Kinds";
    public const string ReportConfirmName = "Report Confirm";
    public const string ReportCloseName = "Report Close";
    public const string LoseWarningName = "Too Many Anomalies";
    public const string PauseButtonName = "Pause Button";
    public const string PauseViewName = "Pause View";
    public const string ResumeName = "Resume Button";
    public const string PauseQuitName = "Quit Button";
    public const string GameOverViewName = "Game Over View";
    public const string WinViewName = "Win View";
    public const string LoseViewName = "Lose View";
    public const string FixedCountName = "Fixed Count";
    public const string MoneyName = "Money";
    public const string ReviveName = "Revive Button";
    public const string RetryName = "Retry Button";
    public const string GameOverQuitName = "Quit Button";

    public const string WinSfx = "audio/sfx_win.wav";
    public const string LoseSfx1 = "audio/sfx_lose_1.wav";
    public const string LoseSfx2 = "audio/sfx_lose_2.wav";

    /// <summary>The full-screen static of a room change lasts this long.</summary>
    public const float StaticSeconds = 0.4f;

    /// <summary>The authored choice of the report view: the first room and the first kind.</summary>
    public const int InitialRoomIndex = 0;
    public const AnomalyType InitialAnomalyType = AnomalyType.OBJECT_MOVEMENT;

    /// <summary>The kind toggles' captions, in the order of the kinds.</summary>
    public static readonly string[] KindCaptions =
    [
        "Benda Bergerak", "Benda Menghilang", "Benda Tambahan", "Pintu Buka-Tutup", "Suara Aneh",
        "Aura Kegelapan", "Setan", "Mata Rusak", "Layar Monitor", "Perubahan Gambar",
        "Perubahan Bentuk", "Cahaya Kalwesi", "Lainnya",
    ];

    private const string PanelSprite = "sprites/ui/panel.png";
    private const string ButtonSprite = "sprites/ui/button.png";
    private const string ClockSprite = "sprites/ui/clock.png";
    private const string RecSprite = "sprites/ui/rec_dot.png";
    private const string CoinSprite = "sprites/ui/mata_coin.png";
    private const string ArrowLeftSprite = "sprites/ui/arrow_left.png";
    private const string ArrowRightSprite = "sprites/ui/arrow_right.png";

    private const float BarY = 674f;

    private static readonly Color Gold = Color.FromBytes(0xE3, 0xB5, 0x52);
    private static readonly Color Blood = Color.FromBytes(0x9E, 0x1B, 0x22);
    private static readonly Color Alarm = Color.FromBytes(0xE8, 0x4A, 0x4A);
    private static readonly Color RecRed = Color.FromBytes(0xE0, 0x30, 0x30);
    private static readonly Color ReportTint = Color.FromBytes(0xFF, 0x8C, 0x8C);
    private static readonly Color Lit = Color.FromBytes(0x56, 0x67, 0x70);

    /// <summary>
    /// Adds the interface canvas with its <see cref="GameplayUI"/> for a level of
    /// <paramref name="roomCount"/> rooms (one room toggle each), and fills the power-up places.
    /// </summary>
    public static GameplayUI Add(Scene scene, int roomCount, AssetStore assets, IReadOnlyList<string>? roomCaptions = null)
    {
        var ui = AddWithoutPowerUps(scene, roomCount, assets, roomCaptions);
        var canvas = ui.GameObject;
        LevelPowerUpObjects.Add(canvas.Find(PowerUpsName)!, canvas.Find(HintSlotName)!);
        return ui;
    }

    /// <summary>The same, leaving "Power Ups" and "Hint Slot" empty.</summary>
    /// <param name="roomCaptions">The rooms' plain names, so the toggles read right from the first frame the view shows.</param>
    public static GameplayUI AddWithoutPowerUps(Scene scene, int roomCount, AssetStore assets, IReadOnlyList<string>? roomCaptions = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentOutOfRangeException.ThrowIfNegative(roomCount);

        var canvas = UiFactory.Canvas(scene, CanvasName, CanvasOrder);
        var ui = canvas.AddComponent<GameplayUI>();
        ui.winSfx = assets.LoadAudioClip(WinSfx);
        ui.loseSfx1 = assets.LoadAudioClip(LoseSfx1);
        ui.loseSfx2 = assets.LoadAudioClip(LoseSfx2);

        AddCameraOverlay(canvas);
        ui.changeRoomUIAnim = AddRoomChangeStatic(canvas);
        AddTopBar(canvas, ui, roomCaptions is { Count: > 0 } ? roomCaptions[0] : "");

        // The power-ups' own builder fills these two; nothing else goes in them.
        canvas.CreateChild(PowerUpsName);
        AddBottomBar(canvas, ui);

        AddFeedback(canvas, ui);
        ui.reportViewUI = AddReportView(canvas, roomCount, roomCaptions);
        ui.tooManyAnomaliesUI = AddLoseWarning(canvas);
        ui.pauseBtn = SpriteButton(canvas, PauseButtonName, "Jeda", 880f, BarY, 180f, 76f, 30f, Color.white);
        WithClick(ui.pauseBtn);
        AddPauseView(canvas, ui);
        AddGameOverView(canvas, ui);
        return ui;
    }

    // ---- camera feed ----------------------------------------------------------------------

    private static void AddCameraOverlay(GameObject canvas)
    {
        var overlay = canvas.CreateChild(OverlayName);

        // Scanlines: a 2-unit dark line every 4 units, at 4 % opacity.
        var lines = overlay.CreateChild("Scanlines");
        var scan = UiFactory.Shadow.WithAlpha(0.04f);
        for (int y = 0; y < 720; y += 4)
            Rect(lines, "Line", 0f, y, 1280f, 2f, scan);

        // Vignette: nested frames of a light shade; the edges gather most layers, the corners the most.
        var vignette = overlay.CreateChild("Vignette");
        var shade = UiFactory.Shadow.WithAlpha(0.07f);
        for (int k = 0; k < 10; k++)
        {
            float side = 14f + (k * 16f);
            float top = 8f + (k * 9f);
            var frame = vignette.CreateChild("Layer");
            Rect(frame, "Top", 0f, 0f, 1280f, top, shade);
            Rect(frame, "Bottom", 0f, 720f - top, 1280f, top, shade);
            Rect(frame, "Left", 0f, top, side, 720f - (2f * top), shade);
            Rect(frame, "Right", 1280f - side, top, side, 720f - (2f * top), shade);
        }

        // Corner marks of the camera's frame.
        var marks = overlay.CreateChild("Corner Marks");
        var mark = UiFactory.Ink.WithAlpha(0.45f);
        const float inset = 10f, length = 44f, thick = 3f;
        Rect(marks, "TL H", inset, inset, length, thick, mark);
        Rect(marks, "TL V", inset, inset, thick, length, mark);
        Rect(marks, "TR H", 1280f - inset - length, inset, length, thick, mark);
        Rect(marks, "TR V", 1280f - inset - thick, inset, thick, length, mark);
        Rect(marks, "BL H", inset, 720f - inset - thick, length, thick, mark);
        Rect(marks, "BL V", inset, 720f - inset - length, thick, length, mark);
        Rect(marks, "BR H", 1280f - inset - length, 720f - inset - thick, length, thick, mark);
        Rect(marks, "BR V", 1280f - inset - thick, 720f - inset - length, thick, length, mark);
    }

    /// <summary>
    /// Full-screen static for <see cref="StaticSeconds"/>: three layers of noise bands and specks
    /// shown in turn, fading at the end. Its clip plays each time its object is switched on.
    /// </summary>
    private static Animator AddRoomChangeStatic(GameObject canvas)
    {
        var root = canvas.CreateChild(StaticName);
        var screen = root.CreateChild("Static");
        screen.AddComponent(new Panel { Color = UiFactory.MidTone.WithAlpha(0.92f) }).Stretch();
        // A fixed seed: the static looks the same on every run and draws nothing from the game's random numbers.
        var random = new Random(20240601);
        const int layers = 3;
        for (int n = 0; n < layers; n++)
        {
            var layer = screen.CreateChild("Noise " + n);
            for (int i = 0; i < 70; i++)
            {
                float h = 1f + random.Next(8);
                float w = 160f + random.Next(1121);
                float x = random.Next(1281) - (w / 2f);
                Rect(layer, "Band", x, random.Next(720), w, h, Grey(random, 0.25f, 0.7f));
            }
            for (int i = 0; i < 260; i++)
            {
                float s = 2f + random.Next(6);
                Rect(layer, "Speck", random.Next(1280), random.Next(720), s * (1 + random.Next(3)), s, Grey(random, 0.35f, 0.9f));
            }
        }

        var clip = new AnimationClip("Static", StaticSeconds);
        clip.AddTrack("Static", AnimatedProperty.Active).Key(0f, true).Key(StaticSeconds, false);
        clip.AddTrack("Static", AnimatedProperty.WidgetAlpha).Key(0f, 1f).Key(0.25f, 1f).Key(StaticSeconds, 0f);
        const float step = 0.05f;
        for (int n = 0; n < layers; n++)
        {
            var track = clip.AddTrack("Static/Noise " + n, AnimatedProperty.Active);
            for (int s = 0; s * step < StaticSeconds; s++)
                track.Key(s * step, s % layers == n);
        }
        var animator = root.AddComponent(new Animator { DefaultClip = clip });
        animator.AddClip(clip);
        return animator;
    }

    private static Color Grey(Random random, float minAlpha, float maxAlpha)
    {
        float v = 0.08f + ((float)random.NextDouble() * 0.85f);
        float a = minAlpha + ((float)random.NextDouble() * (maxAlpha - minAlpha));
        return new Color(v, v, v * 1.02f, a);
    }

    private static void AddTopBar(GameObject canvas, GameplayUI ui, string firstRoomCaption)
    {
        var top = canvas.CreateChild("Top Bar");

        Rect(top, "Camera Backing", 18f, 16f, 290f, 80f, UiFactory.Shadow.WithAlpha(0.5f));
        ui.cameraNumberText = UiFactory.Label(top, CameraNumberName, GameplayUI.FormatCameraNumber(0), 30f, UiFactory.Ink, TextHorizontalAlignment.Left);
        ui.cameraNumberText.At(168f, 36f, 276f, 38f);
        // The night names its room half a second in; until then the first room's name stands there.
        ui.roomNameText = UiFactory.Label(top, RoomNameName, firstRoomCaption, 24f, UiFactory.Moonlight, TextHorizontalAlignment.Left);
        ui.roomNameText.At(168f, 74f, 276f, 32f);

        Rect(top, "Clock Backing", 520f, 10f, 240f, 84f, UiFactory.Shadow.WithAlpha(0.55f));
        Picture(top, "Clock Icon", ClockSprite, Color.white, 560f, 52f, 56f, 56f);
        ui.timeText = UiFactory.Label(top, ClockName, "00:00", 56f, UiFactory.Ink, TextHorizontalAlignment.Left);
        ui.timeText.At(680f, 52f, 160f, 72f);

        var rec = top.CreateChild(RecName);
        Rect(rec, "Backing", 1136f, 16f, 126f, 48f, UiFactory.Shadow.WithAlpha(0.5f));
        var dot = Picture(rec, "Dot", RecSprite, Color.white, 1164f, 40f, 26f, 26f);
        UiFactory.Label(rec, "Text", "REC", 28f, RecRed, TextHorizontalAlignment.Left).At(1220f, 40f, 76f, 40f);
        var blink = new AnimationClip("Blink", 1.2f, loop: true);
        blink.AddTrack(dot.GameObject.Name, AnimatedProperty.Active).Key(0f, true).Key(0.7f, false);
        rec.AddComponent(new Animator { DefaultClip = blink });
    }

    private static void AddBottomBar(GameObject canvas, GameplayUI ui)
    {
        var bar = canvas.CreateChild("Bottom Bar");
        Rect(bar, "Fade", 0f, 612f, 1280f, 20f, UiFactory.Shadow.WithAlpha(0.25f));
        Rect(bar, "Backing", 0f, 632f, 1280f, 88f, UiFactory.Shadow.WithAlpha(0.6f));
        Rect(bar, "Edge", 0f, 632f, 1280f, 2f, UiFactory.Moonlight.WithAlpha(0.25f));

        ui.prevRoomBtn = ArrowButton(canvas, PrevRoomName, ArrowLeftSprite, 80f);
        ui.nextRoomBtn = ArrowButton(canvas, NextRoomName, ArrowRightSprite, 1200f);

        var slot = canvas.CreateChild(HintSlotName);
        slot.AddComponent(new Panel()).At(400f, BarY, 180f, 76f);

        ui.reportBtn = SpriteButton(canvas, ReportButtonName, "Lapor", 640f, BarY, 240f, 84f, 38f, ReportTint);
        WithClick(ui.reportBtn);

        // The working indicator takes the report button's place while a report is checked.
        var checking = canvas.CreateChild(CheckingName);
        checking.AddComponent(new Image { SpritePath = ButtonSprite, Color = Lit, BlocksPointer = false }).At(640f, BarY, 240f, 84f);
        var dots = new AnimationClip("Dots", 1.6f, loop: true);
        string[] texts = ["Memeriksa", "Memeriksa.", "Memeriksa..", "Memeriksa..."];
        for (int i = 0; i < texts.Length; i++)
        {
            var label = UiFactory.Label(checking, "Text " + i, texts[i], 30f, UiFactory.Ink, TextHorizontalAlignment.Left);
            label.Stretch(52f, 0f, 0f, 0f);
            var track = dots.AddTrack(label.GameObject.Name, AnimatedProperty.Active);
            for (int k = 0; k < texts.Length; k++)
                track.Key(k * 0.4f, k == i);
        }
        checking.AddComponent(new Animator { DefaultClip = dots });
        ui.fixingAnomalyText = checking;
        checking.SetActive(false);
    }

    private static Button ArrowButton(GameObject canvas, string name, string arrowSprite, float centreX)
    {
        var button = SpriteButton(canvas, name, "", centreX, BarY, 120f, 76f, 0f, Color.white);
        var arrow = button.GameObject.CreateChild("Arrow").AddComponent(new Image { SpritePath = arrowSprite, Color = UiFactory.Ink, BlocksPointer = false });
        arrow.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 54f));
        return button;
    }

    // ---- report feedback --------------------------------------------------------------------

    private static void AddFeedback(GameObject canvas, GameplayUI ui)
    {
        var fixing = canvas.CreateChild(FixingViewName);
        Centre(fixing.AddComponent(new Panel { Color = UiFactory.Shadow.WithAlpha(0.85f) }), 640f, 176f, 560f, 96f);
        Border(fixing, Gold.WithAlpha(0.9f), 3f);
        UiFactory.Label(fixing, "Text", "Hal Kalwesi dibersihkan!", 38f, Gold).Stretch();
        var pop = new AnimationClip("Pop", 0.3f);
        pop.AddTrack("", AnimatedProperty.Scale).Key(0f, 0.6f).Key(0.15f, 1.08f).Key(0.3f, 1f);
        pop.AddTrack("", AnimatedProperty.WidgetAlpha).Key(0f, 0f).Key(0.15f, 1f);
        fixing.AddComponent(new Animator { DefaultClip = pop });
        ui.fixingAnomalyAnimView = fixing;
        fixing.SetActive(false);

        var popup = canvas.CreateChild(NoAnomalyPopupName);
        Centre(popup.AddComponent(new Panel { Color = Color.FromBytes(0x2A, 0x08, 0x0B, 0xE6) }), 640f, 186f, 780f, 116f);
        Border(popup, Blood, 3f);
        ui.noAnomalyTextPopup = UiFactory.Label(popup, "Text", "", 30f, UiFactory.Ink);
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

    // ---- report view ------------------------------------------------------------------------

    private static ReportViewUI AddReportView(GameObject canvas, int roomCount, IReadOnlyList<string>? roomCaptions)
    {
        var root = canvas.CreateChild(ReportViewName);
        var view = root.AddComponent(new ReportViewUI
        {
            currentSelectedRoomIndex = InitialRoomIndex,
            currentSelectedAnomalyType = InitialAnomalyType,
        });
        UiFactory.Panel(root, "Cover", UiFactory.Shadow.WithAlpha(0.72f)).GetComponent<Panel>()!.MakeModalBlocker();
        Picture(root, "Frame", PanelSprite, Color.white, 640f, 330f, 1010f, 588f);
        UiFactory.Label(root, "Title", "Laporkan Hal Kalwesi", 40f, Gold).At(640f, 88f, 800f, 56f);
        Rect(root, "Title Rule", 340f, 118f, 600f, 2f, Gold.WithAlpha(0.5f));

        Heading(root, "Rooms Heading", "Ruangan", 148f);
        var rooms = root.CreateChild(RoomTogglesName);
        var roomGroup = rooms.AddComponent(new ToggleGroup { AllowSwitchOff = false });
        view.roomReportBtnParent = rooms.Transform;
        float roomWidth = roomCount <= 0 ? 150f : MathF.Min(150f, (900f - (10f * (roomCount - 1))) / roomCount);
        float roomStart = 640f - ((roomCount * roomWidth) + (10f * (roomCount - 1))) / 2f + (roomWidth / 2f);
        for (int i = 0; i < roomCount; i++)
        {
            string caption = roomCaptions is not null && i < roomCaptions.Count ? roomCaptions[i] : GameplayUI.FormatCameraNumber(i);
            var toggle = ChoiceToggle(rooms, "Room " + i, caption, roomStart + (i * (roomWidth + 10f)), 202f, roomWidth, 62f, 20f, roomGroup, i == InitialRoomIndex);
            var room = toggle.GameObject.AddComponent(new ToggleReportRoom
            {
                roomIndex = i,
                roomNameText = toggle.GameObject.Find("Text")!.GetComponent<TextLabel>(),
            });
            toggle.OnValueChanged.BindInScene(_ => room.OnToggleChange());
        }

        Heading(root, "Kinds Heading", "Jenis", 264f);
        var kinds = root.CreateChild(KindTogglesName);
        var kindGroup = kinds.AddComponent(new ToggleGroup { AllowSwitchOff = false });
        const int columns = 5;
        const float kindWidth = 172f, kindHeight = 56f, gap = 10f;
        for (int k = 0; k < KindCaptions.Length; k++)
        {
            int row = k / columns, column = k % columns;
            int inRow = Math.Min(columns, KindCaptions.Length - (row * columns));
            float rowStart = 640f - (((inRow * kindWidth) + ((inRow - 1) * gap)) / 2f) + (kindWidth / 2f);
            var kind = (AnomalyType)k;
            var toggle = ChoiceToggle(kinds, kind.ToString(), KindCaptions[k], rowStart + (column * (kindWidth + gap)), 316f + (row * (kindHeight + gap)), kindWidth, kindHeight, 20f, kindGroup, kind == InitialAnomalyType);
            var report = toggle.GameObject.AddComponent(new ToggleReportAnomaly { anomalyType = kind });
            toggle.OnValueChanged.BindInScene(_ => report.OnToggleChange());
        }

        view.closeBtn = SpriteButton(root, ReportCloseName, "Tutup", 510f, 552f, 210f, 66f, 28f, Color.white);
        WithClick(view.closeBtn);
        view.reportBtn = SpriteButton(root, ReportConfirmName, "Lapor", 770f, 552f, 230f, 66f, 32f, ReportTint);
        WithClick(view.reportBtn);
        root.SetActive(false);
        return view;
    }

    private static void Heading(GameObject parent, string name, string text, float centreY)
    {
        UiFactory.Label(parent, name, text, 26f, UiFactory.Moonlight, TextHorizontalAlignment.Left).At(640f, centreY, 900f, 34f);
    }

    /// <summary>A toggle of an exclusive group: a wooden face, a gold mark and frame when chosen, a wrapping caption.</summary>
    private static Toggle ChoiceToggle(GameObject parent, string name, string caption, float centreX, float centreY, float width, float height, float fontSize, ToggleGroup group, bool on)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new Image { SpritePath = ButtonSprite }).At(centreX, centreY, width, height);
        var toggle = go.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(on);
        toggle.Group = group;

        var mark = go.CreateChild("Chosen");
        mark.AddComponent(new Panel { Color = Gold.WithAlpha(0.22f) }).Stretch(3f, 3f, 3f, 3f);
        Border(mark, Gold, 3f);
        var label = UiFactory.Label(go, "Text", caption, fontSize, UiFactory.Paper);
        label.Stretch(8f, 2f, 8f, 2f);
        go.AddComponent(new ToggleHighlight { toggle = toggle, onMark = mark, caption = label, captionOn = UiFactory.Ink, captionOff = UiFactory.Paper });
        toggle.OnValueChanged.BindInScene(chosen =>
        {
            if (chosen)
                AudioManager.Instance?.PlayButtonSound();
        });
        return toggle;
    }

    // ---- end of the night -------------------------------------------------------------------

    private static GameObject AddLoseWarning(GameObject canvas)
    {
        var root = canvas.CreateChild(LoseWarningName);
        var flash = root.CreateChild("Flash");
        var red = flash.AddComponent(new Panel { Color = Blood.WithAlpha(0.3f) });
        red.MakeModalBlocker();
        var banner = root.CreateChild("Banner");
        Centre(banner.AddComponent(new Panel { Color = UiFactory.Shadow.WithAlpha(0.88f) }), 640f, 360f, 960f, 150f);
        Border(banner, Alarm, 4f);
        UiFactory.Label(banner, "Text", "Terlalu banyak Hal Kalwesi!", 54f, Alarm).Stretch();
        var pulse = new AnimationClip("Pulse", 0.5f, loop: true);
        pulse.AddTrack("Flash", AnimatedProperty.ColorAlpha).Key(0f, 0.45f).Key(0.25f, 0.12f).Key(0.5f, 0.45f);
        root.AddComponent(new Animator { DefaultClip = pulse });
        root.SetActive(false);
        return root;
    }

    private static void AddPauseView(GameObject canvas, GameplayUI ui)
    {
        var root = canvas.CreateChild(PauseViewName);
        UiFactory.Panel(root, "Cover", UiFactory.Shadow.WithAlpha(0.8f)).GetComponent<Panel>()!.MakeModalBlocker();
        Picture(root, "Frame", PanelSprite, Color.white, 640f, 360f, 520f, 380f);
        UiFactory.Label(root, "Title", "Jeda", 52f, Gold).At(640f, 236f, 400f, 64f);
        ui.closePauseBtn = SpriteButton(root, ResumeName, "Lanjut", 640f, 346f, 280f, 76f, 32f, Color.white);
        WithClick(ui.closePauseBtn);
        ui.quitBtn = SpriteButton(root, PauseQuitName, "Keluar", 640f, 444f, 280f, 76f, 32f, Color.white);
        WithClick(ui.quitBtn);
        ui.pauseViewUI = root;
        root.SetActive(false);
    }

    private static void AddGameOverView(GameObject canvas, GameplayUI ui)
    {
        var root = canvas.CreateChild(GameOverViewName);
        UiFactory.Panel(root, "Cover", UiFactory.Shadow.WithAlpha(0.86f)).GetComponent<Panel>()!.MakeModalBlocker();
        Picture(root, "Frame", PanelSprite, Color.white, 640f, 360f, 780f, 580f);

        var win = root.CreateChild(WinViewName);
        Rect(win, "Dawn", 270f, 92f, 740f, 110f, Color.FromBytes(0xEE, 0x8A, 0x2C, 0x30));
        UiFactory.Label(win, "Title", "Pagi telah tiba!", 56f, Gold).At(640f, 150f, 700f, 76f);
        ui.winView = win;
        win.SetActive(false);

        var lose = root.CreateChild(LoseViewName);
        Rect(lose, "Blood", 270f, 92f, 740f, 110f, Blood.WithAlpha(0.25f));
        UiFactory.Label(lose, "Title", "Jaga malam gagal...", 56f, Alarm).At(640f, 150f, 700f, 76f);
        ui.loseView = lose;
        lose.SetActive(false);

        ui.anomalyFixedCountText = UiFactory.Label(root, FixedCountName, "0 Pembersihan Hal Kalwesi", 30f, UiFactory.Ink);
        ui.anomalyFixedCountText.At(640f, 236f, 700f, 44f);
        Picture(root, "Coin", CoinSprite, Color.white, 640f, 300f, 64f, 64f);
        ui.moneyGetText = UiFactory.Label(root, MoneyName, "0x", 40f, Gold, TextHorizontalAlignment.Center, TextVerticalAlignment.Top);
        ui.moneyGetText.At(640f, 384f, 700f, 100f);

        ui.reviveAdBtn = SpriteButton(root, ReviveName, "Hidupkan Lagi (Iklan)", 640f, 484f, 380f, 68f, 28f, Color.white);
        WithClick(ui.reviveAdBtn);
        ui.retryBtn = SpriteButton(root, RetryName, "Coba Lagi", 510f, 572f, 230f, 68f, 30f, Color.white);
        WithClick(ui.retryBtn);
        ui.gameOverQuitBtn = SpriteButton(root, GameOverQuitName, "Keluar", 770f, 572f, 230f, 68f, 30f, Color.white);
        WithClick(ui.gameOverQuitBtn);
        ui.gameOverView = root;
        root.SetActive(false);
    }

    // ---- helpers ----------------------------------------------------------------------------

    /// <summary>A button on the wooden button picture, centred on a point, with a caption (none when empty).</summary>
    private static Button SpriteButton(GameObject parent, string name, string caption, float centreX, float centreY, float width, float height, float fontSize, Color tint)
    {
        var go = parent.CreateChild(name);
        go.AddComponent(new Image { SpritePath = ButtonSprite, Color = tint }).At(centreX, centreY, width, height);
        var button = go.AddComponent<Button>();
        if (caption.Length > 0)
            UiFactory.Label(go, "Text", caption, fontSize, UiFactory.Ink).Stretch(6f, 0f, 6f, 0f);
        return button;
    }

    /// <summary>Scene data: the common click sounds before the button's own action.</summary>
    private static void WithClick(Button button) => button.OnClick.BindInScene(() => AudioManager.Instance?.PlayButtonSound());

    private static Panel Rect(GameObject parent, string name, float x, float y, float width, float height, Color color)
    {
        var panel = parent.CreateChild(name).AddComponent(new Panel { Color = color });
        panel.SetRect(x, y, width, height);
        return panel;
    }

    private static Image Picture(GameObject parent, string name, string spritePath, Color tint, float centreX, float centreY, float width, float height) =>
        parent.CreateChild(name).AddComponent(new Image { SpritePath = spritePath, Color = tint, BlocksPointer = false }).At(centreX, centreY, width, height);

    /// <summary>Places a widget by its centre with its pivot there too, so a scale grows it from the middle.</summary>
    private static void Centre(Widget widget, float centreX, float centreY, float width, float height)
    {
        widget.AnchorMin = Vector2.Zero;
        widget.AnchorMax = Vector2.Zero;
        widget.Pivot = new Vector2(0.5f, 0.5f);
        widget.AnchoredPosition = new Vector2(centreX, centreY);
        widget.Size = new Vector2(width, height);
    }

    /// <summary>A frame of four lines inside the parent's rect.</summary>
    private static void Border(GameObject parent, Color color, float thickness)
    {
        var border = parent.CreateChild("Border");
        Line(border, "Top", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, thickness), new Vector2(0.5f, 0f), color);
        Line(border, "Bottom", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, thickness), new Vector2(0.5f, 1f), color);
        Line(border, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(thickness, 0f), new Vector2(0f, 0.5f), color);
        Line(border, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(thickness, 0f), new Vector2(1f, 0.5f), color);
    }

    private static void Line(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pivot, Color color)
    {
        var panel = parent.CreateChild(name).AddComponent(new Panel { Color = color });
        panel.AnchorMin = anchorMin;
        panel.AnchorMax = anchorMax;
        panel.Pivot = pivot;
        panel.AnchoredPosition = Vector2.Zero;
        panel.Size = size;
    }
}
