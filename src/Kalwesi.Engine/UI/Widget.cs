using System.Numerics;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// A rectangle of the interface, laid out in the reference screen (1280×720, y down) inside its
/// parent: the nearest ancestor object with a widget, or the whole screen (the canvas).
/// <para>The anchor model: <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of
/// the parent's rect ((0, 0) its top-left, (1, 1) its bottom-right); the rect's size is the span
/// between them plus <see cref="Size"/>; its <see cref="Pivot"/> (a fraction of its own rect) sits
/// at the pivot's point between the anchors, moved by <see cref="AnchoredPosition"/>. The object's
/// local scale (x, y) scales the rect about its pivot and everything below it. The object's
/// position and rotation play no part. An object without a widget passes its parent's rect through
/// unchanged. One widget per object: the first one is the object's rect.</para>
/// <para>A new widget fills its parent (<see cref="Stretch()"/>).</para>
/// </summary>
public abstract class Widget : Component
{
    private float _alpha = 1f;

    protected Widget(bool blocksPointer) => BlocksPointer = blocksPointer;

    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    /// <summary>The point of the rect that the anchors place, as a fraction of the rect: (0, 0) top-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Added to the span between the anchors (the size itself when both anchors are equal).</summary>
    public Vector2 Size { get; set; }

    /// <summary>Takes the pointer: a press on it goes to it (and its nearest button or toggle), not to what lies behind.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Opacity of this widget and everything below it (0..1); multiplies down the hierarchy. A faded widget still takes the pointer.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>This widget's alpha times that of every widget above it.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float alpha = _alpha;
            for (var parent = GameObject.Parent; parent is not null; parent = parent.Parent)
            {
                var widget = parent.GetComponent<Widget>();
                if (widget is not null)
                    alpha *= widget._alpha;
            }
            return alpha;
        }
    }

    /// <summary>The nearest widget above this one, or null when its parent rect is the screen.</summary>
    public Widget? ParentWidget
    {
        get
        {
            for (var parent = GameObject.Parent; parent is not null; parent = parent.Parent)
            {
                var widget = parent.GetComponent<Widget>();
                if (widget is not null)
                    return widget;
            }
            return null;
        }
    }

    /// <summary>The canvas at or above this widget's object, or null (then it is not drawn).</summary>
    public Canvas? GetCanvas() => GameObject.GetComponentInParent<Canvas>();

    /// <summary>A fixed rect: <paramref name="x"/>, <paramref name="y"/> from the parent's top-left corner, and a size.</summary>
    public void SetRect(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        AnchoredPosition = new Vector2(x, y);
        Size = new Vector2(width, height);
    }

    /// <summary>Fills the parent's rect.</summary>
    public void Stretch() => Stretch(0f, 0f, 0f, 0f);

    /// <summary>Fills the parent's rect less a margin on each side.</summary>
    public void Stretch(float left, float top, float right, float bottom)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
    }

    /// <summary>
    /// A fixed size pinned to one point of the parent: <paramref name="anchor"/> is both the anchor
    /// and the pivot ((0.5, 0.5) centres it, (1, 0) pins its top-right corner to the parent's), moved by <paramref name="offset"/>.
    /// </summary>
    public void Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = offset;
        Size = size;
    }

    /// <summary>The rect in reference coordinates.</summary>
    public UiRect GetScreenRect()
    {
        ComputeLayout(out var rect, out _);
        return rect;
    }

    /// <summary>The product of the local scales of this widget's object and of the widgets above it.</summary>
    public Vector2 GetScreenScale()
    {
        ComputeLayout(out _, out var scale);
        return scale;
    }

    internal void ComputeLayout(out UiRect rect, out Vector2 scale)
    {
        var parentWidget = ParentWidget;
        UiRect parentRect;
        Vector2 parentScale;
        if (parentWidget is null)
        {
            parentRect = UiScreen.ReferenceRect;
            parentScale = Vector2.One;
        }
        else
        {
            parentWidget.ComputeLayout(out parentRect, out parentScale);
        }

        var anchorStart = parentRect.Position + (AnchorMin * parentRect.Size);
        var anchorEnd = parentRect.Position + (AnchorMax * parentRect.Size);
        var span = anchorEnd - anchorStart;
        var local = Transform.LocalScale;
        var ownScale = new Vector2(local.X, local.Y);
        var size = (span + (Size * parentScale)) * ownScale;
        var pivotPoint = anchorStart + (span * Pivot) + (AnchoredPosition * parentScale);
        var min = pivotPoint - (size * Pivot);
        rect = new UiRect(min.X, min.Y, size.X, size.Y);
        scale = parentScale * ownScale;
    }
}
