/*
 * Works out whether a press at the centre of an object's rect would reach that object, and
 * explains the obstacle if not. TryGetPoint first rules out objects that cannot be seen, from
 * destroyed through to off screen, then runs the pointer's own hit test at the centre and judges
 * the widget it returns. It queues no press itself. Fail and Ok pair the result with its message,
 * so each check ends in a single return.
 */
using System.Globalization;
using System.Numerics;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>Where a user would click an object, or why they could not: for the headless host's click helpers.</summary>
internal static class ClickTarget
{
    /// <summary>The centre of the object's rect when a press there reaches the object; otherwise a sentence saying why not.</summary>
    public static bool TryGetPoint(GameEngine engine, GameObject target, out Vector2 point, out string problem)
    {
        point = default;
        string path = target.Path;
        if (target.IsDestroyed)
            return Fail($"Cannot click '{path}': it is destroyed", out problem);
        if (!target.Scene.IsLoaded)
            return Fail($"Cannot click '{path}': its scene '{target.Scene.Name}' is not loaded", out problem);
        if (!target.ActiveInHierarchy)
        {
            // Climbs past objects that are themselves active to the nearest one switched off, so
            // the message names the cause: for an active label under an inactive panel, it names
            // the panel.
            var inactive = target;
            while (inactive.ActiveSelf && inactive.Parent is not null)
                inactive = inactive.Parent;
            string which = ReferenceEquals(inactive, target) ? "it is inactive" : $"'{inactive.Path}' above it is inactive";
            return Fail($"Cannot click '{path}': it is not visible ({which})", out problem);
        }
        var widget = target.GetComponent<Widget>();
        if (widget is null)
            return Fail($"Cannot click '{path}': it has no widget (image, panel or text label) to click", out problem);
        if (!widget.Enabled)
            return Fail($"Cannot click '{path}': it is not visible (its {widget.GetType().Name} is disabled)", out problem);
        var canvas = widget.GetCanvas();
        if (canvas is null || canvas.GameObject.Parent is not null)
            return Fail($"Cannot click '{path}': it is not visible (no canvas on the root above it)", out problem);
        if (!canvas.Enabled)
            return Fail($"Cannot click '{path}': it is not visible (its canvas on '{canvas.GameObject.Path}' is disabled)", out problem);
        var rect = widget.GetScreenRect();
        if (rect.IsEmpty)
            return Fail($"Cannot click '{path}': it is not visible (its rect {rect} is empty)", out problem);
        // Set before the remaining checks, so a false result can still carry the centre; only a
        // true result makes the point usable.
        point = rect.Center;
        if (!UiScreen.ReferenceRect.Contains(point))
            return Fail($"Cannot click '{path}': it is not visible (the centre {Format(point)} of its rect {rect} is off the 1280×720 screen)", out problem);

        var hit = engine.Pointer.HitTest(point);
        if (hit is null)
            return Fail($"Cannot click '{path}': nothing at {Format(point)} takes the pointer (set BlocksPointer on its widget)", out problem);
        if (IsSelfOrBelow(hit.GameObject, target))
            return Ok(out problem);
        // A label inside a button usually lets the press through to the button's image. Both
        // resolve to the same button, so the click still counts. The null test matters: without
        // it, two widgets with no control would compare equal and a covered target would pass.
        var wanted = PointerInput.FindControl(widget);
        if (wanted is not null && ReferenceEquals(PointerInput.FindControl(hit), wanted))
            return Ok(out problem);
        // The hit test tries children before their parent's own widgets, so a hit on an ancestor
        // means the target let the press through rather than being covered. This has to follow the
        // control check, which accepts such a hit when both share a control.
        if (IsSelfOrBelow(target, hit.GameObject))
            return Fail($"Cannot click '{path}': it does not take the pointer (BlocksPointer is off), so the press at {Format(point)} goes to '{hit.GameObject.Path}' behind it", out problem);
        return Fail($"Cannot click '{path}': it is covered by {hit.GetType().Name} '{hit.GameObject.Path}' at {Format(point)}", out problem);
    }

    private static bool IsSelfOrBelow(GameObject gameObject, GameObject ancestor)
    {
        for (var current = gameObject; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, ancestor))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine; at most two decimals
    /// show, so (640, 359.456) prints as (640, 359.46).
    /// </summary>
    private static string Format(Vector2 point) => string.Create(CultureInfo.InvariantCulture, $"({point.X:0.##}, {point.Y:0.##})");

    private static bool Fail(string message, out string problem)
    {
        problem = message;
        return false;
    }

    private static bool Ok(out string problem)
    {
        problem = string.Empty;
        return true;
    }
}
