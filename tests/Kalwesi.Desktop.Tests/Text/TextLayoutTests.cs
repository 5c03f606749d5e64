/*
 * Pins down where the text layout puts characters, using a font in which each one is 10 wide, so
 * that expected positions can be worked out by hand. Most tests go through the Build helper, which
 * parses the text into runs and lays them out once; those that need the runs call the layout
 * directly. The last test uses Update instead, which builds only when its inputs have changed.
 * Positions are read from the layout's flat glyph list, where spaces have an entry and line breaks
 * have none.
 */
using System.Text;
using Kalwesi.Desktop.Text;
using Kalwesi.Engine.UI;

namespace Kalwesi.Desktop.Tests.Text;

public class TextLayoutTests
{
    private static readonly FixedWidthMetrics Metrics = new();

    /// <summary>
    /// A trailing space does not count against the width: "satu dua " is 90 with its space yet fits
    /// in 80, while at 79 the 80 of "satu dua" is too much and "dua" moves down.
    /// </summary>
    [Theory]
    [InlineData("halo dunia", 1000f, new[] { "halo dunia" })]
    [InlineData("halo dunia", 60f, new[] { "halo ", "dunia" })] // "halo dunia" is 100 wide: the second word goes down
    [InlineData("satu dua tiga", 80f, new[] { "satu dua ", "tiga" })] // "satu dua" is exactly 80: it fits
    [InlineData("satu dua tiga", 79f, new[] { "satu ", "dua ", "tiga" })]
    [InlineData("panjangsekali", 50f, new[] { "panja", "ngsek", "ali" })] // a word wider than the rect is cut where it overflows
    [InlineData("a\nb\n\nc", 1000f, new[] { "a", "b", "", "c" })] // breaks, an empty line kept
    [InlineData("ab   cd", 40f, new[] { "ab   ", "cd" })] // spaces stay on the line they follow
    public void Lines_break_at_line_breaks_and_wrap_at_spaces(string text, float width, string[] expected)
    {
        var layout = Build(text, width);

        Assert.Equal(expected, Lines(layout, text));
    }

    [Fact]
    public void Without_wrapping_a_long_line_runs_past_the_rect()
    {
        var layout = Build("halo dunia yang gelap", 50f, wrap: false);

        Assert.Equal(1, layout.LineCount);
        // 21 characters of 10 each make 210, although the rect is only 50 wide.
        Assert.Equal(210f, layout.Width);
    }

    [Fact]
    public void Trailing_spaces_take_no_room_when_a_line_is_aligned()
    {
        var layout = Build("ab   cd", 40f, horizontal: TextHorizontalAlignment.Right);

        // The line holds "ab" and three spaces, 50 in all, but only the 20 of "ab" is measured.
        // Counting the spaces would push the text away from the right edge.
        Assert.Equal(20f, layout.GetLineWidth(0));
        Assert.Equal(20f, layout.Glyphs[0].X); // "ab" ends at the right edge, 40
    }

    /// <summary>
    /// In a width of 100, "abc" takes 30 and "abcd" 40. Centred, they start at (100 - 30) / 2 = 35
    /// and (100 - 40) / 2 = 30; right-aligned, at 70 and 60.
    /// </summary>
    [Theory]
    [InlineData(TextHorizontalAlignment.Left, 0f, 0f)]
    [InlineData(TextHorizontalAlignment.Center, 35f, 30f)]
    [InlineData(TextHorizontalAlignment.Right, 70f, 60f)]
    public void Each_line_is_aligned_on_its_own(TextHorizontalAlignment alignment, float firstLineX, float secondLineX)
    {
        var layout = Build("abc\nabcd", 100f, horizontal: alignment);

        Assert.Equal(firstLineX, layout.Glyphs[0].X);
        // The line break makes no glyph, so index 3 is the first character of the second line.
        Assert.Equal(secondLineX, layout.Glyphs[3].X);
    }

    /// <summary>
    /// Two lines make a block of 48, which leaves 52 of the 100 free: none of it goes above the
    /// block for Top, half for Middle and all of it for Bottom.
    /// </summary>
    [Theory]
    [InlineData(TextVerticalAlignment.Top, 0f)]
    [InlineData(TextVerticalAlignment.Middle, 26f)] // two lines of 24 in a rect of 100
    [InlineData(TextVerticalAlignment.Bottom, 52f)]
    public void The_block_of_lines_is_placed_vertically(TextVerticalAlignment alignment, float top)
    {
        var layout = Build("ab\ncd", 100f, height: 100f, vertical: alignment);

        Assert.Equal(top, layout.Glyphs[0].Y, 0.001f);
        Assert.Equal(top + 24f, layout.Glyphs[2].Y, 0.001f);
        Assert.Equal(48f, layout.Height, 0.001f);
    }

    [Fact]
    public void Line_spacing_stretches_the_distance_between_lines()
    {
        var layout = Build("a\nb", 100f, lineSpacing: 1.5f);

        // The second line starts at 24 × 1.5 = 36.
        Assert.Equal(36f, layout.Glyphs[1].Y, 0.001f);
    }

