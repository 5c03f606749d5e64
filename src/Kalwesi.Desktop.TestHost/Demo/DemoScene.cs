/*
 * Builds the demo scene in code: a room with furniture and drifting dust under a camera, and an
 * interface laid out for 1280 by 720. Register ties Build to the scene's name for the scene
 * loader. The world comes first because its post-process volume is handed to the interface, whose
 * effect toggles write to it. Click handlers keep their state, such as the report count, in
 * captured locals, so each build starts afresh. The public rects and colours are the values the
 * builder itself uses, so a test can check against them.
 */
using System.Globalization;
using System.Numerics;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;
using UiImage = Kalwesi.Engine.UI.Image;

namespace Kalwesi.Desktop.TestHost.Demo;

/// <summary>
/// A stand-in night for tests and benches: the living room through a shaking camera, sixty
/// sprites, twenty labels, a report button, a toggle group that switches the screen effects, and a
/// control that cannot be pressed. It exercises every kind of thing the desktop draws.
/// </summary>
public static class DemoScene
{
    public const string Name = "SCENE Demo";

    public const string RoomSprite = "sprites/rooms/room_l1_ruang_tamu.png";

    /// <summary>
    /// World sprites only: 1 room, 5 pieces of furniture and 54 motes. BuildWorld works the mote
    /// count out from this, so the total holds when furniture is added.
    /// </summary>
    public const int SpriteCount = 60;

    /// <summary>
    /// Kept by hand, unlike SpriteCount: 15 labels placed directly and 5 captions on the buttons
    /// and toggles. Change it when a label is added or removed.
    /// </summary>
    public const int LabelCount = 20;

    /// <summary>Report button's rect, for tests that click it.</summary>
    public static readonly UiRect ReportButtonRect = new(24, 628, 220, 68);

    /// <summary>The label the report button changes.</summary>
    public static readonly UiRect ReportResultRect = new(264, 628, 400, 68);

    /// <summary>Toggles of the effects group, left to right: none, lens, red filter.</summary>
    public static readonly UiRect[] EffectToggleRects =
    [
        new(690, 638, 120, 48),
        new(820, 638, 120, 48),
        new(950, 638, 120, 48),
    ];

    public static readonly UiRect StatusLabelRect = new(24, 104, 600, 64);

    /// <summary>
    /// In canvas coordinates; what stands inside the panel is placed from the panel's own corner,
    /// so a width of 312 leaves 16 on both sides of the 280 wide rows.
    /// </summary>
    public static readonly UiRect SidePanelRect = new(944, 76, 312, 504);

    public static readonly Color ReportColor = Color.FromBytes(176, 32, 38);

    public static readonly Color ToggleOnColor = Color.FromBytes(236, 184, 64);

    public static readonly Color ToggleOffColor = Color.FromBytes(58, 62, 74);

    /// <summary>What the red filter toggle multiplies the world by.</summary>
    public static readonly Color RedFilter = new(1f, 0.3f, 0.3f);

    public const float LensIntensity = 0.6f;

    public const string MusicClip = "audio/bgm_level_1.ogg";

    public const string ClickClip = "audio/sfx_button_click.wav";

    public const string MoteSprite = "sprites/anomalies/l2_perpus_bisik_default.png";

    public const string ThumbnailSprite = "sprites/rooms/room_l1_dapur.png";

    private const string StatusText = "<color=red>● REC</color>  Kamera 01 aktif\n<color=yellow>Peringatan:</color> suhu ruangan turun drastis…";

    /// <summary>
    /// One row each in the side panel. Eight rows of 30 from y 216 end at 456, just above the
    /// energy bar at 466; a ninth would run into it.
    /// </summary>
    private static readonly string[] AnomalyKinds =
    [
        "• Benda berpindah",
        "• Benda menghilang",
        "• Benda baru muncul",
        "• Lampu berkedip",
        "• Penampakan",
        "• Suara aneh",
        "• Pintu terbuka",
        "• Lukisan berubah",
    ];

