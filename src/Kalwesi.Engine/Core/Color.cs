/*
 * Holds a colour as four floats and builds one from bytes or hex text. TryParseHex gathers four
 * bytes and hands them to FromBytes, which divides each by 255. The constructor does not clamp, so
 * channels outside 0 to 1 are kept as given.
 */
namespace Kalwesi.Engine.Core;

/// <summary>A colour with channels from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);
    public static readonly Color red = new(1f, 0f, 0f);
    public static readonly Color green = new(0f, 1f, 0f);
    public static readonly Color blue = new(0f, 0f, 1f);
    public static readonly Color yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color grey = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Builds a colour from 0–255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // On failure the result stays white, so only the return value tells a bad text from a
        // white one.
        color = white;
        if (text.Length > 0 && text[0] == '#')
            text = text[1..];
        if (text.Length != 6 && text.Length != 8)
            return false;
        Span<byte> channels = stackalloc byte[4];
        // Six digits fill three channels, so alpha starts opaque; "#FF800080" overwrites it with
        // 128, about 0.502.
        channels[3] = 255;
        for (int i = 0; i < text.Length / 2; i++)
        {
            if (!byte.TryParse(text.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out channels[i]))
                return false;
        }
        color = FromBytes(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }
}
