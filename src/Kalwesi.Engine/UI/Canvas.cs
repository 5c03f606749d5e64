using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// The root of a screen-space widget tree; put it on a root object (canvases below a root are not
/// drawn). Its rect is the whole reference screen. Canvases draw in ascending
/// <see cref="SortingOrder"/>; ties go by scene load order (kept scene first), then root order.
/// Within a canvas, widgets draw depth first in hierarchy order, so later ones lie on top.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    public UiRect ScreenRect => UiScreen.ReferenceRect;

    /// <summary>Fills <paramref name="into"/> (cleared first) with the canvas's active widgets in draw order; allocates nothing once the list has grown.</summary>
    public void GetWidgets(List<Widget> into) => UiQuery.GetWidgets(this, into);
}
