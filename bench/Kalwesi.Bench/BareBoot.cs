using System.Numerics;
using Kalwesi.Desktop.Platform;
using Kalwesi.Desktop.Rendering;
using Kalwesi.Desktop.Text;
using Kalwesi.Engine.Assets;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Scenes.Ui;
using Raylib_cs;

namespace Kalwesi.Bench;

/// <summary>
/// The boot screen drawn with Raylib-cs alone, as a program written for it would: open the
/// window, load the background picture, rasterise the four text sizes of the same font with the
/// same characters, draw picture, shade and texts into the 1280×720 picture, show it, say so.
/// The anchor of the game's start-up: what a first frame of the boot screen costs by itself.
/// </summary>
internal static class BareBoot
{
    public static int Run(string? fontFile)
    {
        string content = ContentLocator.Find();
        fontFile ??= FontLocator.Locate(null, _ => { });
        BenchWindow.Open("Bare boot");
        var background = Raylib.LoadTexture(Path.Combine(content, BootSceneBuilder.BackgroundSprite));
        Raylib.SetTextureFilter(background, TextureFilter.Bilinear);
        int[] codepoints = GameCharacters.All();
        Font Load(float size)
        {
            var font = fontFile is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontFile, (int)size, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }

        var hero = Load(UiTheme.HeroSize);
        var subtitle = Load(UiTheme.ButtonSize);
        var loading = Load(UiTheme.LargeSize);
        var small = Load(UiTheme.SmallSize);
        var frame = Raylib.LoadRenderTexture(BenchWindow.Width, BenchWindow.Height);

        Raylib.BeginTextureMode(frame);
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(background, new Rectangle(0, 0, background.Width, background.Height), new Rectangle(0, 0, BenchWindow.Width, BenchWindow.Height), Vector2.Zero, 0f, new Color(153, 166, 191, 255));
        Raylib.DrawRectangle(0, 0, BenchWindow.Width, BenchWindow.Height, ColorConvert.ToRaylib(UiTheme.Shadow.WithAlpha(0.4f)));
        Centred(hero, "KALWESI", UiTheme.HeroSize, 640f, 250f, UiTheme.Ink);
        Centred(subtitle, "Jaga malam. Awasi setiap ruangan.", UiTheme.ButtonSize, 640f, 345f, UiTheme.Moonlight);
        Centred(loading, "Memuat", UiTheme.LargeSize, 640f, 520f, UiTheme.Paper);
        Centred(small, "V.1.0.0", UiTheme.SmallSize, 1160f, 700f, UiTheme.Moonlight.WithAlpha(0.7f));
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(frame.Texture, new Rectangle(0, 0, frame.Texture.Width, -frame.Texture.Height), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
        Console.WriteLine(BenchWindow.ReadyLine);

        Raylib.UnloadRenderTexture(frame);
        foreach (var font in new[] { hero, subtitle, loading, small })
        {
            if (fontFile is not null)
                Raylib.UnloadFont(font);
        }

        Raylib.UnloadTexture(background);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Centred(Font font, string text, float size, float x, float y, Kalwesi.Engine.Core.Color color)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, 0f);
        Raylib.DrawTextEx(font, text, new Vector2(x - (measured.X / 2f), y - (measured.Y / 2f)), size, 0f, ColorConvert.ToRaylib(color));
    }
}
