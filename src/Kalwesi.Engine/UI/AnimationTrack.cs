using System.Numerics;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.UI;

/// <summary>
/// One property of one object over a clip: the object at <see cref="Path"/> below the animator's
/// object ("" is the animator's own object), and keys in time order. Before the first key the
/// value is the first key's, after the last the last key's.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKey> _keys = [];
    private readonly AnimationClip _clip;

    internal AnimationTrack(AnimationClip clip, string path, AnimatedProperty property, KeyInterpolation interpolation)
    {
        _clip = clip;
        Path = path;
        Property = property;
        Interpolation = property == AnimatedProperty.Active ? KeyInterpolation.Step : interpolation;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public KeyInterpolation Interpolation { get; }

    public IReadOnlyList<AnimationKey> Keys => _keys;

    public AnimationTrack Key(float time, bool value)
    {
        Expect(AnimatedProperty.Active);
        return Add(time, new Vector4(value ? 1f : 0f, 0f, 0f, 0f));
    }

    public AnimationTrack Key(float time, Color value)
    {
        Expect(AnimatedProperty.Color);
        return Add(time, new Vector4(value.r, value.g, value.b, value.a));
    }

    /// <summary>An alpha, or a uniform scale.</summary>
    public AnimationTrack Key(float time, float value)
    {
        if (Property == AnimatedProperty.Scale)
            return Add(time, new Vector4(value, value, value, 0f));
        if (Property is not (AnimatedProperty.ColorAlpha or AnimatedProperty.WidgetAlpha))
            throw Mismatch("a number");
        return Add(time, new Vector4(value, 0f, 0f, 0f));
    }

    /// <summary>An anchored position, or a scale of x and y (z stays 1).</summary>
    public AnimationTrack Key(float time, Vector2 value)
    {
        if (Property == AnimatedProperty.Scale)
            return Add(time, new Vector4(value.X, value.Y, 1f, 0f));
        Expect(AnimatedProperty.AnchoredPosition);
        return Add(time, new Vector4(value.X, value.Y, 0f, 0f));
    }

    public AnimationTrack Key(float time, Vector3 value)
    {
        Expect(AnimatedProperty.Scale);
        return Add(time, new Vector4(value, 0f));
    }

    /// <summary>The value at <paramref name="time"/>.</summary>
    public Vector4 Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0)
            return Vector4.Zero;
        if (time <= _keys[0].Time)
            return _keys[0].Value;
        if (time >= _keys[count - 1].Time)
            return _keys[count - 1].Value;
        int next = 1;
        while (_keys[next].Time <= time)
            next++;
        var a = _keys[next - 1];
        var b = _keys[next];
        if (Interpolation == KeyInterpolation.Step)
            return a.Value;
        float t = (time - a.Time) / (b.Time - a.Time);
        return Vector4.Lerp(a.Value, b.Value, t);
    }

    private AnimationTrack Add(float time, Vector4 value)
    {
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, "A key's time must be zero or more seconds");
        int index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > time)
            index--;
        _keys.Insert(index, new AnimationKey(time, value));
        _clip.Touch();
        return this;
    }

    private void Expect(AnimatedProperty property)
    {
        if (Property != property)
            throw Mismatch(property.ToString());
    }

    private ArgumentException Mismatch(string kind) =>
        new($"A {Property} track at '{Path}' takes no {kind} key");
}
