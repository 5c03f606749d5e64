using Kalwesi.Engine.Audio;
using Raylib_cs;

namespace Kalwesi.Desktop.Audio;

/// <summary>What one audio source has sounding: its main voice (a music stream or an effect alias) and its one-shots.</summary>
internal sealed class SourceVoices
{
    public AudioSource Source { get; private set; } = null!;

    /// <summary>The main voice's clip; null when stopped.</summary>
    public AudioClip? Clip { get; set; }

    public double Started { get; set; }

    /// <summary>Real time the main voice was paused at; NaN while it is not paused.</summary>
    public double PausedAt { get; set; } = double.NaN;

    public bool Loop { get; set; }

    public Music Music;

    public bool HasMusic { get; set; }

    public Sound Main;

    public bool HasMain { get; set; }

    public List<OneShot> Shots { get; } = [];

    public double Elapsed(double now) => (double.IsNaN(PausedAt) ? now : PausedAt) - Started;

    public void Reset(AudioSource source)
    {
        Source = source;
        Clip = null;
        PausedAt = double.NaN;
        Loop = false;
        HasMusic = false;
        HasMain = false;
        Shots.Clear();
    }

    public void StopMain()
    {
        if (HasMusic)
        {
            Raylib.StopMusicStream(Music);
            Raylib.UnloadMusicStream(Music);
            HasMusic = false;
        }

        if (HasMain)
        {
            Raylib.StopSound(Main);
            Raylib.UnloadSoundAlias(Main);
            HasMain = false;
        }

        PausedAt = double.NaN;
    }

    public void StopShots()
    {
        foreach (var shot in Shots)
        {
            Raylib.StopSound(shot.Alias);
            Raylib.UnloadSoundAlias(shot.Alias);
        }

        Shots.Clear();
    }
}
