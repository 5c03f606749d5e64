using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Audio;

/// <summary>
/// The audio of a headless run: nothing is heard, but every play, one-shot, stop, pause and resume
/// is recorded, so tests can assert on sounds. Main voices are timed by the engine's real time:
/// one that does not loop stops playing once its clip's length has passed.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private const double Epsilon = 1e-9;
    private readonly GameEngine _engine;
    private readonly List<AudioRecord> _entries = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];

    public NullAudioBackend(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    /// <summary>Off for long benchmark runs, where the record would only grow.</summary>
    public bool IsRecording { get; set; } = true;

    /// <summary>What the sources did, oldest first.</summary>
    public IReadOnlyList<AudioRecord> Entries => _entries;

    /// <summary>Makes a null backend the engine's audio backend and returns it.</summary>
    public static NullAudioBackend Register(GameEngine engine)
    {
        var backend = new NullAudioBackend(engine);
        engine.Services.Add<IAudioBackend>(backend);
        return backend;
    }

    public void Clear() => _entries.Clear();

    /// <summary>How many entries of a kind were recorded, for one clip or for any.</summary>
    public int Count(AudioEventKind kind, string? clipName = null)
    {
        int count = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Kind == kind && (clipName is null || entry.ClipName == clipName))
                count++;
        }
        return count;
    }

    public void Play(AudioSource source, AudioClip clip)
    {
        _voices[source] = new Voice(clip, _engine.Time.RealTime, source.Loop);
        Record(source, clip.Name, AudioEventKind.Play, source.EffectiveVolume);
    }

    public void Stop(AudioSource source)
    {
        _voices.Remove(source);
        Record(source, source.Clip?.Name ?? string.Empty, AudioEventKind.Stop, source.EffectiveVolume);
    }

    public void Pause(AudioSource source)
    {
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        if (!Unsafe.IsNullRef(ref voice) && !voice.IsPaused)
            voice.PausedAt = _engine.Time.RealTime;
        Record(source, source.Clip?.Name ?? string.Empty, AudioEventKind.Pause, source.EffectiveVolume);
    }

    public void Resume(AudioSource source)
    {
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        if (!Unsafe.IsNullRef(ref voice) && voice.IsPaused)
        {
            voice.Start += _engine.Time.RealTime - voice.PausedAt;
            voice.PausedAt = double.NaN;
        }
        Record(source, source.Clip?.Name ?? string.Empty, AudioEventKind.Resume, source.EffectiveVolume);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Record(source, clip.Name, AudioEventKind.OneShot, source.EffectiveVolume * volumeScale);

    public void SettingsChanged(AudioSource source)
    {
        ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, source);
        if (Unsafe.IsNullRef(ref voice) || voice.Loop == source.Loop)
            return;
        double now = _engine.Time.RealTime;
        double length = voice.Clip.LengthSeconds;
        double elapsed = voice.Elapsed(now);
        if (voice.Loop && length > 0)
        {
            // Looping stops: the round in progress plays to its end.
            double reference = voice.IsPaused ? voice.PausedAt : now;
            voice.Start = reference - (elapsed % length);
        }
        else if (!voice.Loop && elapsed + Epsilon >= length)
        {
            // The clip already ended; looping now does not bring it back.
            _voices.Remove(source);
            return;
        }
        voice.Loop = source.Loop;
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice) || voice.IsPaused)
            return false;
        if (voice.Loop && voice.Clip.LengthSeconds > 0)
            return true;
        return voice.Elapsed(_engine.Time.RealTime) + Epsilon < voice.Clip.LengthSeconds;
    }

    private void Record(AudioSource source, string clipName, AudioEventKind kind, float volume)
    {
        if (IsRecording)
            _entries.Add(new AudioRecord(source.GameObject.Path, clipName, kind, volume, _engine.Time.Time));
    }

    private struct Voice(AudioClip clip, double start, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public double Start = start;
        public double PausedAt = double.NaN;
        public bool Loop = loop;

        public readonly bool IsPaused => !double.IsNaN(PausedAt);

        public readonly double Elapsed(double now) => (IsPaused ? PausedAt : now) - Start;
    }
}
