/*
 * Run does its loading first: window, textures, motes and fonts are ready before the loop starts,
 * so none of it falls inside a measured frame. Each pass then draws the world under a moving
 * camera and the interface over it into one render texture, stretches that texture over the
 * window, and hands the finished frame to FrameTimes once the warm-up has passed. The loop ends
 * when FrameTimes is full or the window is asked to close; after that the times are printed, the
 * picture is saved, and the GPU resources are released before the window.
 */
using System.Numerics;
using Kalwesi.Desktop.TestHost.Demo;
using Kalwesi.Desktop.Platform;
using Kalwesi.Desktop.Text;
using Kalwesi.Engine.Assets;
using Raylib_cs;

namespace Kalwesi.Bench;

/// <summary>
/// The demo room drawn with Raylib-cs alone: the same textures loaded once, the same 60 sprite
/// draws under a shaking camera, the same panels and images, and one DrawTextEx per label (20) at
/// the same sizes of the same font, into a 1280×720 render texture that is then scaled to the
/// window. Setup borrows the demo's content paths; the loop itself touches nothing of ours.
/// </summary>
internal static class BareDemoLoop
{
    /// <summary>
    /// World units become pixels by this factor, with y negated because Raylib's y grows downwards.
    /// A point at (6, 3.4) becomes (600, -340), which an unshaken camera centred on (640, 360)
    /// shows at (1240, 20).
    /// </summary>
    private const float PixelsPerUnit = 100f;

    private static readonly Color Clear = new(8, 9, 14, 255);
    private static readonly Color White = Color.White;

