namespace Kalwesi.Engine.Audio;

/// <summary>
/// Where sources' sounds are heard: the desktop's audio device, or <see cref="NullAudioBackend"/>
/// in headless runs. Each source has at most one main voice (its clip) and any number of one-shot
/// voices. Volumes are read from the source when needed: <see cref="AudioSource.EffectiveVolume"/>
/// (0 while muted) times a one-shot's own scale. Playback runs in real time, whatever the time scale.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's main voice on <paramref name="clip"/> from the beginning, replacing the one it had.</summary>
    void Play(AudioSource source, AudioClip clip);

    /// <summary>Ends the main voice and every one-shot of the source.</summary>
    void Stop(AudioSource source);

    /// <summary>Holds the main voice where it is.</summary>
    void Pause(AudioSource source);

    /// <summary>Goes on with a paused main voice from where it was held.</summary>
    void Resume(AudioSource source);

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>The source's volume, mute or loop flag changed; voices follow it.</summary>
    void SettingsChanged(AudioSource source);

    /// <summary>Whether the source's main voice still sounds: false once a clip that does not loop has ended, and while paused.</summary>
    bool IsPlaying(AudioSource source);
}
