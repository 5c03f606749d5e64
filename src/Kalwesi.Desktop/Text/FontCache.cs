using Kalwesi.Engine.Logging;
using Raylib_cs;

namespace Kalwesi.Desktop.Text;

/// <summary>
/// The game's font at each size it is drawn at, rasterised on first use (so text is sharp at any
/// size) with bilinear filtering. Without a font file, Raylib's built-in font stands in. Sizes asked
/// for ahead with <see cref="Prefetch"/> are rasterised on worker threads, each on its own, so a new
/// screen with several sizes waits for the slowest one, not for all in turn; <see cref="Get"/> then
/// only uploads the atlas, which needs the window's thread.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>Room around each glyph in the atlas, as Raylib leaves it, so bilinear filtering does not bleed.</summary>
    private const int GlyphPadding = 4;

    private readonly Dictionary<int, LoadedFont> _fonts = [];
    private readonly Dictionary<int, Task<RasterisedFont>> _rasterising = [];
    private readonly Task<string?> _file;
    private readonly GameLog _log;
    private readonly int[] _codepoints = GameCharacters.All();

    public FontCache(string? file, GameLog log)
        : this(Task.FromResult(file), log)
    {
    }

    /// <summary>A cache whose font file is still being looked up; the first size asked for waits for it.</summary>
    public FontCache(Task<string?> file, GameLog log)
    {
        _file = file;
        _log = log;
    }

    public bool UsesBuiltInFont => File is null;

    private string? File => _file.GetAwaiter().GetResult();

    public LoadedFont Get(float size)
    {
        int pixels = PixelsOf(size);
        if (_fonts.TryGetValue(pixels, out var loaded))
            return loaded;
        loaded = _rasterising.Remove(pixels, out var rasterising) ? Upload(rasterising.GetAwaiter().GetResult(), pixels) : Load(pixels);
        _fonts.Add(pixels, loaded);
        return loaded;
    }

    /// <summary>Starts rasterising the font at this size on a worker thread unless it is loaded or on its way.</summary>
    public void Prefetch(float size)
    {
        int pixels = PixelsOf(size);
        if (_fonts.ContainsKey(pixels) || _rasterising.ContainsKey(pixels))
            return;
        string? file = File;
        if (file is not null)
            _rasterising.Add(pixels, StartRasterising(file, pixels, _codepoints));
    }

    public void Dispose()
    {
        foreach (var rasterising in _rasterising.Values)
            rasterising.GetAwaiter().GetResult().Free();
        _rasterising.Clear();
        foreach (var font in _fonts.Values)
        {
            if (font.OwnsFont)
                Raylib.UnloadFont(font.Font);
        }

        _fonts.Clear();
    }

    private static int PixelsOf(float size) => Math.Clamp((int)MathF.Round(size), 4, 256);

    // Outside Prefetch, so its calls that start nothing do not allocate the lambda's closure.
    private static Task<RasterisedFont> StartRasterising(string file, int pixels, int[] codepoints) =>
        Task.Run(() => RasterisedFont.Rasterise(file, pixels, codepoints, GlyphPadding));

    private LoadedFont Upload(RasterisedFont rasterised, int pixels)
    {
        if (!rasterised.IsValid)
            return Load(pixels);
        var font = rasterised.Upload(pixels, GlyphPadding);
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            return Load(pixels);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, pixels, 0f, ownsFont: true);
    }

    private LoadedFont Load(int pixels)
    {
        string? file = File;
        if (file is not null)
        {
            var font = Raylib.LoadFontEx(file, pixels, _codepoints, _codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new LoadedFont(font, pixels, 0f, ownsFont: true);
            }

            _log.Log($"Font {file} could not be rasterised at {pixels} px; the built-in font stands in");
        }

        var builtIn = Raylib.GetFontDefault();
        return new LoadedFont(builtIn, pixels, MathF.Max(1f, pixels / 10f), ownsFont: false);
    }
}
