using System.Numerics;
using Kalwesi.Desktop.Rendering;
using Kalwesi.Engine.UI;
using Raylib_cs;
using EngineColor = Kalwesi.Engine.Core.Color;

namespace Kalwesi.Desktop.Text;

/// <summary>Draws a built layout's glyphs, each run in its colour; allocates nothing.</summary>
internal static class TextPainter
{
    /// <param name="origin">The top left of the layout's rect, in reference pixels.</param>
    /// <param name="scale">The layout was built at the font's size; it is drawn this much larger.</param>
    public static void Draw(TextLayout layout, LoadedFont font, IReadOnlyList<TextRun> runs, Vector2 origin, float scale, EngineColor color)
    {
        // The line box is taller than the glyphs: centre them in it.
        float lift = (layout.LineHeight - font.Size) * 0.5f;
        bool snap = scale == 1f;
        var glyphs = layout.Glyphs;
        int lastRun = -1;
        Color runColor = default;
        for (int g = 0; g < glyphs.Count; g++)
        {
            var glyph = glyphs[g];
            if (glyph.Codepoint == ' ')
                continue;
            if (glyph.RunIndex != lastRun)
            {
                lastRun = glyph.RunIndex;
                runColor = ColorConvert.ToRaylib(runs[lastRun].ColorOver(color));
            }

            var position = new Vector2(origin.X + (glyph.X * scale), origin.Y + ((glyph.Y + lift) * scale));
            // Whole pixels keep the glyphs as sharp as they were rasterised.
            if (snap)
                position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            Raylib.DrawTextCodepoint(font.Font, glyph.Codepoint, position, font.Size * scale, runColor);
        }
    }
}