    // The living room's furniture as the room's placement table puts it (scene units, y up).
    private static readonly (string Sprite, float X, float Y)[] Furniture =
    [
        ("sprites/anomalies/l1_tamu_teko_default.png", -0.23f, -1.76f),
        ("sprites/anomalies/l1_tamu_tv_default.png", -4.005f, -0.575f),
        ("sprites/anomalies/l1_tamu_potret_default.png", -0.745f, 1.625f),
        ("sprites/anomalies/l1_tamu_pintu_default.png", -2.6f, -0.32f),
        ("sprites/anomalies/l1_tamu_kuntilanak_anomaly.png", 1.145f, 0.375f),
    ];

    /// <summary>The living room's furniture, by content path, with its place in scene units.</summary>
    public static IReadOnlyList<(string Sprite, float X, float Y)> FurniturePlaces => Furniture;

    /// <summary>
    /// The lambda holds on to the store, so the store must still be usable whenever the scene is
    /// loaded.
    /// </summary>
    public static void Register(GameEngine engine, AssetStore store) =>
        engine.Scenes.Register(Name, scene => Build(scene, store));

    public static void Build(Scene scene, AssetStore store)
    {
        var volume = BuildWorld(scene, store);
        BuildInterface(scene, store, volume);
    }

    private static PostProcessVolume BuildWorld(Scene scene, AssetStore store)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.AddComponent(new Camera { BackgroundColor = Color.FromBytes(8, 9, 14) });
        cameraObject.AddComponent(new VirtualCamera { Noise = new NoiseStage { AmplitudeGain = 0.4f, FrequencyGain = 0.8f } });
        var volume = cameraObject.AddComponent<PostProcessVolume>();
        cameraObject.AddComponent(new AudioSource { Clip = store.LoadAudioClip(MusicClip), Loop = true, Volume = 0.5f, PlayOnEnable = true });

        var room = scene.CreateObject("Room");
        room.AddComponent(new SpriteRenderer { Sprite = store.LoadSprite(RoomSprite) });
        for (int i = 0; i < Furniture.Length; i++)
        {
            var (path, x, y) = Furniture[i];
            var item = room.CreateChild(Path.GetFileNameWithoutExtension(path));
            item.Transform.LocalPosition = new Vector3(x, y, 0f);
            item.AddComponent(new SpriteRenderer { Sprite = store.LoadSprite(path), SortingOrder = 1 });
        }

