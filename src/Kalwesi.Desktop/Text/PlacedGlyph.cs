namespace Kalwesi.Desktop.Text;

/// <summary>One character of a laid-out label: its top-left corner relative to the label's rect and the run whose colour it takes.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, int RunIndex);
