using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// Plays small clips on its object: one clip at a time, started by a named trigger or by
/// <see cref="Play(AnimationClip)"/>, and the <see cref="DefaultClip"/> from its start each time
/// the animator is enabled. A started clip writes its pose at time 0 at once; from its next
/// every-frame step on it advances by the frame time (scaled game time, so time scale 0 holds
/// it, unless <see cref="UseUnscaledTime"/>), writes its pose, then calls the events whose time
/// it has reached, in time order (events at 0 on the first step). A non-looping clip stops at its
/// end and its last pose stays; a looping one starts over. Disabling stops the clip where it is.
/// </summary>
public sealed class Animator : Component
{
    private const float Epsilon = 1e-6f;
    private readonly List<AnimationClip> _clips = [];
    private readonly Dictionary<string, AnimationClip> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, BoundClip> _bound = [];
    private HashSet<string>? _reported;
    private BoundClip? _current;
    private int _eventCursor;
    private int _plays;
    private float _speed = 1f;

    /// <summary>Played from its start on every enable; null: the animator waits for a trigger.</summary>
    public AnimationClip? DefaultClip { get; set; }

    /// <summary>Advances in real (capped) frame time, whatever the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Multiplies the frame time (0 or more).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The clip playing or last played, or null.</summary>
    public AnimationClip? CurrentClip => _current?.Clip;

    /// <summary>Time into <see cref="CurrentClip"/>, in seconds.</summary>
    public float CurrentTime { get; private set; }

    public bool IsPlaying { get; private set; }

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.Contains(clip))
            _clips.Add(clip);
    }

    /// <summary>Makes <paramref name="trigger"/> start <paramref name="clip"/> (and adds the clip).</summary>
    public void AddTrigger(string trigger, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        AddClip(clip);
        _triggers[trigger] = clip;
    }

    public bool HasTrigger(string trigger) => _triggers.ContainsKey(trigger);

    /// <summary>Starts the trigger's clip from its start. An unknown trigger is logged once; an inactive animator ignores triggers.</summary>
    public void SetTrigger(string trigger)
    {
        if (!_triggers.TryGetValue(trigger, out var clip))
        {
            ReportOnce("trigger:" + trigger, $"Animator on '{GameObject.Path}' has no trigger '{trigger}'");
            return;
        }
        if (!IsActiveAndEnabled || IsDestroyed)
        {
            Engine.Log.Log($"Trigger '{trigger}' ignored: the animator on '{GameObject.Path}' is not active");
            return;
        }
        Play(clip);
    }

    /// <summary>Plays an added clip by name; an unknown name is logged once.</summary>
    public void Play(string clipName)
    {
        foreach (var clip in _clips)
        {
            if (clip.Name == clipName)
            {
                Play(clip);
                return;
            }
        }
        ReportOnce("clip:" + clipName, $"Animator on '{GameObject.Path}' has no clip '{clipName}'");
    }

    /// <summary>Starts <paramref name="clip"/> from time 0, replacing what plays, and writes its first pose now.</summary>
    public void Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AddClip(clip);
        var bound = GetBound(clip);
        _plays++;
        _current = bound;
        _eventCursor = 0;
        CurrentTime = 0f;
        IsPlaying = true;
        bound.Sample(0f);
    }

    /// <summary>Stops the clip where it is; its pose stays.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (DefaultClip is not null)
            Play(DefaultClip);
    }

    protected internal override void OnDisable() => IsPlaying = false;

    protected internal override void OnFrame()
    {
        if (!IsPlaying || _current is null)
            return;
        float delta = UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        Advance(delta * _speed);
    }

    private void Advance(float delta)
    {
        var bound = _current!;
        int play = _plays;
        float length = bound.Clip.Length;
        float time = CurrentTime + delta;
        if (bound.Clip.Loop && length > Epsilon)
        {
            while (time >= length)
            {
                if (!FireEvents(bound, length, play))
                    return;
                time -= length;
                _eventCursor = 0;
            }
            CurrentTime = time;
            bound.Sample(time);
            FireEvents(bound, time, play);
            return;
        }
        bool ended = time >= length - Epsilon;
        if (ended)
            time = length;
        CurrentTime = time;
        bound.Sample(time);
        if (!FireEvents(bound, time, play))
            return;
        if (ended)
            IsPlaying = false;
    }

    /// <summary>Fires events up to <paramref name="time"/>; false when one of them started another clip or stopped this animator.</summary>
    private bool FireEvents(BoundClip bound, float time, int play)
    {
        var events = bound.Events;
        while (_eventCursor < events.Length && events[_eventCursor].Event.Time <= time + Epsilon)
        {
            events[_eventCursor++].Fire(this);
            if (_plays != play || !IsPlaying || !IsActiveAndEnabled)
                return false;
        }
        return true;
    }

    private BoundClip GetBound(AnimationClip clip)
    {
        if (_bound.TryGetValue(clip, out var bound) && bound.Version == clip.Version)
            return bound;
        bound = BoundClip.Bind(this, clip);
        _bound[clip] = bound;
        return bound;
    }

    private void ReportOnce(string key, string line)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(key))
            Engine.Log.Log(line);
    }
}