        var mote = store.LoadSprite(MoteSprite);
        // A constant seed with a fixed order of draws keeps the motes the same from run to run; an
        // extra draw in the loop would shift the values after it.
        var random = new GameRandom(7);
        var motes = scene.CreateObject("Dust");
        // 60 less 1 room and 5 pieces of furniture leaves 54.
        int moteCount = SpriteCount - 1 - Furniture.Length;
        for (int i = 0; i < moteCount; i++)
        {
            var fleck = motes.CreateChild($"Mote {i + 1}");
            // Set before DemoDrift is added, because its OnCreate takes this position as the
            // centre to float about.
            fleck.Transform.LocalPosition = new Vector3(random.Range(-6f, 6f), random.Range(-3.4f, 3.4f), 0f);
            float size = random.Range(0.18f, 0.4f);
            fleck.Transform.LocalScale = new Vector3(size, size, 1f);
            fleck.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.Range(-40f, 40f));
            fleck.AddComponent(new SpriteRenderer { Sprite = mote, SortingOrder = 2, Color = new Color(0.75f, 0.85f, 1f, random.Range(0.12f, 0.35f)) });
            // Different phases keep the motes out of step. A radius of 0.25 moves one by up to
            // 0.25 sideways and 0.15 up or down.
            fleck.AddComponent(new DemoDrift { Phase = random.Range(0f, 20f), Radius = random.Range(0.05f, 0.25f) });
        }

        return volume;
    }

    private static void BuildInterface(Scene scene, AssetStore store, PostProcessVolume volume)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        // One source serves the report button and the toggles; PlayOneShot is given the clip on
        // each click, so none is assigned here.
        var clicks = canvasObject.AddComponent<AudioSource>();
        var click = store.LoadAudioClip(ClickClip);

        var top = AddPanel(canvasObject, "Top Bar", new UiRect(0, 0, 1280, 60), new Color(0f, 0f, 0f, 0.6f));
        AddLabel(top, "Title", "KALWESI — Jaga Malam", new UiRect(24, 0, 640, 60), 30, TextVerticalAlignment.Middle);
        var clock = AddLabel(top, "Clock", "Jam 00:00", new UiRect(1000, 0, 256, 60), 28, TextVerticalAlignment.Middle, TextHorizontalAlignment.Right);
        canvasObject.AddComponent(new DemoClock { Label = clock });

        AddLabel(canvasObject, "Camera Name", "CAM 01 • Ruang Tamu", new UiRect(24, 70, 600, 32), 22).Color = Color.FromBytes(200, 220, 255);
        AddLabel(canvasObject, "Status", StatusText, StatusLabelRect, 20);

        var side = AddPanel(canvasObject, "Side Panel", SidePanelRect, new Color(0.04f, 0.05f, 0.08f, 0.82f));
        // AddPanel returns the object, not the Panel, hence the lookup; it finds the one AddPanel
        // has just added.
        side.GetComponent<Panel>()!.BlocksPointer = true;
        AddLabel(side, "Header", "Jenis Anomali", new UiRect(16, 10, 280, 32), 22).Color = ToggleOnColor;
        var thumbnail = side.CreateChild("Thumbnail").AddComponent(new UiImage { Sprite = store.LoadSprite(ThumbnailSprite) });
        thumbnail.SetRect(16, 48, 280, 158);
        for (int i = 0; i < AnomalyKinds.Length; i++)
            AddLabel(side, $"Kind {i + 1}", AnomalyKinds[i], new UiRect(16, 216 + (i * 30), 280, 30), 19);
        var energy = AddPanel(side, "Energy", new UiRect(16, 466, 280, 18), new Color(1f, 1f, 1f, 0.12f));
        var fill = energy.CreateChild("Fill").AddComponent(new UiImage { Color = Color.FromBytes(86, 200, 120), FillAmount = 0.65f });
        fill.Stretch();

        AddLabel(
            canvasObject,
            "Hint",
            "Klik “Laporkan” bila melihat keanehan di ruangan; laporan yang salah mengurangi nyawa — hati-hati!",
            new UiRect(24, 528, 620, 60),
            18).Color = new Color(1f, 1f, 1f, 0.8f);

        var bottom = AddPanel(canvasObject, "Bottom Bar", new UiRect(0, 610, 1280, 110), new Color(0f, 0f, 0f, 0.65f));
        // A child of the canvas although it stands over the bottom bar: ReportResultRect is in
        // canvas coordinates, and under the bar its y of 628 would land at 610 + 628 = 1238. The
        // buttons and toggles follow the same rule.
        var result = AddLabel(canvasObject, "Report Result", "Belum ada laporan.", ReportResultRect, 20, TextVerticalAlignment.Middle);
        var report = AddButton(canvasObject, "Report", "LAPORKAN", ReportButtonRect, ReportColor, 26);
        // Captured by the handler below, so the count lasts from click to click and starts at 0 in
        // each build.
        int reports = 0;
        report.OnClick.AddListener(() =>
        {
            clicks.PlayOneShot(click);
            reports++;
            result.Text = string.Create(CultureInfo.InvariantCulture, $"<color=yellow>Laporan #{reports} terkirim!</color>\nMenunggu jawaban…");
        });

        // Toggles join through their Group property, so the group can sit on the bar while they
        // are children of the canvas.
        var group = bottom.AddComponent<ToggleGroup>();
        string[] effectNames = ["Normal", "Lensa", "Merah"];
        for (int i = 0; i < effectNames.Length; i++)
        {
            // A copy for each pass: handlers capturing i itself would share it and see 3 once the
            // loop is over, and ApplyEffect would then clear both effects whichever toggle is
            // pressed.
            int choice = i;
            var toggle = AddToggle(canvasObject, $"Effect {effectNames[i]}", effectNames[i], EffectToggleRects[i], group);
            var image = toggle.GetComponent<UiImage>()!;
            var label = toggle.GameObject.Find("Label")!.GetComponent<TextLabel>()!;
            // Both directions repaint the toggle, but only switching on makes a sound and sets the
            // effect. ApplyEffect clears the other effects itself, so switching off needs nothing
            // more.
            toggle.OnValueChanged.AddListener(isOn =>
            {
                ShowToggle(image, label, isOn);
                if (!isOn)
                    return;
                clicks.PlayOneShot(click, 0.6f);
                ApplyEffect(volume, choice);
            });
            // The first toggle starts on. Setting it without notice keeps the click sound from
            // playing during the build but also skips the handler, so the colours are set by hand.
            if (i == 0)
            {
                toggle.SetIsOnWithoutNotify(true);
                ShowToggle(image, label, true);
            }
        }

        var skip = AddButton(canvasObject, "Skip", "Lewati", new UiRect(1096, 638, 160, 48), Color.FromBytes(70, 110, 170), 20);
        skip.Interactable = false;
    }

    private static void ShowToggle(UiImage image, TextLabel label, bool isOn)
    {
        image.Color = isOn ? ToggleOnColor : ToggleOffColor;
        label.Color = isOn ? Color.FromBytes(24, 20, 12) : Color.white;
    }

    /// <summary>
    /// Writes both settings on each call, so one effect replaces the other: 1 gives the lens and a
    /// white filter, 2 no lens and the red filter, 0 neither. The volume must have both parts, or
    /// the call throws.
    /// </summary>
    private static void ApplyEffect(PostProcessVolume volume, int choice)
    {
        volume.LensDistortion!.Intensity = choice == 1 ? LensIntensity : 0f;
        volume.ColorAdjustments!.ColorFilter = choice == 2 ? RedFilter : Color.white;
    }

    private static GameObject AddPanel(GameObject parent, string name, UiRect rect, Color color)
    {
        var gameObject = parent.CreateChild(name);
        gameObject.AddComponent(new Panel { Color = color }).SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        return gameObject;
    }

    private static TextLabel AddLabel(
        GameObject parent,
        string name,
        string text,
        UiRect rect,
        float size,
        TextVerticalAlignment vertical = TextVerticalAlignment.Top,
        TextHorizontalAlignment horizontal = TextHorizontalAlignment.Left)
    {
        var label = parent.CreateChild(name).AddComponent(new TextLabel
        {
            Text = text,
            FontSize = size,
            VerticalAlignment = vertical,
            HorizontalAlignment = horizontal,
        });
        label.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        return label;
    }

    /// <summary>
    /// The caption is a child covering the whole button; its rect starts at 0, 0 because it is
    /// relative to the button. Attaching a click handler is left to the caller.
    /// </summary>
    private static Button AddButton(GameObject parent, string name, string text, UiRect rect, Color color, float size)
    {
        var gameObject = parent.CreateChild(name);
        gameObject.AddComponent(new UiImage { Color = color }).SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        var button = gameObject.AddComponent<Button>();
        var label = AddLabel(gameObject, "Label", text, new UiRect(0, 0, rect.Width, rect.Height), size, TextVerticalAlignment.Middle, TextHorizontalAlignment.Center);
        label.Wrap = false;
        return button;
    }

    /// <summary>
    /// Starts in the off colour; BuildInterface repaints the one that begins on. The child must
    /// keep the name "Label", as BuildInterface finds it by that name to recolour it.
    /// </summary>
    private static Toggle AddToggle(GameObject parent, string name, string text, UiRect rect, ToggleGroup group)
    {
        var gameObject = parent.CreateChild(name);
        gameObject.AddComponent(new UiImage { Color = ToggleOffColor }).SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        var toggle = gameObject.AddComponent<Toggle>();
        toggle.Group = group;
        var label = AddLabel(gameObject, "Label", text, new UiRect(0, 0, rect.Width, rect.Height), 20, TextVerticalAlignment.Middle, TextHorizontalAlignment.Center);
        label.Wrap = false;
        return toggle;
    }
}
