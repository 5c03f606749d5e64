using Kalwesi.Engine.Logging;
using Raylib_cs;

namespace Kalwesi.Desktop.Text;

/// <summary>
/// The game's font at each size it is drawn at, rasterised on first use (so text is sharp at any
/// size) with bilinear filtering. Without a font file, Raylib's built-in font stands in.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private readonly Dictionary<int, LoadedFont> _fonts = [];
    private readonly string? _file;
    private readonly GameLog _log;
    private readonly int[] _codepoints = GameCharacters.All();

    public FontCache(string? file, GameLog log)
    {
        _file = file;
        _log = log;
    }

    public bool UsesBuiltInFont => _file is null;

    public LoadedFont Get(float size)
    {
        int pixels = Math.Clamp((int)MathF.Round(size), 4, 256);
        if (_fonts.TryGetValue(pixels, out var loaded))
            return loaded;
        loaded = Load(pixels);
        _fonts.Add(pixels, loaded);
        return loaded;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            if (font.OwnsFont)
                Raylib.UnloadFont(font.Font);
        }

        _fonts.Clear();
    }

    private LoadedFont Load(int pixels)
    {
        if (_file is not null)
        {
            var font = Raylib.LoadFontEx(_file, pixels, _codepoints, _codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new LoadedFont(font, pixels, 0f, ownsFont: true);
            }

            _log.Log($"Font {_file} could not be rasterised at {pixels} px; the built-in font stands in");
        }

        var builtIn = Raylib.GetFontDefault();
        return new LoadedFont(builtIn, pixels, MathF.Max(1f, pixels / 10f), ownsFont: false);
    }
}
