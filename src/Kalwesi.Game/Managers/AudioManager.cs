using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scheduling;

namespace Kalwesi.Game.Managers;

/// <summary>
/// The game's audio: one music source that changes its music with a fade-in, and one shared
/// effects source on which this manager and other components play one-shot sounds.
/// </summary>
public sealed class AudioManager : Component, IAssetUser
{
    public static AudioManager Instance { get; private set; } = null!;

    public AudioSource? bgmAudioSource;

    /// <summary>The shared effects source; others play their one-shots on it directly.</summary>
    public AudioSource? audioSource;

    /// <summary>Authored; nothing plays on it.</summary>
    public AudioSource? audioSource2;

    /// <summary>Authored; the main menu passes its own music to <see cref="ChangeMusic"/>.</summary>
    public AudioClip? menuBGM;

    /// <summary>The common button click.</summary>
    public AudioClip? buttonSfx;

    /// <summary>Authored; nothing reads it.</summary>
    public float sfxVolume = 1f;

    /// <summary>Authored; nothing reads or writes it.</summary>
    public AudioClip? currentMusic;

    public void PlayButtonSound() => audioSource?.PlayOneShot(buttonSfx);

    public void PlaySound(AudioClip? audioClip) => audioSource?.PlayOneShot(audioClip);

    /// <summary>Plays one clip of the array, drawn uniformly; an empty array plays nothing.</summary>
    public void PlayRandomSound(AudioClip?[] audioClips)
    {
        if (audioClips.Length == 0)
        {
            Engine.Log.Log("PlayRandomSound was given no clips");
            return;
        }
        audioSource?.PlayOneShot(audioClips[Engine.Random.Range(0, audioClips.Length)]);
    }

    /// <summary>True pauses the music where it is, false goes on from there.</summary>
    public void PauseMusic(bool pause)
    {
        if (pause)
            bgmAudioSource?.Pause();
        else
            bgmAudioSource?.UnPause();
    }

    /// <summary>Switches the music with a fade-in; the music it already holds is left alone, playing or not.</summary>
    public void ChangeMusic(AudioClip? music)
    {
        var source = bgmAudioSource;
        if (source is null || ReferenceEquals(source.Clip, music))
            return;
        source.Stop();
        source.Clip = music;
        FadeInMusic(source, 1f);
    }

    /// <summary>Starts the source from volume 0; each frame the volume rises by 0.2 × frame time ÷ fade time, so it reaches 1 after 5 × fade time.</summary>
    public void FadeInMusic(AudioSource audioSource, float fadeTime) => StartRoutine(FadeIn(audioSource, fadeTime));

    /// <summary>Lowers the volume to 0 over the fade time, then stops the source and puts its volume back.</summary>
    public void FadeOutMusic(AudioSource audioSource, float fadeTime) => StartRoutine(FadeOut(audioSource, fadeTime));

    public void CollectAssets(ICollection<Asset> used)
    {
        if (menuBGM is not null)
            used.Add(menuBGM);
        if (buttonSfx is not null)
            used.Add(buttonSfx);
        if (currentMusic is not null)
            used.Add(currentMusic);
    }

    protected override void OnCreate() => Instance = this;

    private IEnumerator<Wait> FadeIn(AudioSource source, float fadeTime)
    {
        source.Volume = 0f;
        source.Play();
        while (source.Volume < 1f)
        {
            source.Volume += 0.2f * Engine.Time.DeltaTime / fadeTime;
            yield return Wait.NextFrame;
        }
        source.Volume = 1f;
    }

    private IEnumerator<Wait> FadeOut(AudioSource source, float fadeTime)
    {
        float startVolume = source.Volume;
        while (source.Volume > 0f)
        {
            source.Volume -= startVolume * Engine.Time.DeltaTime / fadeTime;
            yield return Wait.NextFrame;
        }
        source.Stop();
        source.Volume = startVolume;
    }
}
