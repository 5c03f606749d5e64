using System.Text;
using Kalwesi.Engine.UI;

namespace Kalwesi.Desktop.Text;

/// <summary>
/// Places a label's characters in its rect: the line breaks of the text, wrapping at spaces to the
/// rect's width (a word longer than the width is cut where it overflows), then the alignment.
/// Kept per label and built again only when something that moves a character changes, so a steady
/// frame draws from it without measuring or allocating.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line height as a multiple of the font size at line spacing 1.</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly List<PlacedGlyph> _glyphs = [];
    private readonly List<float> _lineWidths = [];
    private readonly List<int> _lineStarts = [];
    private LayoutKey _key;
    private bool _built;

    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;

    /// <summary>Lines after wrapping.</summary>
    public int LineCount => _lineWidths.Count;

    /// <summary>Widest line, in reference pixels.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>How many times this layout was built, for tests of the caching.</summary>
    public int BuildCount { get; private set; }

    public float GetLineWidth(int line) => _lineWidths[line];

    /// <summary>Builds the layout unless it already matches these inputs; true when it was built anew.</summary>
    public bool Update(
        IReadOnlyList<TextRun> runs,
        int textRevision,
        IGlyphMetrics metrics,
        float width,
        float height,
        bool wrap,
        TextHorizontalAlignment horizontal,
        TextVerticalAlignment vertical,
        float lineSpacing)
    {
        var key = new LayoutKey(textRevision, metrics, width, height, wrap, horizontal, vertical, lineSpacing);
        if (_built && key.Equals(_key))
            return false;
        Build(runs, metrics, width, height, wrap, horizontal, vertical, lineSpacing);
        _key = key;
        _built = true;
        return true;
    }

    /// <summary>Builds the layout whatever it held before.</summary>
    public void Build(
        IReadOnlyList<TextRun> runs,
        IGlyphMetrics metrics,
        float width,
        float height,
        bool wrap,
        TextHorizontalAlignment horizontal,
        TextVerticalAlignment vertical,
        float lineSpacing)
    {
        _glyphs.Clear();
        _lineWidths.Clear();
        _lineStarts.Clear();
        BuildCount++;
        LineHeight = metrics.Size * LineHeightFactor * (lineSpacing > 0f ? lineSpacing : 1f);
        float maxWidth = wrap && width > 0f ? width : float.PositiveInfinity;

        int sourceLine = 0;
        float x = 0f;
        int breakAt = -1;
        StartLine();
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            while (sourceLine < run.Line)
            {
                EndLine(x);
                StartLine();
                x = 0f;
                breakAt = -1;
                sourceLine++;
            }

            var text = run.Text.AsSpan();
            int i = 0;
            while (i < text.Length)
            {
                if (Rune.DecodeFromUtf16(text[i..], out var rune, out int used) != System.Buffers.OperationStatus.Done)
                    rune = Rune.ReplacementChar;
                i += Math.Max(used, 1);
                int codepoint = rune.Value;
                if (codepoint == '\t')
                    codepoint = ' ';
                float advance = metrics.GetAdvance(codepoint);
                bool isSpace = codepoint == ' ';
                int lineStart = _lineStarts[^1];
                if (!isSpace && x + advance > maxWidth && _glyphs.Count > lineStart)
                {
                    x = Wrap(breakAt, lineStart, x);
                    breakAt = -1;
                }

                _glyphs.Add(new PlacedGlyph(codepoint, x, 0f, r));
                x += advance;
                if (isSpace)
                    breakAt = _glyphs.Count;
            }
        }

        EndLine(x);
        Place(width, height, horizontal, vertical);
    }

    private void StartLine() => _lineStarts.Add(_glyphs.Count);

    private void EndLine(float x)
    {
        int start = _lineStarts[^1];
        float lineWidth = x;
        // Spaces at the end of a line take no room for alignment.
        for (int g = _glyphs.Count - 1; g >= start && _glyphs[g].Codepoint == ' '; g--)
            lineWidth = _glyphs[g].X;
        _lineWidths.Add(lineWidth);
    }

    /// <summary>Moves the glyphs after the last space (or the overflowing character alone) to a new line; returns the new line's pen position.</summary>
    private float Wrap(int breakAt, int lineStart, float x)
    {
        int moveFrom = breakAt > lineStart && breakAt < _glyphs.Count ? breakAt : _glyphs.Count;
        float lineEnd = moveFrom < _glyphs.Count ? _glyphs[moveFrom].X : x;
        EndLineAt(lineStart, moveFrom, lineEnd);
        _lineStarts.Add(moveFrom);
        float shift = lineEnd;
        for (int g = moveFrom; g < _glyphs.Count; g++)
        {
            var glyph = _glyphs[g];
            _glyphs[g] = glyph with { X = glyph.X - shift };
        }

        return x - shift;
    }

    private void EndLineAt(int start, int end, float endX)
    {
        float lineWidth = endX;
        for (int g = end - 1; g >= start && _glyphs[g].Codepoint == ' '; g--)
            lineWidth = _glyphs[g].X;
        _lineWidths.Add(lineWidth);
    }

    private void Place(float width, float height, TextHorizontalAlignment horizontal, TextVerticalAlignment vertical)
    {
        int lines = _lineWidths.Count;
        Height = lines * LineHeight;
        float top = vertical switch
        {
            TextVerticalAlignment.Middle => (height - Height) * 0.5f,
            TextVerticalAlignment.Bottom => height - Height,
            _ => 0f,
        };
        float widest = 0f;
        for (int line = 0; line < lines; line++)
        {
            float lineWidth = _lineWidths[line];
            widest = MathF.Max(widest, lineWidth);
            float left = horizontal switch
            {
                TextHorizontalAlignment.Center => (width - lineWidth) * 0.5f,
                TextHorizontalAlignment.Right => width - lineWidth,
                _ => 0f,
            };
            float y = top + (line * LineHeight);
            int start = _lineStarts[line];
            int end = line + 1 < lines ? _lineStarts[line + 1] : _glyphs.Count;
            for (int g = start; g < end; g++)
            {
                var glyph = _glyphs[g];
                _glyphs[g] = glyph with { X = glyph.X + left, Y = y };
            }
        }

        Width = widest;
    }

    private readonly record struct LayoutKey(
        int TextRevision,
        IGlyphMetrics Metrics,
        float Width,
        float Height,
        bool Wrap,
        TextHorizontalAlignment Horizontal,
        TextVerticalAlignment Vertical,
        float LineSpacing);
}
