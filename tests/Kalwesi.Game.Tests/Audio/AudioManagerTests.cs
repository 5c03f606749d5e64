/*
 * Drives AudioManager on a headless host at 0.1 s a frame and judges it by the events a recording
 * audio backend collects, the state of the music source and the scheduler's running count. The
 * constructor builds one scene with the manager, a music source and two effects sources; each test
 * then calls the manager and steps the host. The fade checks are frame arithmetic: a fade takes
 * its first step inside the call and one more on each later frame. The manager is reached through
 * its static Instance, so two of these scenes must not be live side by side.
 */
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.Tests.Audio;

public sealed class AudioManagerTests
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.1 };
    private readonly NullAudioBackend _audio;
    private readonly AudioClip _menu = new("bgm_menu", "audio/bgm_menu.ogg", 100, streamsAsMusic: true);
    private readonly AudioClip _level = new("bgm_level_1", "audio/bgm_level_1.ogg", 120, streamsAsMusic: true);
    private readonly AudioClip _click = new("sfx_button_click", "audio/sfx_button_click.wav", 0.08);
    private readonly GameObject _root;

    public AudioManagerTests()
    {
        // Registered before the scene is built, so the backend records from the first sound the
        // scene could make.
        _audio = NullAudioBackend.Register(_host.Engine);
        // The builder lambda runs during LoadNow and cannot assign a readonly field, so the object
        // travels out through this local.
        GameObject root = null!;
        _host.Register("SCENE Audio Test", scene =>
        {
            root = scene.CreateObject("AudioManager");
            var manager = root.AddComponent<AudioManager>();
            manager.bgmAudioSource = root.CreateChild("BGM").AddComponent(new AudioSource { Loop = true });
            manager.audioSource = root.CreateChild("SFX").AddComponent<AudioSource>();
            manager.audioSource2 = root.CreateChild("SFX 2").AddComponent<AudioSource>();
            manager.buttonSfx = _click;
            manager.menuBGM = _menu;
        });
        _host.LoadNow("SCENE Audio Test");
        _root = root;
        // One frame passes here, so a fade started by a test finds 0.1 s as the last frame's time
        // for its immediate first step.
        _host.Step();
    }

    private static AudioManager Manager => AudioManager.Instance;

    private AudioSource Music => Manager.bgmAudioSource!;

    private AudioSource Effects => Manager.audioSource!;

    /// <summary>
    /// Entries come in the order they happened, reduced to path, clip and kind so that a whole
    /// sequence can be compared at once.
    /// </summary>
    private List<(string Source, string Clip, AudioEventKind Kind)> Heard() =>
        [.. _audio.Entries.Select(e => (e.SourcePath, e.ClipName, e.Kind))];

    [Fact]
    public void The_manager_registers_itself_on_creation_with_the_authored_defaults()
    {
        Assert.Same(_root.GetComponent<AudioManager>(), AudioManager.Instance);
        // An instance outside the scene shows the field's own default, untouched by the set-up
        // above.
        Assert.Equal(1f, new AudioManager().sfxVolume);
    }

    [Fact]
    public void The_button_sound_is_a_one_shot_of_the_common_click_on_the_effects_source()
    {
        Manager.PlayButtonSound();

        Assert.Equal([("AudioManager/SFX", "sfx_button_click", AudioEventKind.OneShot)], Heard());
        // A one-shot does not go through the source's Clip, which therefore stays as empty as the
        // set-up left it.
        Assert.Null(Effects.Clip);
    }

    [Fact]
    public void PlaySound_plays_over_what_the_effects_source_holds_without_changing_its_clip()
    {
        var tick = new AudioClip("sfx_clock_tick", "audio/sfx_clock_tick.wav", 0.2);
        Effects.Clip = _level;

        Manager.PlaySound(tick);

        Assert.Equal([("AudioManager/SFX", "sfx_clock_tick", AudioEventKind.OneShot)], Heard());
        Assert.Same(_level, Effects.Clip);
    }

    [Fact]
    public void PlayRandomSound_draws_each_clip_of_the_array_and_nothing_beyond()
    {
        AudioClip?[] clips = [new AudioClip("a", "audio/a.wav", 1), new AudioClip("b", "audio/b.wav", 1), new AudioClip("c", "audio/c.wav", 1)];

        // Sixty even draws from three clips would miss one of them about once in ten billion runs,
        // so the check for all three is steady despite the randomness.
        for (int i = 0; i < 60; i++)
            Manager.PlayRandomSound(clips);

        Assert.Equal(["a", "b", "c"], Heard().Select(h => h.Clip).Distinct().Order());
        Assert.Equal(60, _audio.Count(AudioEventKind.OneShot));
    }

    [Fact]
    public void PlayRandomSound_with_no_clips_plays_nothing()
    {
        Manager.PlayRandomSound([]);

        Assert.Empty(Heard());
        Assert.True(_host.LogContains("PlayRandomSound was given no clips"));
    }

    [Fact]
    public void PauseMusic_holds_the_music_and_resumes_it_where_it_was()
    {
        Manager.ChangeMusic(_menu);
        _host.RunSeconds(2);

        Manager.PauseMusic(true);
        // Read after the pause, so the three seconds that follow must add nothing to it; after
        // resuming, no frame runs before the position is compared again.
        double heldAt = Music.Time;
        _host.RunSeconds(3);
        Assert.False(Music.IsPlaying);
        Assert.Equal(heldAt, Music.Time, 6);

        Manager.PauseMusic(false);
        Assert.True(Music.IsPlaying);
        Assert.Equal(heldAt, Music.Time, 6);
    }

    [Fact]
    public void ChangeMusic_stops_the_source_sets_the_clip_and_fades_it_in_from_zero()
    {
        Manager.ChangeMusic(_menu);

        Assert.Same(_menu, Music.Clip);
        Assert.True(Music.IsPlaying);
        // The stop comes first and has an empty clip name because the source held no clip yet.
        Assert.Equal([("AudioManager/BGM", "", AudioEventKind.Stop), ("AudioManager/BGM", "bgm_menu", AudioEventKind.Play)], Heard());
        // The first step runs inside the call: from 0 it rises by 0.2 × the last frame's time ÷ 1 s.
        Assert.Equal(0.02f, Music.Volume, 5);
        // The Play entry keeps the volume of that moment: 0 here against 0.02 above shows that the
        // volume is zeroed before Play and that the first fade step follows it.
        Assert.Equal(0f, _audio.Entries[1].Volume);
    }

    [Fact]
    public void The_fade_in_takes_five_times_its_fade_time_of_game_time()
    {
        Manager.ChangeMusic(_menu);

        // Each frame adds 0.02. The step in the call and 25 frames give 26 × 0.02 = 0.52; 22 more
        // frames reach 0.96, and 4 more pass 1, where the volume is capped and the fade leaves the
        // scheduler.
        _host.RunSeconds(2.5);
        Assert.Equal(0.52f, Music.Volume, 3);
        _host.RunSeconds(2.2);
        Assert.True(Music.Volume < 1f);
        _host.RunSeconds(0.4);
        Assert.Equal(1f, Music.Volume);
        Assert.Equal(0, _host.Engine.Scheduler.RunningCount);
    }

    [Fact]
    public void ChangeMusic_with_the_clip_already_held_does_nothing_even_when_it_is_stopped_or_paused()
    {
        Manager.ChangeMusic(_menu);
        // Six seconds outlast the five-second fade, so nothing moves the volume set next, and a
        // restarted fade would show as a value other than 0.4.
        _host.RunSeconds(6);
        Music.Volume = 0.4f;

        Manager.PauseMusic(true);
        Manager.ChangeMusic(_menu);
        Assert.True(Music.IsPaused);

        Music.Stop();
        Manager.ChangeMusic(_menu);
        Assert.False(Music.IsPlaying);
        Assert.Equal(0.4f, Music.Volume);
        Assert.Equal(1, _audio.Count(AudioEventKind.Play));
    }

    [Fact]
    public void ChangeMusic_with_no_clip_on_a_source_without_one_does_nothing()
    {
        // The source starts without a clip, so null is what it already holds and not even a stop
        // is recorded.
        Manager.ChangeMusic(null);

        Assert.Empty(Heard());
        Assert.Equal(0, _host.Engine.Scheduler.RunningCount);
    }

    [Fact]
    public void ChangeMusic_with_no_clip_stops_the_music_and_leaves_the_source_without_one()
    {
        Manager.ChangeMusic(_menu);
        _host.RunSeconds(1);

        Manager.ChangeMusic(null);

        Assert.Null(Music.Clip);
        Assert.False(Music.IsPlaying);
        Assert.Equal(AudioEventKind.Stop, _audio.Entries[^1].Kind);
    }

    [Fact]
    public void A_second_change_during_a_fade_in_restarts_from_zero_and_both_fades_step_the_volume()
    {
        Manager.ChangeMusic(_menu);
        _host.RunSeconds(1);

        Manager.ChangeMusic(_level);
        Assert.Same(_level, Music.Clip);
        Assert.True(Music.IsPlaying);
        // The first fade is not cancelled by the second change, so two run on the same source.
        Assert.Equal(2, _host.Engine.Scheduler.RunningCount);

        // Two fades add 0.04 a frame: 0.02 from the call and 23 frames make 0.94, and 4 more
        // frames pass 1. A single fade would stand near 0.56 at the end.
        _host.RunSeconds(2.3);
        Assert.True(Music.Volume < 1f);
        _host.RunSeconds(0.4);
        Assert.Equal(1f, Music.Volume);
    }

    [Fact]
    public void A_fade_in_holds_its_volume_while_the_time_scale_is_zero()
    {
        Manager.ChangeMusic(_menu);
        _host.RunSeconds(1);
        float before = Music.Volume;

        // The fade counts scaled time, so at scale 0 each frame adds nothing, yet the fade stays
        // alive and goes on when the scale returns.
        _host.Engine.Time.TimeScale = 0f;
        _host.RunSeconds(3);
        Assert.Equal(before, Music.Volume);

        _host.Engine.Time.TimeScale = 1f;
        _host.RunSeconds(1);
        Assert.True(Music.Volume > before);
    }

    [Fact]
    public void At_time_scale_two_a_fade_in_takes_half_as_long_in_real_time()
    {
        _host.Engine.Time.TimeScale = 2f;
        // This frame makes the last frame's time 0.2 s, so the step inside the call already rises
        // by 0.04. With 23 frames the volume is 24 × 0.04 = 0.96, and 3 more frames pass 1.
        _host.Step();
        Manager.ChangeMusic(_menu);

        _host.RunSeconds(2.3);
        Assert.True(Music.Volume < 1f);
        _host.RunSeconds(0.3);
        Assert.Equal(1f, Music.Volume);
    }

    [Fact]
    public void A_fade_ends_early_when_the_manager_is_deactivated_and_the_volume_stays()
    {
        Manager.ChangeMusic(_menu);
        _host.RunSeconds(1);

        // Deactivation ends the fade for good. Had it resumed on activation, the 20 frames below
        // would have raised the volume by 0.4.
        _root.SetActive(false);
        float left = Music.Volume;
        _host.Step();
        _root.SetActive(true);
        _host.RunSeconds(2);

        Assert.Equal(left, Music.Volume);
        Assert.Equal(0, _host.Engine.Scheduler.RunningCount);
    }

    [Fact]
    public void A_fade_out_lasts_its_fade_time_then_stops_the_source_at_its_former_volume()
    {
        Music.Clip = _level;
        Music.Volume = 0.8f;
        Music.Play();

        Manager.FadeOutMusic(Music, 2f);
        // The first step runs inside the call, then one a frame: 0.8 × 0.1 s ÷ 2 s each.
        Assert.Equal(0.76f, Music.Volume, 4);
        _host.RunSeconds(1);
        Assert.Equal(0.36f, Music.Volume, 4);
        Assert.True(Music.IsPlaying);

        // Nine frames take 0.36 down to zero, so the fade is over within these twelve. The volume
        // is then put back to 0.8, ready for the next clip to play.
        _host.RunSeconds(1.2);
        Assert.False(Music.IsPlaying);
        Assert.Equal(0.8f, Music.Volume);
    }

    [Fact]
    public void A_fade_out_from_volume_zero_stops_the_source_at_once()
    {
        Music.Clip = _level;
        // With a start volume of 0 each step would also be 0, so a fade that waited for progress
        // would never finish; the stop has to come without a frame passing.
        Music.Volume = 0f;
        Music.Play();

        Manager.FadeOutMusic(Music, 1f);

        Assert.False(Music.IsPlaying);
        Assert.Equal(0f, Music.Volume);
    }
}
