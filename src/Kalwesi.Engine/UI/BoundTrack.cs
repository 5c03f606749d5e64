/*
 * Writes one track's value at a given time to the object, widget or graphic resolved for it. Apply
 * evaluates the track, and the track's property decides which member is set and how many of the
 * value's components are read.
 */
using System.Numerics;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>A track with its target resolved once, when its clip was bound.</summary>
internal sealed class BoundTrack(AnimationTrack track, GameObject target, Widget? widget, Graphic? graphic)
{
    public AnimationTrack Track { get; } = track;

    public void Apply(float time)
    {
        if (target.IsDestroyed)
            return;
        var v = Track.Evaluate(time);
        switch (Track.Property)
        {
            case AnimatedProperty.Active:
                // On/off state travels as a number: 0.5 activates the object, 0.49 deactivates it.
                target.SetActive(v.X >= 0.5f);
                break;
            case AnimatedProperty.Color:
                graphic!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case AnimatedProperty.ColorAlpha:
                // Keeps the current red, green and blue, so a Color track applied later overwrites
                // this alpha.
                graphic!.Color = graphic.Color.WithAlpha(v.X);
                break;
            case AnimatedProperty.WidgetAlpha:
                widget!.Alpha = v.X;
                break;
            case AnimatedProperty.AnchoredPosition:
                widget!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.Scale:
                target.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
        }
    }
}