    public static int Run(LoopArgs run)
    {
        int warmup = run.Warmup;
        int frames = run.Frames;
        string content = ContentLocator.Find();
        string? fontFile = run.Font ?? FontLocator.Locate(null, _ => { });
        // The window has to exist before any texture or font is loaded, since both upload to its
        // graphics context.
        BenchWindow.Open("Bare demo");

        Texture2D Load(string path)
        {
            var texture = Raylib.LoadTexture(Path.Combine(content, path));
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            // Clamping keeps bilinear sampling at a sprite's border from blending in the opposite
            // edge.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }

        var room = Load(DemoScene.RoomSprite);
        var thumbnail = Load(DemoScene.ThumbnailSprite);
        var mote = Load(DemoScene.MoteSprite);
        var furniture = DemoScene.FurniturePlaces.Select(f => (Texture: Load(f.Sprite), Position: new Vector2(f.X * PixelsPerUnit, -f.Y * PixelsPerUnit))).ToArray();

        // The demo's count: the room, its furniture, and dust motes for the rest.
        int motes = DemoScene.SpriteCount - 1 - furniture.Length;
        // The fixed seed gives the same motes on each run. The layout also depends on the order of
        // the Range calls below, so adding or swapping one moves the motes drawn after it.
        var random = new Random(7);
        var moteHome = new Vector2[motes];
        var moteScale = new float[motes];
        var moteRotation = new float[motes];
        var moteColor = new Color[motes];
        var motePhase = new float[motes];
        var moteRadius = new float[motes];
        for (int i = 0; i < motes; i++)
        {
            moteHome[i] = new Vector2(Range(random, -6f, 6f), Range(random, -3.4f, 3.4f));
            moteScale[i] = Range(random, 0.18f, 0.4f);
            moteRotation[i] = Range(random, -40f, 40f);
            // The alpha is cut to a whole byte: 0.12 gives 30.6, stored as 30, and values just
            // below 0.35 give 89.
            moteColor[i] = new Color((byte)191, (byte)217, (byte)255, (byte)(Range(random, 0.12f, 0.35f) * 255f));
            // A time shift of up to 20 seconds per mote, so they don't sway in step.
            motePhase[i] = Range(random, 0f, 20f);
            moteRadius[i] = Range(random, 0.05f, 0.25f);
        }

        int[] codepoints = GameCharacters.All();
        var fonts = new Dictionary<int, Font>();
        // Keeps one font per pixel size, so a repeated size reuses its atlas. Glyphs are
        // rasterised at the size they are later drawn at. Without a font file each entry is
        // Raylib's built-in font, which the clean-up must leave alone.
        Font FontAt(int size)
        {
            if (fonts.TryGetValue(size, out var font))
                return font;
            font = fontFile is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontFile, size, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts.Add(size, font);
            return font;
        }

        // Loading each size here keeps glyph rasterising out of the loop; a size first requested
        // during a frame would add its cost to that frame.
        var f30 = FontAt(30);
        var f28 = FontAt(28);
        var f26 = FontAt(26);
        var f22 = FontAt(22);
        var f20 = FontAt(20);
        var f19 = FontAt(19);
        var f18 = FontAt(18);
        var toggleOn = new Color(236, 184, 64, 255);
        var toggleOff = new Color(58, 62, 74, 255);
        string[] kinds = ["• Benda berpindah", "• Benda menghilang", "• Benda baru muncul", "• Lampu berkedip", "• Penampakan", "• Suara aneh", "• Pintu terbuka", "• Lukisan berubah"];
        const string status = "● REC  Kamera 01 aktif\nPeringatan: suhu ruangan turun drastis…";
        const string hint = "Klik “Laporkan” bila melihat keanehan di ruangan; laporan yang salah mengurangi\nnyawa — hati-hati!";

        var frame = Raylib.LoadRenderTexture(BenchWindow.Width, BenchWindow.Height);
        Raylib.SetTextureFilter(frame.Texture, TextureFilter.Bilinear);
        var times = new FrameTimes(frames);
        int drawn = 0;
        // A closed window ends the run early, and only the times gathered so far are printed.
        while (!times.IsFull && !Raylib.WindowShouldClose())
        {
            // Animation time comes from the frame count, not the clock, so frame n looks the same
            // however fast the machine is: after 300 drawn frames t is 5.
            float t = drawn / 60f;
            Raylib.BeginTextureMode(frame);
            Raylib.ClearBackground(Clear);
            // The offset puts world (0, 0) in the middle of the picture. The sines sway the target
            // by at most 4 pixels across and 3 down, and the rotation by 0.4 degrees either way.
            var camera = new Camera2D
            {
                Offset = new Vector2(BenchWindow.Width / 2f, BenchWindow.Height / 2f),
                Target = new Vector2(MathF.Sin(t * 3.1f) * 4f, MathF.Sin(t * 2.3f) * 3f),
                Rotation = MathF.Sin(t * 1.7f) * 0.4f,
                Zoom = 1f,
            };
            Raylib.BeginMode2D(camera);
            DrawCentered(room, Vector2.Zero, 1f, 0f, White);
            foreach (var (item, position) in furniture)
                DrawCentered(item, position, 1f, 0f, White);
            for (int i = 0; i < motes; i++)
            {
                float phase = t + motePhase[i];
                float radius = moteRadius[i];
                // Each mote drifts around its home, in world units: a radius of 0.25 means up to
                // 25 pixels sideways and 15 up or down.
                var at = moteHome[i] + new Vector2(MathF.Sin(phase * 0.7f) * radius, MathF.Sin(phase * 1.1f) * radius * 0.6f);
                // Flipping y mirrors the sense of rotation, so the angle is negated along with it.
                DrawCentered(mote, new Vector2(at.X * PixelsPerUnit, -at.Y * PixelsPerUnit), moteScale[i], -moteRotation[i], moteColor[i]);
            }

            // Leaving camera mode here keeps the interface still while the room shakes.
            Raylib.EndMode2D();

            // The interface in the demo's order, so the batch changes texture as often as ours does.
            Raylib.DrawRectangleRec(new Rectangle(0, 0, 1280, 60), new Color(0, 0, 0, 153));
            Raylib.DrawTextEx(f30, "KALWESI — Jaga Malam", new Vector2(24, 12), 30, 0, White);
            Raylib.DrawTextEx(f28, "Jam 00:00", new Vector2(1130, 13), 28, 0, White);
            Raylib.DrawTextEx(f22, "CAM 01 • Ruang Tamu", new Vector2(24, 72), 22, 0, new Color(200, 220, 255, 255));
            Raylib.DrawTextEx(f20, status, new Vector2(24, 106), 20, 0, White);
            Raylib.DrawRectangleRec(new Rectangle(944, 76, 312, 504), new Color(10, 13, 20, 209));
            Raylib.DrawTextEx(f22, "Jenis Anomali", new Vector2(960, 88), 22, 0, toggleOn);
            Raylib.DrawTexturePro(thumbnail, new Rectangle(0, 0, thumbnail.Width, thumbnail.Height), new Rectangle(960, 124, 280, 158), Vector2.Zero, 0f, White);
            // Eight rows 30 pixels apart, from y 294 to y 504, each with its own draw call.
            for (int i = 0; i < kinds.Length; i++)
                Raylib.DrawTextEx(f19, kinds[i], new Vector2(960, 294 + (i * 30)), 19, 0, White);
            Raylib.DrawRectangleRec(new Rectangle(960, 542, 280, 18), new Color(255, 255, 255, 31));
            // The fill covers 182 of the track's 280 pixels, which is 65%.
            Raylib.DrawRectangleRec(new Rectangle(960, 542, 182, 18), new Color(86, 200, 120, 255));
            Raylib.DrawTextEx(f18, hint, new Vector2(24, 530), 18, 0, new Color(255, 255, 255, 204));
            Raylib.DrawRectangleRec(new Rectangle(0, 610, 1280, 110), new Color(0, 0, 0, 166));
            Raylib.DrawTextEx(f20, "Belum ada laporan.", new Vector2(264, 650), 20, 0, White);
            Raylib.DrawRectangleRec(new Rectangle(24, 628, 220, 68), new Color(176, 32, 38, 255));
            Raylib.DrawTextEx(f26, "LAPORKAN", new Vector2(76, 647), 26, 0, White);
            Raylib.DrawRectangleRec(new Rectangle(690, 638, 120, 48), toggleOn);
            Raylib.DrawTextEx(f20, "Normal", new Vector2(718, 650), 20, 0, new Color(24, 20, 12, 255));
            Raylib.DrawRectangleRec(new Rectangle(820, 638, 120, 48), toggleOff);
            Raylib.DrawTextEx(f20, "Lensa", new Vector2(853, 650), 20, 0, White);
            Raylib.DrawRectangleRec(new Rectangle(950, 638, 120, 48), toggleOff);
            Raylib.DrawTextEx(f20, "Merah", new Vector2(980, 650), 20, 0, White);
            Raylib.DrawRectangleRec(new Rectangle(1096, 638, 160, 48), new Color(70, 110, 170, 115));
            Raylib.DrawTextEx(f20, "Lewati", new Vector2(1146, 650), 20, 0, new Color(255, 255, 255, 115));
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var texture = frame.Texture;
            // A render texture is stored bottom row first, so the negative source height turns it
            // upright. The target is the window's current size, which can change because the
            // window is resizable.
            Raylib.DrawTexturePro(
                texture,
                new Rectangle(0, 0, texture.Width, -texture.Height),
                new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
                Vector2.Zero,
                0f,
                Color.White);
            Raylib.EndDrawing();
            drawn++;
            // Printed once, after the first EndDrawing, so a time taken up to this line includes
            // the setup and one whole frame.
            if (drawn == 1)
                Console.WriteLine(BenchWindow.ReadyLine);
            // The first call only starts the clock. With 300 warm-up and 1000 measured frames,
            // frame 301 starts it, frames 302 to 1301 are recorded, and the loop stops after 1301.
            if (drawn > warmup)
                times.FrameEnded();
        }

        times.Print();
        // The picture is read from the render texture, so this must come before the unload.
        ReferencePicture.Save(frame, run.Picture);
        Raylib.UnloadRenderTexture(frame);
        foreach (var font in fonts.Values)
        {
            // The built-in font belongs to Raylib; only fonts loaded from a file are released
            // here.
            if (fontFile is not null)
                Raylib.UnloadFont(font);
        }

        // Textures are released while the graphics context still exists, so CloseWindow comes
        // last.
        Raylib.UnloadTexture(room);
        Raylib.UnloadTexture(thumbnail);
        Raylib.UnloadTexture(mote);
        foreach (var (item, _) in furniture)
            Raylib.UnloadTexture(item);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The destination's x and y say where the origin lands, so an origin of half the scaled size
    /// centres the sprite and makes it turn about its middle. A 200×100 texture at scale 0.5 is
    /// drawn 100×50 with origin (50, 25).
    /// </summary>
    private static void DrawCentered(Texture2D texture, Vector2 center, float scale, float rotation, Color tint)
    {
        float width = texture.Width * scale;
        float height = texture.Height * scale;
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(center.X, center.Y, width, height),
            new Vector2(width / 2f, height / 2f),
            rotation,
            tint);
    }

    /// <summary>
    /// NextSingle lies in [0, 1), so a sample of 0.25 between -6 and 6 gives -3.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + ((max - min) * random.NextSingle());
}
