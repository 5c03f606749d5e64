using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The level's security-camera look: scanlines, vignette and corner marks over the room, the
/// camera number and room top left, the night clock top centre, a blinking "REC" top right, and
/// the full-screen static of a room change. Places are on the screen (1280×720).
/// </summary>
public static class LevelCameraOverlayObjects
{
    public const string OverlayName = "Camera Overlay";
    public const string StaticName = "Room Change Static";
    public const string TopBarName = "Top Bar";
    public const string CameraNumberName = "Camera Number";
    public const string RoomNameName = "Room Name";
    public const string ClockName = "Clock";
    public const string RecName = "Rec";

    /// <summary>The full-screen static of a room change lasts this long.</summary>
    public const float StaticSeconds = 0.4f;

    private const float W = UiTheme.ScreenWidth;
    private const float H = UiTheme.ScreenHeight;

    /// <summary>Scanlines, vignette and the camera's corner marks; none of it takes the pointer.</summary>
    public static void AddOverlay(GameObject canvas)
    {
        var overlay = canvas.CreateChild(OverlayName);

        // Scanlines: a 2-unit dark line every 4 units, at 4 % opacity.
        var lines = overlay.CreateChild("Scanlines");
        var scan = UiTheme.Shadow.WithAlpha(0.04f);
        for (int y = 0; y < H; y += 4)
            UiKit.Fill(lines, "Line", scan).SetRect(0f, y, W, 2f);

        // Vignette: nested frames of a light shade; the edges gather most layers, the corners the most.
        var vignette = overlay.CreateChild("Vignette");
        var shade = UiTheme.Shadow.WithAlpha(0.07f);
        for (int k = 0; k < 10; k++)
        {
            float side = 14f + (k * 16f);
            float top = 8f + (k * 9f);
            var frame = vignette.CreateChild("Layer");
            UiKit.Fill(frame, "Top", shade).SetRect(0f, 0f, W, top);
            UiKit.Fill(frame, "Bottom", shade).SetRect(0f, H - top, W, top);
            UiKit.Fill(frame, "Left", shade).SetRect(0f, top, side, H - (2f * top));
            UiKit.Fill(frame, "Right", shade).SetRect(W - side, top, side, H - (2f * top));
        }

        // Corner marks of the camera's frame.
        var marks = overlay.CreateChild("Corner Marks");
        var mark = UiTheme.Ink.WithAlpha(0.45f);
        const float inset = 10f, length = 44f, thick = 3f;
        UiKit.Fill(marks, "TL H", mark).SetRect(inset, inset, length, thick);
        UiKit.Fill(marks, "TL V", mark).SetRect(inset, inset, thick, length);
        UiKit.Fill(marks, "TR H", mark).SetRect(W - inset - length, inset, length, thick);
        UiKit.Fill(marks, "TR V", mark).SetRect(W - inset - thick, inset, thick, length);
        UiKit.Fill(marks, "BL H", mark).SetRect(inset, H - inset - thick, length, thick);
        UiKit.Fill(marks, "BL V", mark).SetRect(inset, H - inset - length, thick, length);
        UiKit.Fill(marks, "BR H", mark).SetRect(W - inset - length, H - inset - thick, length, thick);
        UiKit.Fill(marks, "BR V", mark).SetRect(W - inset - thick, H - inset - length, thick, length);
    }

    /// <summary>
    /// Full-screen static for <see cref="StaticSeconds"/>: three layers of noise bands and specks
    /// shown in turn, fading at the end. Its clip plays each time its object is switched on.
    /// </summary>
    public static Animator AddRoomChangeStatic(GameObject canvas)
    {
        var root = canvas.CreateChild(StaticName);
        var screen = root.CreateChild("Static");
        screen.AddComponent(new Panel { Color = UiTheme.MidTone.WithAlpha(0.92f) }).Stretch();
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
                float y = random.Next(720);
                UiKit.Fill(layer, "Band", Grey(random, 0.25f, 0.7f)).SetRect(x, y, w, h);
            }
            for (int i = 0; i < 260; i++)
            {
                float s = 2f + random.Next(6);
                float x = random.Next(1280), y = random.Next(720), w = s * (1 + random.Next(3));
                UiKit.Fill(layer, "Speck", Grey(random, 0.35f, 0.9f)).SetRect(x, y, w, s);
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

    /// <summary>The camera number and room, the clock and the blinking "REC".</summary>
    public static void AddTopBar(GameObject canvas, GameplayUI ui, string firstRoomCaption)
    {
        var top = canvas.CreateChild(TopBarName);

        UiKit.Fill(top, "Camera Backing", UiTheme.Shadow.WithAlpha(0.5f)).SetRect(18f, 16f, 290f, 80f);
        const float cameraX = 168f, cameraWidth = 276f;
        ui.cameraNumberText = UiKit.Label(top, CameraNumberName, GameplayUI.FormatCameraNumber(0), UiTheme.ButtonSize, UiTheme.Ink, TextHorizontalAlignment.Left)
            .At(cameraX, 36f, cameraWidth, 38f);
        // The night names its room half a second in; until then the first room's name stands there.
        ui.roomNameText = UiKit.Label(top, RoomNameName, firstRoomCaption, UiTheme.BodySize, UiTheme.Moonlight, TextHorizontalAlignment.Left)
            .At(cameraX, 74f, cameraWidth, 32f);

        var clock = new UiBox(W / 2f, 52f, 240f, 84f);
        UiKit.Fill(top, "Clock Backing", UiTheme.Shadow.WithAlpha(0.55f)).At(clock);
        UiKit.Picture(top, "Clock Icon", UiTheme.ClockSprite).At(clock.CentreX - 80f, clock.CentreY, 56f, 56f);
        ui.timeText = UiKit.Label(top, ClockName, "00:00", UiTheme.BannerSize, UiTheme.Ink, TextHorizontalAlignment.Left)
            .At(clock.CentreX + 40f, clock.CentreY, 160f, 72f);

        var rec = top.CreateChild(RecName);
        UiKit.Fill(rec, "Backing", UiTheme.Shadow.WithAlpha(0.5f)).SetRect(W - 144f, 16f, 126f, 48f);
        var dot = UiKit.Picture(rec, "Dot", UiTheme.RecDotSprite).At(W - 116f, 40f, 26f, 26f);
        UiKit.Label(rec, "Text", "REC", UiTheme.LabelSize, UiTheme.RecRed, TextHorizontalAlignment.Left).At(W - 60f, 40f, 76f, 40f);
        var blink = new AnimationClip("Blink", 1.2f, loop: true);
        blink.AddTrack(dot.GameObject.Name, AnimatedProperty.Active).Key(0f, true).Key(0.7f, false);
        rec.AddComponent(new Animator { DefaultClip = blink });
    }

    private static Color Grey(Random random, float minAlpha, float maxAlpha)
    {
        float v = 0.08f + ((float)random.NextDouble() * 0.85f);
        float a = minAlpha + ((float)random.NextDouble() * (maxAlpha - minAlpha));
        return new Color(v, v, v * 1.02f, a);
    }
}
