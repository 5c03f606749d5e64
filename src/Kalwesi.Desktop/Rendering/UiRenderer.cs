using System.Numerics;
using System.Runtime.CompilerServices;
using Kalwesi.Desktop.Text;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;
using Kalwesi.Engine.UI;
using Raylib_cs;
using EngineColor = Kalwesi.Engine.Core.Color;
using UiImage = Kalwesi.Engine.UI.Image;

namespace Kalwesi.Desktop.Rendering;

/// <summary>
/// Draws the interface over the world, canvas by canvas in their order, each canvas's widgets
/// depth first (later ones on top): panels and images in their colour and fill, labels from their
/// cached layout, and buttons and toggles darkened while pressed and dimmed while not interactable.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>What a pressed control's own picture is multiplied by.</summary>
    public const float PressedShade = 0.72f;

    /// <summary>Opacity of a control that cannot be pressed, and of everything on it.</summary>
    public const float DisabledAlpha = 0.45f;

    private readonly GameEngine _engine;
    private readonly TextureCache _textures;
    private readonly SpriteSource _sprites;
    private readonly FontCache _fonts;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Widget> _widgets = [];
    private readonly ConditionalWeakTable<TextLabel, TextLayout> _layouts = [];

    public UiRenderer(GameEngine engine, TextureCache textures, SpriteSource sprites, FontCache fonts)
    {
        _engine = engine;
        _textures = textures;
        _sprites = sprites;
        _fonts = fonts;
    }

    /// <summary>Widgets drawn in the last frame.</summary>
    public int WidgetCount { get; private set; }

    /// <summary>Layouts built in the last frame: 0 in a steady frame.</summary>
    public int LayoutsBuilt { get; private set; }

    public void Draw()
    {
        WidgetCount = 0;
        LayoutsBuilt = 0;
        UiQuery.GetCanvases(_engine, _canvases);
        for (int c = 0; c < _canvases.Count; c++)
        {
            _canvases[c].GetWidgets(_widgets);
            // New pictures decode and new text sizes rasterise on worker threads while the widgets before them are drawn.
            PrefetchWidgets();
            for (int w = 0; w < _widgets.Count; w++)
                DrawWidget(_widgets[w]);
            WidgetCount += _widgets.Count;
        }

        _widgets.Clear();
    }

    /// <summary>
    /// Starts decoding the pictures and rasterising the text sizes of every shown canvas on worker
    /// threads, without drawing; the first draw then only uploads them. Touches no window state, so
    /// it may run before the window is open.
    /// </summary>
    public void Prefetch()
    {
        UiQuery.GetCanvases(_engine, _canvases);
        for (int c = 0; c < _canvases.Count; c++)
        {
            _canvases[c].GetWidgets(_widgets);
            PrefetchWidgets();
        }

        _widgets.Clear();
    }

    private void PrefetchWidgets()
    {
        for (int w = 0; w < _widgets.Count; w++)
        {
            if (_widgets[w] is UiImage image && SpriteOf(image) is { } sprite)
                _textures.Prefetch(sprite);
            else if (_widgets[w] is TextLabel label && label.Runs.Count > 0)
                _fonts.Prefetch(label.FontSize);
        }
    }

    private void DrawWidget(Widget widget)
    {
        if (widget is not Graphic graphic)
            return;
        var rect = widget.GetScreenRect();
        if (rect.IsEmpty)
            return;
        var color = graphic.GetDrawColor();
        GetControlLook(widget, out bool pressed, out bool dimmed);
        if (pressed)
            color = new EngineColor(color.r * PressedShade, color.g * PressedShade, color.b * PressedShade, color.a);
        if (dimmed)
            color = color.WithAlpha(color.a * DisabledAlpha);
        if (color.a <= 0f)
            return;
        switch (graphic)
        {
            case UiImage image:
                DrawImage(image, rect, color);
                break;
            case TextLabel label:
                DrawLabel(label, rect, color);
                break;
            case Panel panel when panel.HasBackground:
                Raylib.DrawRectangleRec(ToRectangle(rect), ColorConvert.ToRaylib(color));
                break;
        }
    }

    /// <summary>
    /// Pressed: the widget is a button's or toggle's own picture and the pointer holds it.
    /// Dimmed: a control at or above the widget cannot be pressed now.
    /// </summary>
    private static void GetControlLook(Widget widget, out bool pressed, out bool dimmed)
    {
        pressed = false;
        dimmed = false;
        bool own = true;
        for (var gameObject = widget.GameObject; gameObject is not null; gameObject = gameObject.Parent)
        {
            var components = gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Selectable { Enabled: true, IsDestroyed: false } control)
                    continue;
                if (own && control.IsPressed && ReferenceEquals(control.Widget, widget))
                    pressed = true;
                if (!control.Interactable)
                    dimmed = true;
            }

            own = false;
        }
    }

    private void DrawImage(UiImage image, UiRect rect, EngineColor color)
    {
        var sprite = SpriteOf(image);
        if (sprite is null)
        {
            var filled = image.GetFilledRect(rect, out _);
            if (!filled.IsEmpty)
                Raylib.DrawRectangleRec(ToRectangle(filled), ColorConvert.ToRaylib(color));
            return;
        }

        var texture = _textures.Get(sprite);
        if (image.PreserveAspect)
            rect = UiImage.FitPreservingAspect(rect, texture.Width, texture.Height);
        var shown = image.GetFilledRect(rect, out var source);
        if (shown.IsEmpty)
            return;
        var sourceRect = new Rectangle(
            source.X * texture.Width,
            source.Y * texture.Height,
            source.Width * texture.Width,
            source.Height * texture.Height);
        Raylib.DrawTexturePro(texture, sourceRect, ToRectangle(shown), Vector2.Zero, 0f, ColorConvert.ToRaylib(color));
    }

    private Sprite? SpriteOf(UiImage image) =>
        image.Sprite ?? (string.IsNullOrEmpty(image.SpritePath) ? null : _sprites.Get(image.SpritePath));

    private void DrawLabel(TextLabel label, UiRect rect, EngineColor color)
    {
        var runs = label.Runs;
        if (runs.Count == 0)
            return;
        // A scaled label (an animation growing it, say) is laid out at its own size and drawn
        // scaled, so a scale animation does not rasterise the font anew at every step.
        float scale = ScaleOf(label);
        var font = _fonts.Get(label.FontSize);
        var layout = _layouts.GetValue(label, static _ => new TextLayout());
        if (layout.Update(runs, label.TextRevision, font, rect.Width / scale, rect.Height / scale, label.Wrap, label.HorizontalAlignment, label.VerticalAlignment, label.LineSpacing))
            LayoutsBuilt++;
        TextPainter.Draw(layout, font, runs, new Vector2(rect.X, rect.Y), scale, color);

        static float ScaleOf(Widget widget)
        {
            float y = widget.GetScreenScale().Y;
            return y > 0f ? y : 1f;
        }
    }

    private static Rectangle ToRectangle(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
