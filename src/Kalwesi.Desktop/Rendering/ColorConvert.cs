namespace Kalwesi.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to Raylib colours (bytes).</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Kalwesi.Engine.Core.Color color) =>
        new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/>, for dimmed widgets.</summary>
    public static Raylib_cs.Color ToRaylib(Kalwesi.Engine.Core.Color color, float alpha) =>
        new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a * alpha));

    public static byte ToByte(float channel) =>
        channel <= 0f ? (byte)0 : channel >= 1f ? (byte)255 : (byte)((channel * 255f) + 0.5f);
}
