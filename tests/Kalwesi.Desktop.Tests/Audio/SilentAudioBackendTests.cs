/*
 * Plays clips through a RaylibAudioBackend whose device is never opened and checks that IsPlaying
 * follows the clock alone. The backend reads the time from the host, so RunSeconds is what makes a
 * clip progress. The constructor adds the backend to the engine's services before it loads the
 * scene holding the AudioSource, and gives that source a clip of one second, on which the waits in
 * the tests rest.
 */
using Kalwesi.Desktop.Audio;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Logging;

namespace Kalwesi.Desktop.Tests.Audio;

/// <summary>
/// The desktop's audio backend on a machine with no sound device: nothing is heard, but the game's
/// waits on its sounds behave as they would with sound (a clip plays for its length).
/// </summary>
public class SilentAudioBackendTests
{
    private readonly HeadlessHost _host = new();
    private readonly AudioSource _source;
    private readonly RaylibAudioBackend _backend;

    public SilentAudioBackendTests()
    {
        // Never opened: no device, and so no call into Raylib's audio.
        _backend = new RaylibAudioBackend(new GameLog(), asset => asset.Path, () => _host.Engine.Time.RealTime);
        _host.Engine.Services.Add<IAudioBackend>(_backend);
        _host.Register("Sounds", scene => scene.CreateObject("Speaker").AddComponent<AudioSource>());
        var scene = _host.LoadNow("Sounds");
        _source = scene.Roots[0].GetComponent<AudioSource>()!;
        _source.Clip = new AudioClip("chime", "audio/chime.wav", 1.0);
    }

    /// <summary>
    /// Around the 1 s clip: 0.9 s is within it and 1.1 s past it, while a looping clip goes on, at
    /// 5.5 s in its sixth round.
    /// </summary>
    [Theory]
    [InlineData(false, 0.9, true)]
    [InlineData(false, 1.1, false)]
    [InlineData(true, 1.1, true)]
    [InlineData(true, 5.5, true)]
    public void A_clip_sounds_for_its_length_unless_it_loops(bool loop, double after, bool playing)
    {
        _source.Loop = loop;
        _source.Play();

        _host.RunSeconds(after);

        Assert.Equal(playing, _source.IsPlaying);
        Assert.False(_backend.IsDeviceReady);
    }

    [Fact]
    public void A_paused_clip_is_held_where_it_was()
    {
        _source.Play();
        _host.RunSeconds(0.5);
        _source.Pause();

        _host.RunSeconds(3);
        Assert.False(_source.IsPlaying);
        _source.UnPause();
        // The 3 s pause does not count: 0.5 + 0.4 = 0.9 s is still within the clip, and 0.2 s more
        // ends it.
        _host.RunSeconds(0.4);
        Assert.True(_source.IsPlaying);
        _host.RunSeconds(0.2);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Turning_looping_off_lets_the_round_in_progress_finish()
    {
        _source.Loop = true;
        _source.Play();
        _host.RunSeconds(2.25);

        // At 2.25 s the third round is a quarter through and ends at 3 s, so the clip still plays
        // at 2.95 s and is over at 3.05 s.
        _source.Loop = false;

        _host.RunSeconds(0.7);
        Assert.True(_source.IsPlaying);
        _host.RunSeconds(0.1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_the_clip_and_one_shots_are_silently_dropped()
    {
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(new AudioClip("click", "audio/click.wav", 0.2));

        _source.Stop();

        Assert.False(_source.IsPlaying);
        // Nothing is asserted after these calls; an exception from either, with no device open,
        // would fail the test.
        _backend.Update();
        _backend.Dispose();
    }
}
