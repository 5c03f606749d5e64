using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// A stretch of a label's text in one colour on one line (line breaks and colour tags end runs;
/// a run holds no line break). <see cref="TagColor"/> is null where no colour tag applies: the
/// label's own colour is used.
/// </summary>
public readonly record struct TextRun(string Text, Color? TagColor, int Line)
{
    /// <summary>The run's colour over the label's draw colour: the tag's red, green and blue, the tag's alpha times the label's.</summary>
    public Color ColorOver(Color labelColor) =>
        TagColor is Color tag ? tag.WithAlpha(tag.a * labelColor.a) : labelColor;
}
