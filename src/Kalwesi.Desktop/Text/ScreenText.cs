using System.Numerics;
using Kalwesi.Engine.UI;
using EngineColor = Kalwesi.Engine.Core.Color;

namespace Kalwesi.Desktop.Text;

/// <summary>
/// A line of plain text drawn straight into the picture, outside the interface's widgets, in the
/// game's font. It is read and laid out again only when its text or its font changes, so a steady
/// frame draws it without allocating.
/// </summary>
internal sealed class ScreenText
{
    private readonly List<TextRun> _runs = [];
    private readonly TextLayout _layout = new();
    private string _text = string.Empty;
    private int _revision;

    public ScreenText(string text) => Text = text;

    public string Text
    {
        get => _text;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_revision > 0 && string.Equals(value, _text, StringComparison.Ordinal))
                return;
            _text = value;
            _runs.Clear();
            RichText.Parse(value, _runs, richText: false);
            _revision++;
        }
    }

    /// <summary>Draws the text in <paramref name="rect"/> (reference pixels) on one line, aligned as asked.</summary>
    public void Draw(LoadedFont font, UiRect rect, TextHorizontalAlignment horizontal, TextVerticalAlignment vertical, EngineColor color)
    {
        _layout.Update(_runs, _revision, font, rect.Width, rect.Height, wrap: false, horizontal, vertical, lineSpacing: 1f);
        TextPainter.Draw(_layout, font, _runs, new Vector2(rect.X, rect.Y), 1f, color);
    }
}
