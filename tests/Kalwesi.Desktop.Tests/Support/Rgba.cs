/*
 * Holds a pixel's four channels and compares colours within a tolerance; alpha is opaque unless
 * given.
 */
namespace Kalwesi.Desktop.Tests.Support;

/// <summary>One pixel of a screenshot.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>
    /// Each channel is judged separately, a difference equal to the tolerance passes, and alpha is
    /// ignored.
    /// </summary>
    public bool IsNear(Rgba other, int tolerance) =>
        Math.Abs(R - other.R) <= tolerance && Math.Abs(G - other.G) <= tolerance && Math.Abs(B - other.B) <= tolerance;

    public override string ToString() => $"({R}, {G}, {B}, {A})";
}
