using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Audio;

/// <summary>
/// Plays a clip (the music, an effect) and one-shots over it, through the engine's audio backend
/// (a null backend when none is registered). Sound runs in real time: the time scale does not
/// slow or hold it. Disabling the source, or its object, stops it; <see cref="PlayOnEnable"/>
/// starts the clip again on each enable.
/// </summary>
public sealed class AudioSource : Component, IAssetUser
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private bool _loop;
    private PlayState _state;
    private double _startReal;
    private double _pausedAtReal;
    private double _oneShotsUntilReal = double.NegativeInfinity;

    private enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>The source's own clip; a different clip stops what the source plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            if (_state != PlayState.Stopped)
                StopVoices();
            _clip = value;
        }
    }

    /// <summary>From 0 (silent) to 1 (full); values beyond are held at the nearer end.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _volume)
                return;
            _volume = clamped;
            NotifySettings();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
                return;
            _mute = value;
            NotifySettings();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value)
                return;
            if (_loop && _state != PlayState.Stopped && _clip is { LengthSeconds: > 0 } clip)
            {
                // Looping stops: the round in progress plays to its end, so count from its start.
                double reference = _state == PlayState.Paused ? _pausedAtReal : Engine.Time.RealTime;
                _startReal = reference - ((reference - _startReal) % clip.LengthSeconds);
            }
            _loop = value;
            NotifySettings();
        }
    }

    /// <summary>Plays the clip whenever the source becomes enabled, as authored music and ambience do.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The volume heard: 0 while muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>True while the clip plays (not paused, not ended); one-shots do not count.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_state != PlayState.Playing)
                return false;
            if (Backend.IsPlaying(this))
                return true;
            _state = PlayState.Stopped;
            return false;
        }
    }

    /// <summary>True while paused by <see cref="Pause"/>, until un-paused, stopped or played again.</summary>
    public bool IsPaused => _state == PlayState.Paused;

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    public double Time
    {
        get
        {
            double elapsed;
            if (_state == PlayState.Paused)
                elapsed = _pausedAtReal - _startReal;
            else if (IsPlaying)
                elapsed = Engine.Time.RealTime - _startReal;
            else
                return 0;
            double length = _clip?.LengthSeconds ?? 0;
            if (length <= 0)
                return 0;
            return _loop ? elapsed % length : Math.Min(elapsed, length);
        }
    }

    private bool MaySound => _state != PlayState.Stopped || Engine.Time.RealTime < _oneShotsUntilReal;

    private IAudioBackend Backend => Engine.Services.Get<IAudioBackend>() ?? NullAudioBackend.Register(Engine);

    /// <summary>Plays the clip from the beginning; nothing without a clip.</summary>
    public void Play()
    {
        if (_clip is null || !CanSound(nameof(Play)))
            return;
        _state = PlayState.Playing;
        _startReal = Engine.Time.RealTime;
        Backend.Play(this, _clip);
    }

    /// <summary>Ends the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (GameObject is null || IsDestroyed)
            return;
        StopVoices();
    }

    /// <summary>Holds the clip where it is; nothing unless it plays.</summary>
    public void Pause()
    {
        if (!IsPlaying)
            return;
        _state = PlayState.Paused;
        _pausedAtReal = Engine.Time.RealTime;
        Backend.Pause(this);
    }

    /// <summary>Goes on with a paused clip from where it was held; nothing unless paused.</summary>
    public void UnPause()
    {
        if (_state != PlayState.Paused)
            return;
        _state = PlayState.Playing;
        _startReal += Engine.Time.RealTime - _pausedAtReal;
        Backend.Resume(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, without changing its clip.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Engine.Log.Log($"PlayOneShot on '{GameObject.Path}' was given no clip");
            return;
        }
        if (!CanSound(nameof(PlayOneShot)))
            return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        _oneShotsUntilReal = Math.Max(_oneShotsUntilReal, Engine.Time.RealTime + clip.LengthSeconds);
        Backend.PlayOneShot(this, clip, scale);
    }

    public void CollectAssets(ICollection<Asset> used)
    {
        if (_clip is not null)
            used.Add(_clip);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && _clip is not null)
            Play();
    }

    protected internal override void OnDisable()
    {
        // Only sources that may still sound tell the backend, so unloading a scene of silent sources records nothing.
        if (MaySound)
            StopVoices();
    }

    private bool CanSound(string operation)
    {
        if (IsActiveAndEnabled && !IsDestroyed)
            return true;
        Engine.Log.Log($"{operation} refused: the audio source on '{GameObject.Path}' is {(IsDestroyed ? "destroyed" : "disabled or inactive")}");
        return false;
    }

    private void StopVoices()
    {
        _state = PlayState.Stopped;
        _oneShotsUntilReal = double.NegativeInfinity;
        Backend.Stop(this);
    }

    private void NotifySettings()
    {
        if (GameObject is not null && MaySound)
            Backend.SettingsChanged(this);
    }
}
