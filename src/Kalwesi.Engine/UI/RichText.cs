using System.Text;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// The rich text of labels: <c>&lt;color=NAME&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c> (quotes around the value allowed, names and the tag case-blind)
/// and <c>&lt;/color&gt;</c>. Tags nest: a closing tag returns to the colour outside. A tag left
/// open colours the rest of the text. Anything else in angle brackets (another tag, an unknown
/// colour, a closing tag with nothing open) stays as text. "\n" breaks the line ("\r" is dropped).
/// </summary>
public static class RichText
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    // The web colours of rich text as the original engine names them.
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.FromBytes(0x00, 0xFF, 0xFF),
        ["black"] = Color.FromBytes(0x00, 0x00, 0x00),
        ["blue"] = Color.FromBytes(0x00, 0x00, 0xFF),
        ["brown"] = Color.FromBytes(0xA5, 0x2A, 0x2A),
        ["cyan"] = Color.FromBytes(0x00, 0xFF, 0xFF),
        ["darkblue"] = Color.FromBytes(0x00, 0x00, 0xA0),
        ["fuchsia"] = Color.FromBytes(0xFF, 0x00, 0xFF),
        ["green"] = Color.FromBytes(0x00, 0x80, 0x00),
        ["grey"] = Color.FromBytes(0x80, 0x80, 0x80),
        ["gray"] = Color.FromBytes(0x80, 0x80, 0x80),
        ["lightblue"] = Color.FromBytes(0xAD, 0xD8, 0xE6),
        ["lime"] = Color.FromBytes(0x00, 0xFF, 0x00),
        ["magenta"] = Color.FromBytes(0xFF, 0x00, 0xFF),
        ["maroon"] = Color.FromBytes(0x80, 0x00, 0x00),
        ["navy"] = Color.FromBytes(0x00, 0x00, 0x80),
        ["olive"] = Color.FromBytes(0x80, 0x80, 0x00),
        ["orange"] = Color.FromBytes(0xFF, 0xA5, 0x00),
        ["purple"] = Color.FromBytes(0x80, 0x00, 0x80),
        ["red"] = Color.FromBytes(0xFF, 0x00, 0x00),
        ["silver"] = Color.FromBytes(0xC0, 0xC0, 0xC0),
        ["teal"] = Color.FromBytes(0x00, 0x80, 0x80),
        ["white"] = Color.FromBytes(0xFF, 0xFF, 0xFF),
        ["yellow"] = Color.FromBytes(0xFF, 0xFF, 0x00),
    };

    /// <summary>A colour name ("red", "Grey") or "#RRGGBB" / "#RRGGBBAA".</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHex(value, out color);
        return Named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    /// <summary>Splits <paramref name="text"/> into runs (<paramref name="runs"/> is cleared first).</summary>
    /// <returns>The number of lines (1 for empty text).</returns>
    public static int Parse(string text, List<TextRun> runs, bool richText = true) => Parse(text, runs, richText, out _);

    /// <summary>As <see cref="Parse(string, List{TextRun}, bool)"/>, also giving the text without tags.</summary>
    public static int Parse(string text, List<TextRun> runs, bool richText, out string plainText)
    {
        runs.Clear();
        var plain = new StringBuilder(text.Length);
        var stack = new List<Color>();
        int line = 0;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n' || c == '\r')
            {
                Flush(text, runStart, i, stack, line, runs);
                if (c == '\n')
                {
                    line++;
                    plain.Append('\n');
                }
                i++;
                runStart = i;
                continue;
            }
            if (c == '<' && richText && TryReadTag(text, i, stack.Count, out int length, out bool close, out var color))
            {
                Flush(text, runStart, i, stack, line, runs);
                if (close)
                    stack.RemoveAt(stack.Count - 1);
                else
                    stack.Add(color);
                i += length;
                runStart = i;
                continue;
            }
            plain.Append(c);
            i++;
        }
        Flush(text, runStart, text.Length, stack, line, runs);
        plainText = plain.ToString();
        return line + 1;
    }

    private static void Flush(string text, int start, int end, List<Color> stack, int line, List<TextRun> runs)
    {
        if (end <= start)
            return;
        Color? color = stack.Count > 0 ? stack[^1] : null;
        runs.Add(new TextRun(text.Substring(start, end - start), color, line));
    }

    private static bool TryReadTag(string text, int at, int openCount, out int length, out bool close, out Color color)
    {
        color = default;
        length = 0;
        close = false;
        var rest = text.AsSpan(at);
        if (rest.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
        {
            if (openCount == 0)
                return false;
            close = true;
            length = CloseTag.Length;
            return true;
        }
        if (!rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase))
            return false;
        var afterPrefix = rest[OpenPrefix.Length..];
        int end = afterPrefix.IndexOfAny('>', '<');
        if (end < 0 || afterPrefix[end] != '>')
            return false;
        var value = afterPrefix[..end];
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            value = value[1..^1];
        if (!TryParseColor(value, out color))
            return false;
        length = OpenPrefix.Length + end + 1;
        return true;
    }
}
