namespace Kalwesi.Engine.UI;

/// <summary>
/// A small animation: a length in seconds, a looping flag, property tracks and method events at
/// set times. An animator binds a clip's targets and methods when it first plays it (and again
/// after the clip changes), never per frame.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<ClipEvent> _events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length must be zero or more seconds");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>Starts again from 0 at its end (a clip of length 0 never loops).</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>In time order; events of equal time in the order added.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Goes up with every added track, key or event: animators bind the clip again.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds a track; give it keys with <see cref="AnimationTrack.Key(float, float)"/> and its overloads.</summary>
    public AnimationTrack AddTrack(string path, AnimatedProperty property, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(path);
        var track = new AnimationTrack(this, path, property, interpolation);
        _tracks.Add(track);
        Version++;
        return track;
    }

    public AnimationClip AddEvent(float time, string methodName) => Add(time, methodName, ClipEventArgument.None, null, 0f, null);

    public AnimationClip AddEvent(float time, string methodName, string argument) => Add(time, methodName, ClipEventArgument.String, argument, 0f, null);

    public AnimationClip AddEvent(float time, string methodName, float argument) => Add(time, methodName, ClipEventArgument.Float, null, argument, null);

    /// <summary>An event passing an object (a sound clip, say) to a method whose parameter type it fits.</summary>
    public AnimationClip AddEvent(float time, string methodName, object? argument) => Add(time, methodName, ClipEventArgument.Object, null, 0f, argument);

    internal void Touch() => Version++;

    public override string ToString() => $"clip '{Name}' ({Length}s{(Loop ? ", looping" : "")})";

    private AnimationClip Add(float time, string methodName, ClipEventArgument kind, string? text, float number, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, "An event's time must be zero or more seconds");
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
            index--;
        _events.Insert(index, new ClipEvent(time, methodName, kind, text, number, value));
        Version++;
        return this;
    }
}
