using Raylib_cs;

namespace Kalwesi.Desktop.Text;

/// <summary>A font rasterised at one pixel size, with the advance of every character it holds.</summary>
internal sealed class LoadedFont : IGlyphMetrics
{
    private readonly Dictionary<int, float> _advances;
    private readonly float _fallbackAdvance;

    public unsafe LoadedFont(Font font, float size, float spacing, bool ownsFont)
    {
        Font = font;
        Size = size;
        Spacing = spacing;
        OwnsFont = ownsFont;
        float scale = size / font.BaseSize;
        _advances = new Dictionary<int, float>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            _advances[glyph.Value] = (advance * scale) + spacing;
        }

        // Raylib draws '?' for a character the font lacks.
        _fallbackAdvance = _advances.TryGetValue('?', out float question) ? question : size * 0.5f;
    }

    public Font Font { get; }

    public float Size { get; }

    /// <summary>Extra room between characters (the built-in bitmap font needs some).</summary>
    public float Spacing { get; }

    public bool OwnsFont { get; }

    public float GetAdvance(int codepoint) =>
        _advances.TryGetValue(codepoint, out float advance) ? advance : _fallbackAdvance;

    public bool HasGlyph(int codepoint) => _advances.ContainsKey(codepoint);
}
