using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// A text in its rect: font size, colour, alignment, wrapping and line spacing, with rich-text
/// colour tags (see <see cref="RichText"/>). The text is parsed into <see cref="Runs"/> once per
/// change of <see cref="Text"/> (or of <see cref="RichText"/>), so drawing every frame allocates
/// nothing; <see cref="TextRevision"/> counts the parses, for a drawer that caches its own layout.
/// Does not take the pointer by default. Wrapping and measuring are the drawer's: the engine has no font.
/// </summary>
public sealed class TextLabel : Graphic
{
    private readonly List<TextRun> _runs = [];
    private string _text = string.Empty;
    private string _plainText = string.Empty;
    private bool _richText = true;
    private bool _dirty = true;
    private int _lineCount = 1;

    public TextLabel()
        : base(blocksPointer: false, Color.white)
    {
    }

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_text, value, StringComparison.Ordinal))
                return;
            _text = value;
            _dirty = true;
        }
    }

    /// <summary>Reads colour tags; when off, the text is shown as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value)
                return;
            _richText = value;
            _dirty = true;
        }
    }

    /// <summary>In reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextHorizontalAlignment HorizontalAlignment { get; set; } = TextHorizontalAlignment.Left;

    public TextVerticalAlignment VerticalAlignment { get; set; } = TextVerticalAlignment.Top;

    /// <summary>Wraps lines at word boundaries to the rect's width; off, long lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between lines as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The parsed runs, in order; index them (a for loop) to draw without allocation.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return _plainText;
        }
    }

    /// <summary>Lines before wrapping: one more than the number of line breaks.</summary>
    public int LineCount
    {
        get
        {
            EnsureParsed();
            return _lineCount;
        }
    }

    /// <summary>Goes up by one each time the text is parsed anew.</summary>
    public int TextRevision { get; private set; }

    private void EnsureParsed()
    {
        if (!_dirty)
            return;
        _lineCount = UI.RichText.Parse(_text, _runs, _richText, out _plainText);
        _dirty = false;
        TextRevision++;
    }
}