    [Fact]
    public void Characters_keep_the_colour_run_they_came_from_across_a_wrap()
    {
        const string text = "<color=red>merah menyala</color> dan <color=yellow>kuning</color>";
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        var layout = new TextLayout();

        layout.Build(runs, Metrics, 120f, 100f, true, TextHorizontalAlignment.Left, TextVerticalAlignment.Top, 1f);

        Assert.Equal(3, layout.LineCount); // "merah ", "menyala dan ", "kuning"
        var glyphs = layout.Glyphs;
        // The first 13 glyphs, the space included, come from the red run even though they lie on
        // two lines.
        Assert.All(glyphs.Take(13), g => Assert.Equal(0, g.RunIndex)); // "merah menyala"
        Assert.Equal(runs.Count - 1, glyphs[^1].RunIndex); // the last "kuning" glyph
        // The run index leads back to the tag's colour, which is how a glyph's colour is found
        // after wrapping.
        Assert.Equal(Color("yellow"), runs[glyphs[^1].RunIndex].TagColor);
        // "merah menyala" is 130 wide: the second red word starts line two.
        Assert.Equal(0f, glyphs[6].X);
        Assert.True(glyphs[6].Y > 0f);
    }

    /// <summary>
    /// The word "efgh" is made of a red run and an untagged one. With "abcd " before it the line
    /// would be 90 wide against 60, so the whole word has to move down, not just a part of it.
    /// </summary>
    [Fact]
    public void A_word_split_across_colour_runs_wraps_as_one_word()
    {
        var runs = new List<TextRun>();
        RichText.Parse("abcd <color=red>ef</color>gh", runs);
        var layout = new TextLayout();

        layout.Build(runs, Metrics, 60f, 100f, true, TextHorizontalAlignment.Left, TextVerticalAlignment.Top, 1f);

        Assert.Equal(2, layout.LineCount);
        Assert.Equal('e', layout.Glyphs[5].Codepoint);
        Assert.Equal(0f, layout.Glyphs[5].X);
        // Glyph 5 is the "e" of the red run and glyph 7 the "g" of the next; an equal Y shows that
        // the run boundary was not taken as a place to break.
        Assert.Equal(layout.Glyphs[5].Y, layout.Glyphs[7].Y);
    }

    [Fact]
    public void Characters_beyond_the_basic_plane_are_one_glyph_each()
    {
        // The ghost character takes two UTF-16 units, so the string has four chars but must give
        // three glyphs.
        var layout = Build("a\U0001F47Bb", 1000f);

        Assert.Equal(3, layout.Glyphs.Count);
        Assert.Equal(0x1F47B, layout.Glyphs[1].Codepoint);
    }

    /// <summary>
    /// The steps depend on their order, as each Update is compared with the one before it. Setting
    /// the same text again must not cause a build; new text, a new width and another font each
    /// must. With the first call that makes four builds.
    /// </summary>
    [Fact]
    public void The_layout_is_built_again_only_when_something_that_moves_a_character_changes()
    {
        var label = new TextLabel { Text = "Jam 00:00" };
        var layout = new TextLayout();
        var other = new FixedWidthMetrics(24f);

        Assert.True(Update(layout, label, Metrics, 200f));
        Assert.False(Update(layout, label, Metrics, 200f));
        label.Text = "Jam 00:00";
        Assert.False(Update(layout, label, Metrics, 200f));
        label.Text = "Jam 00:10";
        Assert.True(Update(layout, label, Metrics, 200f));
        Assert.True(Update(layout, label, Metrics, 150f));
        Assert.True(Update(layout, label, other, 150f));
        Assert.False(Update(layout, label, other, 150f));
        Assert.Equal(4, layout.BuildCount);
    }

    /// <summary>
    /// Passes the label's text revision along with its runs, so that a change of text can be
    /// noticed; the height stays fixed at 50.
    /// </summary>
    private static bool Update(TextLayout layout, TextLabel label, IGlyphMetrics metrics, float width) =>
        layout.Update(label.Runs, label.TextRevision, metrics, width, 50f, label.Wrap, label.HorizontalAlignment, label.VerticalAlignment, label.LineSpacing);

    private static Kalwesi.Engine.Core.Color Color(string name)
    {
        Assert.True(RichText.TryParseColor(name, out var color));
        return color;
    }

    private static TextLayout Build(
        string text,
        float width,
        bool wrap = true,
        float height = 100f,
        TextHorizontalAlignment horizontal = TextHorizontalAlignment.Left,
        TextVerticalAlignment vertical = TextVerticalAlignment.Top,
        float lineSpacing = 1f)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        var layout = new TextLayout();
        layout.Build(runs, Metrics, width, height, wrap, horizontal, vertical, lineSpacing);
        return layout;
    }

    /// <summary>The text of each laid-out line, spaces included.</summary>
    private static string[] Lines(TextLayout layout, string text)
    {
        // One builder is made for each line beforehand, so an empty line, which has no glyphs,
        // still comes out as an empty string.
        var lines = new List<StringBuilder>();
        for (int i = 0; i < layout.LineCount; i++)
            lines.Add(new StringBuilder());
        float lineHeight = layout.LineHeight;
        foreach (var glyph in layout.Glyphs)
            lines[(int)MathF.Round(glyph.Y / lineHeight)].Append(char.ConvertFromUtf32(glyph.Codepoint));
        _ = text;
        return [.. lines.Select(l => l.ToString())];
    }
}
