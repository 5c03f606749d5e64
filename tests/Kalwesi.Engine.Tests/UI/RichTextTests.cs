/*
 * Checks how colour tags in label text become runs, each holding a text piece, an optional tag
 * colour and a line index. The table cases feed RichText.Parse directly, and Describe flattens the
 * runs into strings that can be compared in order. The remaining tests go through TextLabel, which
 * parses its text into Runs, counts parses in TextRevision and must hand out unchanged runs
 * without allocating. Tag colours stay apart from the label's own colour until ColorOver combines
 * them.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;

namespace Kalwesi.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>Each run as "line:colour:text", the colour as #RRGGBBAA or "-" for the label's own colour.</summary>
    private static string[] Describe(IReadOnlyList<TextRun> runs)
    {
        var result = new string[runs.Count];
        for (int i = 0; i < runs.Count; i++)
            result[i] = $"{runs[i].Line}:{Hex(runs[i].TagColor)}:{runs[i].Text}";
        return result;
    }

    /// <summary>
    /// Null means that no tag covers the run, which is kept distinct from a tag naming the same
    /// colour as the label.
    /// </summary>
    private static string Hex(Color? color)
    {
        if (color is not Color c)
            return "-";
        // Rounds because a byte divided by 255 and multiplied back can land just below the whole
        // number; truncation could then turn 80 into 7F.
        static int B(float v) => (int)MathF.Round(v * 255f);
        return $"#{B(c.r):X2}{B(c.g):X2}{B(c.b):X2}{B(c.a):X2}";
    }

    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "plain text", "the night is quiet", ["0:-:the night is quiet"] },
        { "closed tag", "a <color=red>b</color> c", ["0:-:a ", "0:#FF0000FF:b", "0:-: c"] },
        { "unclosed tag colours the rest", "x <color=yellow>rest of it", ["0:-:x ", "0:#FFFF00FF:rest of it"] },
        { "nested tags use a stack", "<color=red>a<color=#00FF00>b</color>c</color>d", ["0:#FF0000FF:a", "0:#00FF00FF:b", "0:#FF0000FF:c", "0:-:d"] },
        { "unknown tags stay as text", "<b>bold</b> <size=3>x", ["0:-:<b>bold</b> <size=3>x"] },
        { "unknown colour stays as text", "<color=banana>x</color>", ["0:-:<color=banana>x</color>"] },
        { "stray closing tag stays as text", "a</color>b", ["0:-:a</color>b"] },
        { "hex colour", "<color=#1A2B3C>x</color>", ["0:#1A2B3CFF:x"] },
        { "hex colour with alpha", "<color=#FF000080>half</color>", ["0:#FF000080:half"] },
        { "bad hex stays as text", "<color=#12345>x", ["0:-:<color=#12345>x"] },
        { "unterminated tag stays as text", "<color=red x", ["0:-:<color=red x"] },
        { "tag and name are case-blind", "<COLOR=Red>x</Color>", ["0:#FF0000FF:x"] },
        { "quoted value", "<color=\"orange\">x</color>", ["0:#FFA500FF:x"] },
        { "grey and gray", "<color=grey>a</color><color=gray>b", ["0:#808080FF:a", "0:#808080FF:b"] },
        { "empty coloured stretch makes no run", "<color=red></color>x", ["0:-:x"] },
        { "line breaks", "one\ntwo", ["0:-:one", "1:-:two"] },
        { "colour spans a line break", "<color=cyan>a\nb</color>\nc", ["0:#00FFFFFF:a", "1:#00FFFFFF:b", "2:-:c"] },
        { "carriage return is dropped", "a\r\nb", ["0:-:a", "1:-:b"] },
        { "empty line has no run", "a\n\nb", ["0:-:a", "2:-:b"] },
        { "named colours", "<color=green>g<color=blue>b<color=white>w<color=black>k<color=magenta>m<color=purple>p", ["0:#008000FF:g", "0:#0000FFFF:b", "0:#FFFFFFFF:w", "0:#000000FF:k", "0:#FF00FFFF:m", "0:#800080FF:p"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_colour_tags_into_runs(string description, string text, string[] expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        // SequenceEqual checks count, order and content together; the message prints the actual
        // runs, since a bare true/false failure would hide them.
        Assert.True(expected.SequenceEqual(Describe(runs)), $"{description}: got [{string.Join(", ", Describe(runs))}]");
    }

    [Fact]
    public void Label_gives_its_plain_text_and_line_count()
    {
        var label = new TextLabel { Text = "Jam <color=red>02:00</color>\nMalam 1" };
        // Tags vanish from the plain text but the line break stays. A label with no text set still
        // counts as one line.
        Assert.Equal("Jam 02:00\nMalam 1", label.PlainText);
        Assert.Equal(2, label.LineCount);
        Assert.Equal(1, new TextLabel().LineCount);
    }

    [Fact]
    public void Without_rich_text_tags_are_shown_as_written()
    {
        var label = new TextLabel { Text = "<color=red>x</color>", RichText = false };
        // With rich text off the whole string becomes a single run without a tag colour, even
        // though the tag is well formed.
        Assert.Equal(["0:-:<color=red>x</color>"], Describe(label.Runs));
    }

    [Fact]
    public void Runs_are_parsed_again_only_when_the_text_changes()
    {
        var label = new TextLabel { Text = "<color=red>a</color>" };
        // Reads the runs once before taking the revision, so that the first parse isn't counted as
        // a change.
        _ = label.Runs;
        int revision = label.TextRevision;
        // An equal string must not cause a new parse, nor must a colour change: runs hold only tag
        // colours, and the label colour is applied when they are read.
        label.Text = "<color=red>a</color>";
        label.Color = Color.grey;
        _ = label.Runs;
        Assert.Equal(revision, label.TextRevision);
        label.Text = "b";
        _ = label.Runs;
        Assert.Equal(revision + 1, label.TextRevision);
    }

    [Fact]
    public void Reading_the_runs_of_an_unchanged_label_allocates_nothing()
    {
        var label = new TextLabel { Text = "Jam <color=red>02:00</color>\n<color=#FFFF0080>Malam</color> 1" };
        // The first pass does the parsing outside the measured stretch. The counter covers this
        // thread only, so tests running in parallel don't disturb it.
        float sum = Sum(label);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            sum += Sum(label);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(sum > 0);
    }

    /// <summary>
    /// Walks the runs by index because foreach over a list seen through an interface can allocate
    /// an enumerator, which would spoil the measurement. The returned sum keeps the reads in use.
    /// </summary>
    private static float Sum(TextLabel label)
    {
        float total = 0;
        var runs = label.Runs;
        var baseColor = label.Color;
        for (int i = 0; i < runs.Count; i++)
            total += runs[i].ColorOver(baseColor).a + runs[i].Text.Length;
        return total;
    }

    [Fact]
    public void A_tag_colour_keeps_its_hue_and_takes_the_label_alpha_on_top_of_its_own()
    {
        var run = new TextRun("x", new Color(1f, 0f, 0f, 0.5f), 0);
        // Red, green and blue come from the tag and the label's cyan is ignored, while the alphas
        // multiply: 0.5 * 0.5 = 0.25. Without a tag colour the label colour passes through
        // unchanged.
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), run.ColorOver(new Color(0f, 1f, 1f, 0.5f)));
        var plain = new TextRun("y", null, 0);
        Assert.Equal(Color.grey, plain.ColorOver(Color.grey));
    }
}
