/*
 * Checks AudioSource against a headless engine, with NullAudioBackend recording what each source
 * asks for instead of making sound. Source builds a scene with one AudioSource on
 * "AudioManager/BGM"; the tests then call it, move time on through the host, and compare its state
 * or the recorded entries. Each test has its own host and backend, so entries start empty. The
 * backend has to be registered before a source plays, or the engine falls back on a null backend
 * of its own.
 */
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;

namespace Kalwesi.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The last number is the clip's length in seconds. Timing tests use Chime because its single
    /// second makes ends and loop rounds easy to count.
    /// </summary>
    private static readonly AudioClip Music = new("menu_bgm", "audio/menu_bgm.ogg", 30, streamsAsMusic: true);
    private static readonly AudioClip Tick = new("clock_tick", "audio/clock_tick.wav", 0.25);
    private static readonly AudioClip Chime = new("hour_chime", "audio/hour_chime.wav", 1);

    private readonly HeadlessHost _host = new();
    private readonly NullAudioBackend _audio;

    public AudioSourceTests() => _audio = NullAudioBackend.Register(_host.Engine);

    /// <summary>
    /// The scene callback runs inside LoadNow, which is why the variable is set by the time it is
    /// returned. With playOnEnable the clip has already started at that point.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null, bool loop = false, bool playOnEnable = false)
    {
        AudioSource? source = null;
        _host.Register("Base", s =>
        {
            var manager = s.CreateObject("AudioManager");
            source = manager.CreateChild("BGM").AddComponent(new AudioSource { Clip = clip, Loop = loop, PlayOnEnable = playOnEnable });
        });
        _host.LoadNow("Base");
        return source!;
    }

    [Fact]
    public void The_null_backend_records_each_sound_with_its_source_clip_kind_and_game_time()
    {
        var source = Source(Music);
        _host.Step(0.05);
        source.Play();
        _host.Step(0.05);
        source.PlayOneShot(Tick, 0.5f);
        source.Pause();
        _host.Step(0.05);
        source.UnPause();
        source.Stop();

        Assert.Equal(
            [
                ("AudioManager/BGM", "menu_bgm", AudioEventKind.Play, 1f),
                ("AudioManager/BGM", "clock_tick", AudioEventKind.OneShot, 0.5f),
                ("AudioManager/BGM", "menu_bgm", AudioEventKind.Pause, 1f),
                ("AudioManager/BGM", "menu_bgm", AudioEventKind.Resume, 1f),
                ("AudioManager/BGM", "menu_bgm", AudioEventKind.Stop, 1f),
            ],
            _audio.Entries.Select(e => (e.SourcePath, e.ClipName, e.Kind, e.Volume)));
        // Entries carry the game time of the call: one step of 0.05 before Play, a second before
        // the one-shot and Pause, a third before the last two. Rounding hides the error of adding
        // 0.05 repeatedly.
        Assert.Equal([0.05, 0.1, 0.1, 0.15, 0.15], _audio.Entries.Select(e => Math.Round(e.GameTime, 9)));
        Assert.Equal(1, _audio.Count(AudioEventKind.OneShot, "clock_tick"));
    }

    /// <summary>
    /// NaN needs its own case because every ordering comparison with it is false, so a plain clamp
    /// would let it through; it has to read back as 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_held_between_zero_and_one(float set, float read)
    {
        var source = Source(Music);
        source.Volume = set;
        Assert.Equal(read, source.Volume);
    }

    [Fact]
    public void A_muted_source_is_heard_at_zero_and_one_shots_scale_the_source_volume()
    {
        var source = Source(Music);
        source.Volume = 0.8f;
        source.PlayOneShot(Tick, 0.5f);
        source.Mute = true;
        source.PlayOneShot(Tick);

        // 0.8 for the source times 0.5 for the one-shot gives 0.4, compared to five places because
        // floats are not exact.
        Assert.Equal(0.4f, _audio.Entries[0].Volume, 5);
        Assert.Equal(0f, _audio.Entries[1].Volume);
    }

    [Theory]
    // clip length 1 s; time scale does not touch audio
    [InlineData(false, 1f, 0.95, true)]
    [InlineData(false, 1f, 1.0, false)]
    [InlineData(false, 0f, 1.0, false)]
    [InlineData(false, 3f, 0.5, true)]
    [InlineData(true, 1f, 5.5, true)]
    [InlineData(true, 0f, 5.5, true)]
    public void Playing_ends_after_the_clip_length_in_real_time_unless_looping(bool loop, float timeScale, double seconds, bool playing)
    {
        var source = Source(Chime, loop);
        // Set before Play so that the whole clip runs under it. At scale 0 game time stands still,
        // yet the one-second clip must still end after one real second.
        _host.Engine.Time.TimeScale = timeScale;
        source.Play();
        _host.RunSeconds(seconds);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Time_runs_with_real_time_wraps_when_looping_and_is_zero_once_stopped()
    {
        var source = Source(Chime, loop: true);
        source.Play();
        _host.RunSeconds(2.25);
        // 2.25 s into a one-second loop is a quarter of the way through the third round.
        Assert.Equal(0.25, source.Time, 6);

        source.Loop = false;
        _host.RunSeconds(0.5);
        Assert.Equal(0.75, source.Time, 6);

        // This would reach 1.25 s in the round, past the end, and with looping off the clip stops
        // instead of wrapping.
        _host.RunSeconds(0.5);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
    }

    [Fact]
    public void Turning_looping_off_lets_the_current_round_play_to_its_end()
    {
        var source = Source(Chime, loop: true);
        source.Play();
        _host.RunSeconds(2.5);
        source.Loop = false;

        // Looping went off halfway through the third round, so 0.5 s remain: 0.45 s more still
        // sounds and another 0.1 s passes the end. Comparing the total of 2.5 s with the clip
        // length would stop it at once.
        _host.RunSeconds(0.45);
        Assert.True(source.IsPlaying);
        _host.RunSeconds(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_paused_clip_holds_its_place_and_goes_on_from_there()
    {
        var source = Source(Chime);
        source.Play();
        _host.RunSeconds(0.5);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        // Three seconds are far longer than the clip, so counting paused time would end it.
        _host.RunSeconds(3);
        Assert.Equal(0.5, source.Time, 6);
        source.UnPause();
        Assert.True(source.IsPlaying);

        // Goes on from 0.5 s: 0.95 s is still inside the clip, 1.05 s is past it.
        _host.RunSeconds(0.45);
        Assert.True(source.IsPlaying);
        _host.RunSeconds(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_and_unpause_do_nothing_unless_the_clip_plays_or_is_paused()
    {
        var source = Source(Chime);
        source.Pause();
        source.UnPause();
        source.Play();
        source.UnPause();
        // Runs past the one-second clip, so the Pause below meets a clip that has already ended.
        _host.RunSeconds(1.5);
        source.Pause();

        // The clip running out on its own records no Stop either.
        Assert.Equal([AudioEventKind.Play], Kinds());
    }

    [Fact]
    public void Play_again_restarts_the_clip_from_the_beginning()
    {
        var source = Source(Chime);
        source.Play();
        _host.RunSeconds(0.75);
        source.Play();
        // 1.5 s have passed since the first Play, more than the clip's length, but only 0.75 s
        // since the restart.
        _host.RunSeconds(0.75);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.75, source.Time, 6);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_changing_it_or_the_playing_flag()
    {
        var source = Source(Music);
        // Nothing else is playing yet, which shows that a one-shot alone does not set the playing
        // flag.
        source.PlayOneShot(Tick);
        Assert.False(source.IsPlaying);

        source.Play();
        source.PlayOneShot(Chime);
        Assert.Same(Music, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal([AudioEventKind.OneShot, AudioEventKind.Play, AudioEventKind.OneShot], Kinds());
    }

    [Fact]
    public void Changing_the_clip_stops_what_plays_and_the_same_clip_changes_nothing()
    {
        var source = Source(Music);
        source.Play();
        // Assigning the clip already set must not interrupt it, so the list below holds one Stop,
        // from the change to Chime.
        source.Clip = Music;
        Assert.True(source.IsPlaying);

        source.Clip = Chime;
        Assert.False(source.IsPlaying);
        Assert.Equal([AudioEventKind.Play, AudioEventKind.Stop], Kinds());
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        var source = Source();
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(_audio.Entries);
    }

    [Fact]
    public void Deactivating_the_object_stops_a_playing_source_and_a_silent_one_records_nothing()
    {
        var playing = Source(Music);
        var manager = playing.GameObject.Parent!;
        // This second source never plays, so deactivating the parent must add no Stop for "SFX".
        manager.CreateChild("SFX").AddComponent<AudioSource>();
        playing.Play();

        // Deactivates the parent, not the source's own object, so the stop has to reach down to
        // children.
        manager.SetActive(false);
        Assert.False(playing.IsPlaying);
        Assert.Equal(
            [("AudioManager/BGM", AudioEventKind.Play), ("AudioManager/BGM", AudioEventKind.Stop)],
            _audio.Entries.Select(e => (e.SourcePath, e.Kind)));
    }

    [Fact]
    public void A_source_that_plays_on_enable_starts_its_clip_on_every_enable()
    {
        var source = Source(Music, loop: true, playOnEnable: true);
        Assert.True(source.IsPlaying);

        // Disabling stops the clip and enabling starts it again; the first Play in the list came
        // from loading the scene.
        source.Enabled = false;
        source.Enabled = true;
        Assert.Equal([AudioEventKind.Play, AudioEventKind.Stop, AudioEventKind.Play], Kinds());
    }

    [Fact]
    public void A_disabled_source_refuses_to_play_and_says_so_in_the_log()
    {
        var source = Source(Music);
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(Tick);

        // A refused call leaves no entry, so the log message is the only trace of it.
        Assert.Empty(_audio.Entries);
        Assert.True(_host.LogContains("Play refused: the audio source on 'AudioManager/BGM' is disabled or inactive"));
        Assert.True(_host.LogContains("PlayOneShot refused"));
    }

    [Fact]
    public void Unloading_a_scene_stops_its_sounding_sources()
    {
        _host.Register("Level", s => s.CreateObject("Room").AddComponent(new AudioSource { Clip = Music, PlayOnEnable = true }));
        _host.Engine.Scenes.LoadSceneAsync("Level");
        // The step lets the load take effect before the unload is requested; the Play entry below
        // comes from PlayOnEnable.
        _host.Step();
        _host.Engine.Scenes.UnloadSceneAsync("Level");
        _host.Step();

        Assert.Equal([AudioEventKind.Play, AudioEventKind.Stop], Kinds());
    }

    [Fact]
    public void Without_a_registered_backend_sources_share_a_null_backend()
    {
        // A separate host is needed because the constructor has already registered a backend on
        // the shared one.
        var host = new HeadlessHost();
        AudioSource? first = null;
        AudioSource? second = null;
        host.Register("Base", s =>
        {
            first = s.CreateObject("A").AddComponent(new AudioSource { Clip = Music });
            second = s.CreateObject("B").AddComponent(new AudioSource { Clip = Tick });
        });
        host.LoadNow("Base");
        first!.Play();
        second!.Play();

        var backend = Assert.IsType<NullAudioBackend>(host.Engine.Services.Get<IAudioBackend>());
        // Both plays are counted on one backend, which shows that the second source did not get
        // another.
        Assert.Equal(2, backend.Count(AudioEventKind.Play));
    }

    [Fact]
    public void Volume_changes_reach_the_backend_only_while_the_source_may_sound()
    {
        var spy = new SettingsSpy(_host.Engine);
        // Takes the place of the backend registered in the constructor, before the source exists.
        _host.Engine.Services.Add<IAudioBackend>(spy);
        var source = Source(Music);
        source.Volume = 0.5f;
        source.Play();
        source.Volume = 0.6f;
        source.Volume = 0.6f;
        source.Mute = true;

        // The 0.5 set before Play is not passed on, the repeated 0.6 is no change, and muting is
        // heard as 0.
        Assert.Equal([0.6f, 0f], spy.Heard);
    }

    private List<AudioEventKind> Kinds() => _audio.Entries.Select(e => e.Kind).ToList();

    /// <summary>A backend that notes the volume heard at each settings change.</summary>
    private sealed class SettingsSpy(GameEngine engine) : IAudioBackend
    {
        /// <summary>
        /// Does the real bookkeeping, so that playing and stopping behave as usual while the spy
        /// listens.
        /// </summary>
        private readonly NullAudioBackend _inner = new(engine);

        public List<float> Heard { get; } = [];

        public void Play(AudioSource source, AudioClip clip) => _inner.Play(source, clip);

        public void Stop(AudioSource source) => _inner.Stop(source);

        public void Pause(AudioSource source) => _inner.Pause(source);

        public void Resume(AudioSource source) => _inner.Resume(source);

        public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => _inner.PlayOneShot(source, clip, volumeScale);

        /// <summary>
        /// Notes the effective volume, which takes muting into account, and does not pass the call
        /// on to the inner backend.
        /// </summary>
        public void SettingsChanged(AudioSource source) => Heard.Add(source.EffectiveVolume);

        public bool IsPlaying(AudioSource source) => _inner.IsPlaying(source);
    }
}
