using Kalwesi.Desktop.Text;

namespace Kalwesi.Desktop.Tests.Text;

/// <summary>A font whose every character is as wide as <see cref="Advance"/>, so line widths are easy to reckon.</summary>
internal sealed class FixedWidthMetrics(float size = 20f, float advance = 10f) : IGlyphMetrics
{
    public float Size { get; } = size;

    public float Advance { get; } = advance;

    public float GetAdvance(int codepoint) => Advance;
}
