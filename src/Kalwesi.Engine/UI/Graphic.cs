using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>A widget that draws in a colour (an image, a text label, a panel's background).</summary>
public abstract class Graphic : Widget
{
    protected Graphic(bool blocksPointer, Color color)
        : base(blocksPointer) => Color = color;

    public Color Color { get; set; }

    /// <summary>The colour to draw with: <see cref="Color"/> with its alpha times <see cref="Widget.EffectiveAlpha"/>.</summary>
    public Color GetDrawColor()
    {
        var color = Color;
        return color.WithAlpha(color.a * EffectiveAlpha);
    }
}
