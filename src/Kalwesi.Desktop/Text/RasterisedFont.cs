using Raylib_cs;

namespace Kalwesi.Desktop.Text;

/// <summary>
/// A font rasterised at one size off the window's thread: its glyphs, their places and the atlas
/// picture, not yet a texture. Made and freed with Raylib's own allocations, as a loaded font is.
/// </summary>
internal readonly unsafe struct RasterisedFont
{
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;
    private readonly int _count;

    private RasterisedFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
    }

    public bool IsValid => _glyphs != null && _recs != null && Raylib.IsImageValid(_atlas);

    /// <summary>Reads the font file and packs its glyphs at <paramref name="pixels"/>; CPU work only, safe on any thread.</summary>
    public static RasterisedFont Rasterise(string file, int pixels, int[] codepoints, int padding)
    {
        int size = 0;
        byte* data = Raylib.LoadFileData(file, ref size);
        if (data == null)
            return default;
        GlyphInfo* glyphs;
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, size, pixels, wanted, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (glyphs == null)
            return default;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, padding, 0);
        return new RasterisedFont(glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>The atlas as a texture and the font that draws from it; needs the window's thread. The font then owns the glyphs.</summary>
    public Font Upload(int pixels, int padding)
    {
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        return new Font
        {
            BaseSize = pixels,
            GlyphCount = _count,
            GlyphPadding = padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Free()
    {
        if (_glyphs != null)
            Raylib.UnloadFontData(_glyphs, _count);
        if (_recs != null)
            Raylib.MemFree(_recs);
        if (Raylib.IsImageValid(_atlas))
            Raylib.UnloadImage(_atlas);
    }
}
