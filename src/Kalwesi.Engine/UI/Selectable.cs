using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// A control the pointer presses (a button or a toggle). It needs a widget that takes the pointer
/// on its object or below it: a press that lands on such a widget goes to the nearest enabled
/// control at or above it. A release over the same control, still interactable, is a click.
/// </summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;

    /// <summary>Off: presses that reach the control do nothing (and do not pass to what lies behind); turning it off ends a press on it.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (value)
                return;
            IsPressed = false;
            if (GameObject is not null)
                Engine.Pointer.CancelPress(this);
        }
    }

    /// <summary>The pointer went down on this control and is still held over it: the drawer shows it pressed.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The widget of the control's own object, whose rect it is drawn in.</summary>
    public Widget? Widget => GetComponent<Widget>();

    internal void Click() => OnPointerClick();

    private protected abstract void OnPointerClick();

    /// <summary>A control that goes away ends the press on it: the release will click nothing.</summary>
    protected internal override void OnDisable()
    {
        IsPressed = false;
        Engine.Pointer.CancelPress(this);
    }
}
