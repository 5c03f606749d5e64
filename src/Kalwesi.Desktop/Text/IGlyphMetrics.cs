namespace Kalwesi.Desktop.Text;

/// <summary>How wide each character is in a font at one size; the layout needs nothing else of a font.</summary>
public interface IGlyphMetrics
{
    /// <summary>The size the font is drawn at, in reference pixels.</summary>
    float Size { get; }

    /// <summary>Horizontal distance from this character to the next one, spacing included.</summary>
    float GetAdvance(int codepoint);
}
