/*
 * Resolves a clip against one animator's object before it plays, so playback only walks ready
 * arrays. Bind turns the tracks and then the events into bound entries, and logs and passes over
 * what finds no target. The animator keeps the result per clip: it calls Sample to write a pose,
 * then walks Events with its own cursor. A binding is a snapshot: a component added to the object
 * later receives no events until the clip is bound again.
 */
using System.Reflection;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// A clip bound to one animator: track targets found by path and event methods found by
/// reflection, once. What cannot be bound is logged once, here, and skipped when the clip plays.
/// </summary>
internal sealed class BoundClip
{
    private static readonly MethodInfo BindCallOpen =
        typeof(BoundClip).GetMethod(nameof(BindCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    private BoundClip(AnimationClip clip, int version, BoundTrack[] tracks, BoundEvent[] events)
    {
        Clip = clip;
        Version = version;
        Tracks = tracks;
        Events = events;
    }

    public AnimationClip Clip { get; }

    /// <summary>
    /// The clip's version when it was bound. The animator compares it with the clip's only in Play,
    /// so a track or event added while the clip plays waits for the next Play.
    /// </summary>
    public int Version { get; }

    public BoundTrack[] Tracks { get; }

    /// <summary>
    /// One entry per clip event in the clip's time order, even for an event without receivers. The
    /// animator stops at the first event that is not yet due, so this order must hold.
    /// </summary>
    public BoundEvent[] Events { get; }

    public void Sample(float time)
    {
        for (int i = 0; i < Tracks.Length; i++)
            Tracks[i].Apply(time);
    }

    public static BoundClip Bind(Animator animator, AnimationClip clip)
    {
        var owner = animator.GameObject;
        var log = animator.Engine.Log;
        var tracks = new List<BoundTrack>(clip.Tracks.Count);
        foreach (var track in clip.Tracks)
        {
            // A track without keys evaluates to a zero vector, which is no pose to write, so it is
            // left out without a log line. Its first key raises the clip's version and so brings a
            // new binding.
            if (track.Keys.Count == 0)
                continue;
            var bound = BindTrack(owner, clip, track, out string? problem);
            if (bound is null)
                log.Log(problem!);
            else
                tracks.Add(bound);
        }

        var events = new BoundEvent[clip.Events.Count];
        var receivers = new List<Component>();
        var calls = new List<Action>();
        for (int e = 0; e < events.Length; e++)
        {
            var clipEvent = clip.Events[e];
            receivers.Clear();
            calls.Clear();
            foreach (var component in owner.Components)
            {
                if (component.IsDestroyed)
                    continue;
                var method = FindMethod(component.GetType(), clipEvent, out bool takesArgument);
                if (method is null)
                    continue;
                receivers.Add(component);
                calls.Add(takesArgument ? MakeCall(component, method, clipEvent) : method.CreateDelegate<Action>(component));
            }
            if (calls.Count == 0)
                log.Log($"Animation event of clip '{clip.Name}' on '{owner.Path}': no component of the object has a method '{clipEvent.MethodName}'{Signature(clipEvent)}; the event does nothing");
            // Both lists are copied because the next event clears and refills them; a receiver and
            // its call share an index.
            events[e] = new BoundEvent(clipEvent, [.. receivers], [.. calls]);
        }
        return new BoundClip(clip, clip.Version, [.. tracks], events);
    }

    /// <summary>
    /// Returns either a track or null with the problem set, and Bind logs the problem on the
    /// strength of that.
    /// </summary>
    private static BoundTrack? BindTrack(GameObject owner, AnimationClip clip, AnimationTrack track, out string? problem)
    {
        problem = null;
        var target = track.Path.Length == 0 ? owner : owner.Find(track.Path);
        string where = $"Animation clip '{clip.Name}' on '{owner.Path}'";
        if (target is null)
        {
            problem = $"{where}: no object at '{track.Path}' for its {track.Property} track";
            return null;
        }
        var widget = target.GetComponent<Widget>();
        var graphic = target.GetComponent<Graphic>();
        // Each guard covers both properties of its case. Active and Scale tracks pass with no
        // widget or graphic, so either may be null in the bound track.
        switch (track.Property)
        {
            case AnimatedProperty.Color or AnimatedProperty.ColorAlpha when graphic is null:
                problem = $"{where}: '{target.Path}' has no image, text label or panel for its {track.Property} track";
                return null;
            case AnimatedProperty.WidgetAlpha or AnimatedProperty.AnchoredPosition when widget is null:
                problem = $"{where}: '{target.Path}' has no widget for its {track.Property} track";
                return null;
        }
        return new BoundTrack(track, target, widget, graphic);
    }

    /// <summary>A void method of that name taking the event's argument, anywhere up the type's bases; else a parameterless one.</summary>
    private static MethodInfo? FindMethod(Type type, ClipEvent clipEvent, out bool takesArgument)
    {
        MethodInfo? parameterless = null;
        // DeclaredOnly makes each type list just its own methods, so the loop goes from derived to
        // base and also finds private methods of base classes, which a plain lookup on the derived
        // type leaves out.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags))
            {
                if (method.Name != clipEvent.MethodName || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
                    continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 0)
                {
                    // The most derived parameterless method is kept, but the search goes on, as a
                    // fitting one-argument method wins even from a base. For a string event, Hit()
                    // in the derived class loses to Hit(string) in its base.
                    parameterless ??= method;
                }
                else if (parameters.Length == 1 && Fits(parameters[0].ParameterType, clipEvent))
                {
                    takesArgument = true;
                    return method;
                }
            }
        }
        takesArgument = false;
        return parameterless;
    }

    private static bool Fits(Type parameterType, ClipEvent clipEvent)
    {
        // A ref, in or out parameter cannot be the type argument of Action<T>.
        if (parameterType.IsByRef)
            return false;
        switch (clipEvent.Argument)
        {
            case ClipEventArgument.String:
                // The type must match exactly: a string event does not reach a method taking
                // object.
                return parameterType == typeof(string);
            case ClipEventArgument.Float:
                return parameterType == typeof(float);
            case ClipEventArgument.Object:
                var value = clipEvent.ObjectValue;
                // IsInstanceOfType is false for null, so null is decided by type: a class or int?
                // parameter takes it, int does not.
                if (value is null)
                    return !parameterType.IsValueType || Nullable.GetUnderlyingType(parameterType) is not null;
                return parameterType.IsInstanceOfType(value);
            default:
                return false;
        }
    }

    private static Action MakeCall(Component target, MethodInfo method, ClipEvent clipEvent)
    {
        object? argument = clipEvent.Argument switch
        {
            ClipEventArgument.String => clipEvent.StringValue,
            ClipEventArgument.Float => clipEvent.FloatValue,
            _ => clipEvent.ObjectValue,
        };
        // The parameter type is known only at run time, so BindCall is closed over it by
        // reflection, once per binding; the Action that comes back runs without reflection.
        var typed = BindCallOpen.MakeGenericMethod(method.GetParameters()[0].ParameterType);
        return (Action)typed.Invoke(null, [target, method, argument])!;
    }

    // The argument is unboxed once, here: the call itself allocates nothing.
    private static Action BindCall<T>(Component target, MethodInfo method, object? argument)
    {
        var call = method.CreateDelegate<Action<T>>(target);
        var value = (T)argument!;
        return () => call(value);
    }

    private static string Signature(ClipEvent clipEvent) => clipEvent.Argument switch
    {
        ClipEventArgument.String => " taking a string (or no argument)",
        ClipEventArgument.Float => " taking a float (or no argument)",
        ClipEventArgument.Object => $" taking {(clipEvent.ObjectValue is null ? "an object" : "a " + clipEvent.ObjectValue.GetType().Name)} (or no argument)",
        _ => " without parameters",
    };
}
