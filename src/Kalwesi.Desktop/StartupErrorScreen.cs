using System.Numerics;
using Kalwesi.Desktop.Text;
using Kalwesi.Engine.UI;
using Raylib_cs;
using EngineColor = Kalwesi.Engine.Core.Color;

namespace Kalwesi.Desktop;

/// <summary>
/// Shows why the game cannot start (bad content) in the window itself, so a player who started it from a
/// desktop sees the reason and not a window that flashes shut. It stays until the window is closed.
/// Drawn in the game's font, wrapped to the window's width, since a content path can be long.
/// </summary>
internal static class StartupErrorScreen
{
    private const float Margin = 40f;
    private const float TitleSize = 30f;
    private const float BodySize = 20f;
    private const string Title = "Kalwesi cannot start";
    private const string Hint = "Close the window to quit.";

    private static readonly EngineColor Background = EngineColor.FromBytes(7, 9, 13);
    private static readonly EngineColor TitleColor = EngineColor.FromBytes(238, 138, 44);
    private static readonly EngineColor BodyColor = EngineColor.FromBytes(184, 179, 163);
    private static readonly EngineColor HintColor = EngineColor.FromBytes(159, 180, 184);

    /// <param name="hooks">A host's hooks see each picture, as in a normal run, and may end the screen; null waits for the player.</param>
    public static void Show(string message, FontCache fonts, Func<bool> closeRequested, DesktopAppHooks? hooks)
    {
        var title = new Block(Title, fonts.Get(TitleSize), TitleColor);
        var body = new Block(message, fonts.Get(BodySize), BodyColor);
        var hint = new Block(Hint, fonts.Get(BodySize), HintColor);
        int drawn = 0;
        bool ended = false;
        while (!ended && !Raylib.WindowShouldClose() && !closeRequested())
        {
            float width = Math.Max(Raylib.GetScreenWidth() - (2f * Margin), 200f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Rendering.ColorConvert.ToRaylib(Background));
            float y = Margin;
            y = title.Draw(y, width) + 16f;
            y = body.Draw(y, width) + 24f;
            hint.Draw(y, width);
            drawn++;
            ended = hooks?.FrameDrawn(drawn, 0) is not null;
            Raylib.EndDrawing();
        }
    }

    /// <summary>One paragraph in one font and colour, laid out again only when the window's width changes.</summary>
    private sealed class Block
    {
        private readonly List<TextRun> _runs = [];
        private readonly TextLayout _layout = new();
        private readonly LoadedFont _font;
        private readonly EngineColor _color;

        public Block(string text, LoadedFont font, EngineColor color)
        {
            // Plain text: a path or a JSON message may hold anything that looks like a tag.
            RichText.Parse(text, _runs, richText: false);
            _font = font;
            _color = color;
        }

        /// <returns>The y below the paragraph.</returns>
        public float Draw(float y, float width)
        {
            _layout.Update(_runs, 1, _font, width, 0f, wrap: true, TextHorizontalAlignment.Left, TextVerticalAlignment.Top, lineSpacing: 1f);
            TextPainter.Draw(_layout, _font, _runs, new Vector2(Margin, y), 1f, _color);
            return y + _layout.Height;
        }
    }
}
