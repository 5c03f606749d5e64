using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;

namespace Kalwesi.Engine.UI;

/// <summary>
/// Pointer presses, moves and releases in reference coordinates (1280×720, y down), queued by the
/// platform and delivered to widgets in order in the pointer phase of the next frame, so a press
/// and a release queued in one frame still make a click.
/// <para>A press goes to the topmost widget under the point that takes the pointer (canvases from
/// the highest sorting order down; within a canvas, the later in depth-first hierarchy order is on
/// top; only enabled widgets of active objects), then to the nearest enabled button or toggle at or
/// above that widget. An interactable control there is pressed. A release over the same control,
/// still interactable and active, clicks it; a release anywhere else clicks nothing.</para>
/// </summary>
public sealed class PointerInput
{
    private readonly GameEngine _engine;
    private readonly Queue<PointerEvent> _events = new();
    private readonly List<Canvas> _canvases = [];
    private Selectable? _pressed;

    internal PointerInput(GameEngine engine) => _engine = engine;

    /// <summary>Where the pointer was last reported.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Held down, as of the events processed so far.</summary>
    public bool IsDown { get; private set; }

    /// <summary>The control the held pointer went down on, or null.</summary>
    public Selectable? PressedControl => _pressed;

    public int PendingEventCount => _events.Count;

    /// <summary>Reusable list for <see cref="UiQuery.GetCanvases(GameEngine, List{Canvas})"/>: one per engine.</summary>
    internal List<Scene> SceneScratch { get; } = [];

    public void Press(Vector2 position) => _events.Enqueue(new PointerEvent(PointerEventKind.Press, position));

    public void Release(Vector2 position) => _events.Enqueue(new PointerEvent(PointerEventKind.Release, position));

    /// <summary>A move while held shows the pressed control as pressed only while the pointer is over it.</summary>
    public void Move(Vector2 position) => _events.Enqueue(new PointerEvent(PointerEventKind.Move, position));

    /// <summary>The topmost widget at <paramref name="point"/> that takes the pointer, or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        UiQuery.GetCanvases(_engine, _canvases);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(_canvases[i].GameObject, point);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    /// <summary>The nearest enabled button or toggle on the widget's object or above it, or null.</summary>
    public static Selectable? FindControl(Widget widget)
    {
        for (var gameObject = widget.GameObject; gameObject is not null; gameObject = gameObject.Parent)
        {
            var components = gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { Enabled: true, IsDestroyed: false } control)
                    return control;
            }
        }
        return null;
    }

    /// <summary>The control a press at <paramref name="point"/> would reach, or null.</summary>
    public Selectable? FindControlAt(Vector2 point)
    {
        var hit = HitTest(point);
        return hit is null ? null : FindControl(hit);
    }

    internal void ProcessEvents()
    {
        // Listeners may queue more events; those run in this pass too.
        while (_events.Count > 0)
        {
            var e = _events.Dequeue();
            Position = e.Position;
            switch (e.Kind)
            {
                case PointerEventKind.Press:
                    OnPress(e.Position);
                    break;
                case PointerEventKind.Release:
                    OnRelease(e.Position);
                    break;
                default:
                    OnMove(e.Position);
                    break;
            }
        }
    }

    private void OnPress(Vector2 point)
    {
        IsDown = true;
        ClearPressed();
        var control = FindControlAt(point);
        if (control is { Interactable: true })
        {
            _pressed = control;
            control.IsPressed = true;
        }
    }

    private void OnRelease(Vector2 point)
    {
        IsDown = false;
        var pressed = _pressed;
        ClearPressed();
        if (pressed is null || pressed.IsDestroyed || !pressed.IsActiveAndEnabled || !pressed.Interactable)
            return;
        if (!ReferenceEquals(FindControlAt(point), pressed))
            return;
        try
        {
            pressed.Click();
        }
        catch (Exception e)
        {
            _engine.Log.Log($"Click on {pressed.GetType().Name} '{pressed.GameObject.Path}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void OnMove(Vector2 point)
    {
        if (_pressed is null)
            return;
        _pressed.IsPressed = _pressed.Interactable && ReferenceEquals(FindControlAt(point), _pressed);
    }

    internal void CancelPress(Selectable control)
    {
        if (ReferenceEquals(_pressed, control))
            ClearPressed();
    }

    private void ClearPressed()
    {
        if (_pressed is not null)
            _pressed.IsPressed = false;
        _pressed = null;
    }

    // The reverse of draw order: children from last to first, each subtree before its object's own widgets.
    private static Widget? HitTest(GameObject gameObject, Vector2 point)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
            return null;
        var transform = gameObject.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTest(transform.GetChild(i).GameObject, point);
            if (hit is not null)
                return hit;
        }
        var components = gameObject.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Widget { Enabled: true, IsDestroyed: false, BlocksPointer: true } widget
                && widget.GetScreenRect().Contains(point))
                return widget;
        }
        return null;
    }

    private enum PointerEventKind
    {
        Press,
        Release,
        Move,
    }

    private readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
}
