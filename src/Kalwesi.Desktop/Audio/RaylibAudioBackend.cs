/*
 * Keeps one SourceVoices record per audio source, in a dictionary for lookup and in a list for the
 * per-frame walk; the two gain and lose records together. Play, Pause, Resume and SettingsChanged
 * act on that record and on the Raylib handles it owns, while IsPlaying answers from Raylib when a
 * main handle exists and from the clock otherwise. Open has to run before anything can be heard.
 * After that, Update must run each frame to feed music and free finished one-shots, and
 * ForgetDestroyed returns the records of destroyed sources to a spare stack. Loaded effects are
 * shared between sources until Release or Dispose unloads them.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Logging;
using Raylib_cs;

namespace Kalwesi.Desktop.Audio;

/// <summary>
/// The sound card behind the engine's audio sources. Music streams from its file, one stream per
/// source; effects are loaded once per clip and played through aliases, so one-shots overlap. On a
/// machine with no sound device nothing is heard, but main voices are still timed by their clip's
/// length, so the game's waits on sounds behave as they would with sound.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly GameLog _log;
    private readonly Func<Asset, string> _resolvePath;
    /// <summary>
    /// The one clock behind Started and PausedAt; elapsed times are differences of its readings, so
    /// both must come from it.
    /// </summary>
    private readonly Func<double> _realTime;
    private readonly Dictionary<AudioSource, SourceVoices> _sources = [];
    /// <summary>
    /// The loaded effects that aliases are made from. A clip enters only after its sound proved
    /// valid, and leaves in Release or Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    /// <summary>
    /// Clips already logged as unplayable, so a sound that is played often yields one line. Release
    /// removes the clip, which lets a later failure be logged again.
    /// </summary>
    private readonly HashSet<AudioClip> _reportedClips = [];
    private readonly List<SourceVoices> _active = [];
    /// <summary>
    /// Records of destroyed sources, kept for VoicesOf to reuse instead of allocating new ones.
    /// </summary>
    private readonly Stack<SourceVoices> _spare = new();
    private bool _disposed;

    public RaylibAudioBackend(GameLog log, Func<Asset, string> resolvePath, Func<double> realTime)
    {
        _log = log;
        _resolvePath = resolvePath;
        _realTime = realTime;
    }

    /// <summary>True when a sound device opened; false plays nothing.</summary>
    public bool IsDeviceReady { get; private set; }

    public void Open()
    {
        // Without a sound card ALSA and Raylib would each say so at length; the game's one line below is enough.
        AlsaErrorSilencer.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(DesktopApp.RaylibTraceLevel);
        IsDeviceReady = Raylib.IsAudioDeviceReady();
        if (!IsDeviceReady)
            _log.Log("No sound device could be opened; the game runs silent");
    }

    public void Play(AudioSource source, AudioClip clip)
    {
        var voices = VoicesOf(source);
        // The old main voice must be stopped and unloaded before its handle is overwritten below.
        // One-shots of the same source play on.
        voices.StopMain();
        voices.Clip = clip;
        // The clip and its start are recorded before the device check and before loading, so
        // IsPlaying can time the clip by its length when there is no device or the file fails to
        // load.
        voices.Started = _realTime();
        voices.PausedAt = double.NaN;
        voices.Loop = source.Loop;
        if (!IsDeviceReady)
            return;
        float volume = source.EffectiveVolume;
        if (clip.StreamsAsMusic)
        {
            var music = Raylib.LoadMusicStream(_resolvePath(clip));
            if (!Raylib.IsMusicValid(music))
            {
                ReportUnplayable(clip);
                return;
            }

            music.Looping = source.Loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            voices.Music = music;
            voices.HasMusic = true;
        }
        else if (TryAlias(clip, out var alias))
        {
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            voices.Main = alias;
            voices.HasMain = true;
        }
    }

    /// <summary>
    /// Ends the main voice and the one-shots alike. Clearing the clip is what makes IsPlaying
    /// answer false, since without a handle it would go on timing the clip.
    /// </summary>
    public void Stop(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var voices))
            return;
        voices.StopMain();
        voices.StopShots();
        voices.Clip = null;
    }

    public void Pause(AudioSource source)
    {
        // A second pause is ignored: it would move PausedAt forward and count paused time as
        // played. Only the main voice pauses; one-shots sound on.
        if (!_sources.TryGetValue(source, out var voices) || voices.Clip is null || !double.IsNaN(voices.PausedAt))
            return;
        voices.PausedAt = _realTime();
        if (voices.HasMusic)
            Raylib.PauseMusicStream(voices.Music);
        if (voices.HasMain)
            Raylib.PauseSound(voices.Main);
    }

    public void Resume(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var voices) || double.IsNaN(voices.PausedAt))
            return;
        // Shifts the start by the length of the pause, so the pause does not count as played.
        // Started at 10, paused at 12 and resumed at 20, the start becomes 18 and the elapsed time
        // is still 2.
        voices.Started += _realTime() - voices.PausedAt;
        voices.PausedAt = double.NaN;
        if (voices.HasMusic)
            Raylib.ResumeMusicStream(voices.Music);
        if (voices.HasMain)
            Raylib.ResumeSound(voices.Main);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!IsDeviceReady || !TryAlias(clip, out var alias))
            return;
        var voices = VoicesOf(source);
        // The scale is stored with the alias because SettingsChanged has to multiply it in again
        // whenever the source's volume changes.
        Raylib.SetSoundVolume(alias, source.EffectiveVolume * volumeScale);
        Raylib.PlaySound(alias);
        voices.Shots.Add(new OneShot(alias, volumeScale));
    }

    public void SettingsChanged(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var voices))
            return;
        if (voices.Loop != source.Loop && voices.Clip is not null)
        {
            double now = _realTime();
            double length = voices.Clip.LengthSeconds;
            double elapsed = voices.Elapsed(now);
            // When looping is turned off, the whole rounds already played are dropped so that only
            // the current one is left to finish. A 4 s clip started at 10 has run 11 s at 21; 11 %
            // 4 is 3, so the start becomes 18 and 1 s remains. For a paused voice the time since
            // the pause is subtracted too, because Elapsed then measures up to PausedAt instead of
            // now.
            if (voices.Loop && length > 0)
                voices.Started = now - (elapsed % length) - (double.IsNaN(voices.PausedAt) ? 0 : now - voices.PausedAt);
            voices.Loop = source.Loop;
        }

        float volume = source.EffectiveVolume;
        if (voices.HasMusic)
        {
            voices.Music.Looping = source.Loop;
            Raylib.SetMusicVolume(voices.Music, volume);
        }

        if (voices.HasMain)
            Raylib.SetSoundVolume(voices.Main, volume);
        foreach (var shot in voices.Shots)
            Raylib.SetSoundVolume(shot.Alias, volume * shot.VolumeScale);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var voices) || voices.Clip is null || !double.IsNaN(voices.PausedAt))
            return false;
        if (voices.HasMusic)
            return Raylib.IsMusicStreamPlaying(voices.Music);
        // A looping effect counts as playing even in the gap between its end and the restart in
        // Update.
        if (voices.HasMain)
            return voices.Loop || Raylib.IsSoundPlaying(voices.Main);
        // Silent: the clip's length decides, as it would have sounded.
        double length = voices.Clip.LengthSeconds;
        // A loop of zero length is not treated as endless; it falls through to the comparison,
        // which is false for it.
        return (voices.Loop && length > 0) || voices.Elapsed(_realTime()) < length;
    }

    /// <summary>Feeds the music streams, restarts looping effects and frees finished one-shots; once a frame.</summary>
    public void Update()
    {
        if (!IsDeviceReady)
            return;
        for (int i = 0; i < _active.Count; i++)
        {
            var voices = _active[i];
            bool paused = !double.IsNaN(voices.PausedAt);
            if (voices.HasMusic)
                Raylib.UpdateMusicStream(voices.Music);
            // A Raylib sound does not loop by itself, so a finished one is started again here. A
            // paused sound also reports that it is not playing, hence the check that keeps it from
            // restarting.
            if (voices.HasMain && voices.Loop && !paused && !Raylib.IsSoundPlaying(voices.Main))
                Raylib.PlaySound(voices.Main);
            var shots = voices.Shots;
            // Runs backwards so that RemoveAt does not shift entries still to be visited.
            for (int s = shots.Count - 1; s >= 0; s--)
            {
                if (!Raylib.IsSoundPlaying(shots[s].Alias))
                {
                    Raylib.UnloadSoundAlias(shots[s].Alias);
                    shots.RemoveAt(s);
                }
            }
        }
    }

    /// <summary>Frees a clip the asset store let go of; voices still using it end first.</summary>
    public void Release(AudioClip clip)
    {
        foreach (var voices in _active)
        {
            if (ReferenceEquals(voices.Clip, clip))
                voices.StopMain();
        }

        // Main voices using the clip ended above. A one-shot is stored without its clip, so the
        // one-shots of all sources are cut here, whichever clip they came from.
        if (_sounds.Remove(clip, out var sound))
        {
            // Aliases share the clip's samples: none may outlive it.
            foreach (var voices in _active)
                voices.StopShots();
            Raylib.UnloadSound(sound);
        }

        _reportedClips.Remove(clip);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Order matters: aliases go before the sounds whose samples they share, and the device
        // closes last.
        foreach (var voices in _active)
        {
            voices.StopMain();
            voices.StopShots();
        }

        _active.Clear();
        _sources.Clear();
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        if (IsDeviceReady)
            Raylib.CloseAudioDevice();
        IsDeviceReady = false;
    }

    /// <summary>Forgets sources that were destroyed, so their voices do not pile up across scenes.</summary>
    public void ForgetDestroyed()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var voices = _active[i];
            if (!voices.Source.IsDestroyed)
                continue;
            voices.StopMain();
            voices.StopShots();
            _sources.Remove(voices.Source);
            _active.RemoveAt(i);
            _spare.Push(voices);
        }
    }

    private SourceVoices VoicesOf(AudioSource source)
    {
        if (_sources.TryGetValue(source, out var voices))
            return voices;
        voices = _spare.Count > 0 ? _spare.Pop() : new SourceVoices();
        // A reused record still carries its former source's state; Reset clears it before the
        // record is registered under the new one.
        voices.Reset(source);
        _sources.Add(source, voices);
        _active.Add(voices);
        return voices;
    }

    /// <summary>
    /// Gives the caller an alias of its own, which the caller must unload. The sound is loaded at
    /// the clip's first use and kept; a failed load is not kept, so the next play tries the file
    /// again.
    /// </summary>
    private bool TryAlias(AudioClip clip, out Sound alias)
    {
        alias = default;
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Raylib.LoadSound(_resolvePath(clip));
            if (!Raylib.IsSoundValid(sound))
            {
                ReportUnplayable(clip);
                return false;
            }

            _sounds.Add(clip, sound);
        }

        // An alias of an invalid sound crashes Raylib, so only a valid one gets here.
        alias = Raylib.LoadSoundAlias(sound);
        return true;
    }

    private void ReportUnplayable(AudioClip clip)
    {
        if (_reportedClips.Add(clip))
            _log.Log($"Sound {clip.Path} cannot be played (missing or not a WAV/OGG file)");
    }
}
