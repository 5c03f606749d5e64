namespace Kalwesi.Engine.Core;

/// <summary>A colour of four 8-bit channels, as effects that step a colour by whole values hold it.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    /// <summary>Each channel clamped to 0..1, times 255, rounded to the nearest whole number with a half going to the even neighbour.</summary>
    public static Color32 FromColor(Color color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    /// <summary>Each channel divided by 255.</summary>
    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Each channel moves by the fraction <paramref name="t"/> (clamped to 0..1) of its whole-number
    /// distance to <paramref name="to"/>, in single precision, truncated toward zero: a rising channel
    /// moves only once its step reaches 1, a falling one drops by 1 also for smaller steps.
    /// </summary>
    public static Color32 Lerp(Color32 from, Color32 to, float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        return new Color32(
            Step(from.r, to.r, t),
            Step(from.g, to.g, t),
            Step(from.b, to.b, t),
            Step(from.a, to.a, t));
    }

    private static byte ToByte(float channel)
    {
        float clamped = float.IsNaN(channel) ? 0f : Math.Clamp(channel, 0f, 1f);
        return (byte)MathF.Round(clamped * 255f, MidpointRounding.ToEven);
    }

    private static byte Step(byte from, byte to, float t) => (byte)(int)(from + ((to - from) * t));
}
