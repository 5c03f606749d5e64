/*
 * Checks how an Animator plays clips: triggers, the default clip, interpolation, method events,
 * looping and time scaling. Load builds a popup and lets the test add its clips; the test then
 * usually fires a trigger and steps the host. A step is 0.25 s of game time at normal scale, so a
 * clip of one second ends on the fourth step and expected values can be worked out by hand. Called
 * events show up in _journal through the recorder on the popup.
 */
using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.UI;

namespace Kalwesi.Engine.Tests.UI;

public sealed class AnimatorTests
{
    /// <summary>
    /// Multiples of 0.25 are exact in binary floating point, so clip times can be compared without
    /// a tolerance.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameTime = 0.25 };
    private readonly List<string> _journal = [];
    /// <summary>
    /// Load fills these fields, so a test must call it before touching them.
    /// </summary>
    private Animator _animator = null!;
    private TextLabel _text = null!;
    private Image _icon = null!;

    /// <summary>
    /// The frame-time cap is set to the step length, so that a step counts in full.
    /// </summary>
    public AnimatorTests() => _host.Engine.Time.MaxFrameTime = 0.25;

    /// <summary>A popup with an animator, a text child and an icon child; <paramref name="setUp"/> adds clips before the scene loads.</summary>
    private void Load(Action<Animator>? setUp = null)
    {
        UiFixture.Load(_host, "Popup", s =>
        {
            var canvas = UiFixture.AddCanvas(s);
            var popup = canvas.CreateChild("Popup");
            popup.AddComponent<Panel>();
            _animator = popup.AddComponent<Animator>();
            popup.AddComponent<AnimationEventRecorder>().Journal = _journal;
            _text = UiFixture.AddWidget<TextLabel>(popup, "Text", 0, 0, 400, 50);
            _text.Text = "Tidak ada anomali";
            _icon = UiFixture.AddWidget<Image>(popup, "Icon", 0, 60, 40, 40);
            // Runs while the scene is being built, so that a DefaultClip is already in place when
            // the animator is first enabled.
            setUp?.Invoke(_animator);
        });
    }

    private static AnimationClip FadeOut()
    {
        var clip = new AnimationClip("FadeOut", 1f);
        // Alpha at time t is 1 - t, which gives 0.75 after one step.
        clip.AddTrack("Text", AnimatedProperty.ColorAlpha).Key(0f, 1f).Key(1f, 0f);
        return clip;
    }

    [Fact]
    public void A_trigger_starts_its_clip_and_the_keys_are_interpolated_over_game_time()
    {
        Load(a => a.AddTrigger("FadeOut", FadeOut()));
        // The key at time 0 must replace this 0.3 within SetTrigger itself, before a frame runs.
        _text.Color = Color.white.WithAlpha(0.3f);
        _animator.SetTrigger("FadeOut");
        Assert.Equal(1f, _text.Color.a, 5);
        Assert.True(_animator.IsPlaying);

        // The fifth step comes after the clip's end and must leave the last key's value in place.
        float[] expected = [0.75f, 0.5f, 0.25f, 0f, 0f];
        foreach (float alpha in expected)
        {
            _host.Step();
            Assert.Equal(alpha, _text.Color.a, 5);
        }
        Assert.False(_animator.IsPlaying);
        Assert.Equal(1f, _animator.CurrentTime);
        // The track writes alpha only, so the white text keeps its red part.
        Assert.Equal(1f, _text.Color.r);
    }

    [Fact]
    public void Stepped_and_linear_keys_of_every_property_kind_are_written_at_their_times()
    {
        Load(a =>
        {
            var clip = new AnimationClip("Show", 1f);
            clip.AddTrack("Icon", AnimatedProperty.Active).Key(0f, true).Key(0.5f, false);
            // A single number as a scale key sets both axes, while the vector sets them apart; z
            // stays 1 in both cases.
            clip.AddTrack("Text", AnimatedProperty.Scale, KeyInterpolation.Step).Key(0f, 1f).Key(0.5f, new Vector2(2f, 3f));
            clip.AddTrack("Text", AnimatedProperty.AnchoredPosition).Key(0f, Vector2.Zero).Key(1f, new Vector2(100f, 50f));
            clip.AddTrack("Text", AnimatedProperty.Color).Key(0f, Color.black).Key(1f, Color.white);
            // An empty path means the animator's own object. The text is its child, so its
            // effective alpha drops to 0 with the popup's.
            clip.AddTrack("", AnimatedProperty.WidgetAlpha, KeyInterpolation.Step).Key(0f, 1f).Key(0.75f, 0f);
            a.AddTrigger("Show", clip);
        });
        // Hidden beforehand, so the icon can be active below only if the trigger wrote the key at
        // 0.
        _icon.GameObject.SetActive(false);
        _animator.SetTrigger("Show");
        Assert.True(_icon.GameObject.ActiveSelf);
        Assert.Equal(1f, _animator.GetComponent<Widget>()!.Alpha);

        _host.Step();
        Assert.True(_icon.GameObject.ActiveSelf);
        // At 0.25 s the stepped scale still holds its first key, while the linear tracks are a
        // quarter of the way: 100 × 0.25 = 25 and 50 × 0.25 = 12.5.
        Assert.Equal(Vector3.One, _text.Transform.LocalScale);
        Assert.Equal(new Vector2(25f, 12.5f), _text.AnchoredPosition);
        Assert.Equal(0.25f, _text.Color.g, 5);

        _host.Step();
        Assert.False(_icon.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(2f, 3f, 1f), _text.Transform.LocalScale);
        Assert.Equal(1f, _text.EffectiveAlpha);

        _host.Step();
        Assert.Equal(0f, _text.EffectiveAlpha);
    }

    [Fact]
    public void Method_events_call_the_named_methods_of_the_object_when_the_clip_reaches_their_times()
    {
        var sound = new SoundStandIn("door_creak");
        Load(a =>
        {
            // Events are added out of time order here and must still be called by time; the two at
            // 1 s run in the order they were added.
            var clip = new AnimationClip("Scare", 1f)
                .AddEvent(0.5f, "Say", "half")
                .AddEvent(0f, "Mark")
                .AddEvent(0.75f, "Shake", 2.5f)
                .AddEvent(1f, "PlaySound", sound)
                .AddEvent(1f, "Secret");
            a.AddTrigger("Scare", clip);
        });
        _animator.SetTrigger("Scare");
        // SetTrigger writes keys at 0 but calls no events. The event at 0 waits for the first
        // frame, which is why the journal shows it at 0.25.
        Assert.Empty(_journal);

        _host.Step();
        Assert.Equal(["Mark()@0.25"], _journal);
        _host.Step();
        Assert.Equal(["Mark()@0.25", "Say(half)@0.5"], _journal);
        _host.Step();
        Assert.Equal(3, _journal.Count);
        Assert.Equal("Shake(2.5)@0.75", _journal[2]);
        _host.Step();
        Assert.Equal(["Mark()@0.25", "Say(half)@0.5", "Shake(2.5)@0.75", "PlaySound(door_creak)@1", "Secret()@1"], _journal);
        // Further steps after the end must not call the events at 1 s again.
        _host.StepFrames(3);
        Assert.Equal(5, _journal.Count);
    }

    [Fact]
    public void A_clip_is_held_at_time_scale_0_unless_it_runs_in_unscaled_time()
    {
        Load(a =>
        {
            var clip = FadeOut().AddEvent(0.5f, "Mark");
            a.AddTrigger("FadeOut", clip);
        });
        _animator.SetTrigger("FadeOut");
        _host.Engine.Time.TimeScale = 0f;
        _host.StepFrames(10);
        Assert.Equal(0f, _animator.CurrentTime);
        Assert.Equal(1f, _text.Color.a);
        Assert.Empty(_journal);
        Assert.True(_animator.IsPlaying);

        _animator.UseUnscaledTime = true;
        // The time scale is still 0, so only unscaled time can move the clip: 2 × 0.25 = 0.5 s.
        _host.StepFrames(2);
        Assert.Equal(0.5f, _text.Color.a, 5);
        Assert.Equal(["Mark()@0.5"], _journal);

        _animator.UseUnscaledTime = false;
        _host.Engine.Time.TimeScale = 2f;
        // Back in scaled time, one step counts 0.25 × 2 = 0.5 s and takes the clip from 0.5 to its
        // end.
        _host.Step();
        Assert.Equal(0f, _text.Color.a, 5);
    }

    [Fact]
    public void A_missing_method_is_logged_once_with_the_object_and_the_method_name()
    {
        Load(a => a.AddTrigger("FadeOut", FadeOut().AddEvent(0.25f, "Vanish")));
        _animator.SetTrigger("FadeOut");
        _host.StepFrames(4);
        // The second run passes the missing method's event again, yet the log must still hold one
        // line. The fade reaching 0 shows that the failure does not stop the clip.
        _animator.SetTrigger("FadeOut");
        _host.StepFrames(4);
        int lines = _host.LogLines.Lines.Count(l => l.Contains("method 'Vanish'", StringComparison.Ordinal));
        Assert.Equal(1, lines);
        Assert.True(_host.LogContains("clip 'FadeOut' on 'Canvas/Popup': no component of the object has a method 'Vanish'"));
        Assert.Equal(0f, _text.Color.a, 5);
    }

    [Fact]
    public void An_unknown_trigger_is_logged_once_and_changes_nothing()
    {
        Load(a => a.AddTrigger("FadeOut", FadeOut()));
        _animator.SetTrigger("FadeIn");
        _animator.SetTrigger("FadeIn");
        Assert.False(_animator.IsPlaying);
        Assert.Single(_host.LogLines.Lines, l => l.Contains("has no trigger 'FadeIn'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_default_clip_plays_from_its_start_on_every_enable_and_a_looping_clip_starts_over()
    {
        Load(a =>
        {
            var blink = new AnimationClip("Blink", 0.5f, loop: true).AddEvent(0.25f, "Mark");
            blink.AddTrack("Icon", AnimatedProperty.Active).Key(0f, true).Key(0.25f, false);
            a.DefaultClip = blink;
        });
        // The scene loaded with the default clip at 0 and one frame has run.
        Assert.Equal(0.25f, _animator.CurrentTime);
        Assert.False(_icon.GameObject.ActiveSelf);
        _host.Step();
        // 0.25 + 0.25 reaches the length of 0.5, so the time wraps to 0 and the key at 0 shows the
        // icon again.
        Assert.Equal(0f, _animator.CurrentTime);
        Assert.True(_icon.GameObject.ActiveSelf);
        _host.Step();
        Assert.False(_icon.GameObject.ActiveSelf);
        Assert.Equal(["Mark()@0.25", "Mark()@0.25"], _journal);

        _animator.GameObject.SetActive(false);
        // The icon was last hidden at 0.25. Enabling restarts the clip and writes its first keys
        // at once, with no step in between.
        _animator.GameObject.SetActive(true);
        Assert.Equal(0f, _animator.CurrentTime);
        Assert.True(_icon.GameObject.ActiveSelf);
        Assert.True(_animator.IsPlaying);
    }

    [Fact]
    public void An_event_that_starts_another_clip_ends_the_first_one_at_once()
    {
        Load(a =>
        {
            a.AddTrigger("FadeOut", FadeOut());
            // Both events are due in the same frame. StartFade switches the clip, so the Say event
            // behind it must be dropped.
            a.AddTrigger("Jump", new AnimationClip("Jump", 1f).AddEvent(0.25f, "StartFade").AddEvent(0.25f, "Say", "never"));
        });
        _animator.SetTrigger("Jump");
        _host.Step();
        Assert.Equal(["StartFade()@0.25"], _journal);
        Assert.Equal("FadeOut", _animator.CurrentClip!.Name);
        // The new clip starts at 0 and gets nothing of the frame in which it was started.
        Assert.Equal(0f, _animator.CurrentTime);
        Assert.Equal(1f, _text.Color.a);
    }

    [Fact]
    public void A_track_whose_target_is_missing_is_logged_and_the_rest_of_the_clip_plays()
    {
        Load(a =>
        {
            var clip = FadeOut();
            clip.AddTrack("Nowhere", AnimatedProperty.Active).Key(0f, false);
            a.AddTrigger("FadeOut", clip);
        });
        _animator.SetTrigger("FadeOut");
        _host.Step();
        Assert.True(_host.LogContains("no object at 'Nowhere' for its Active track"));
        Assert.Equal(0.75f, _text.Color.a, 5);
    }

    [Fact]
    public void A_key_of_the_wrong_kind_is_refused()
    {
        var clip = new AnimationClip("Bad", 1f);
        // The value's kind is checked as the key is added, so a bad clip fails while it is built
        // and not while it plays.
        Assert.Throws<ArgumentException>(() => clip.AddTrack("", AnimatedProperty.Active).Key(0f, 1f));
        Assert.Throws<ArgumentException>(() => clip.AddTrack("", AnimatedProperty.ColorAlpha).Key(0f, Color.red));
    }

    [Fact]
    public void A_playing_clip_allocates_nothing_per_frame()
    {
        Load(a =>
        {
            var clip = new AnimationClip("Pulse", 1f, loop: true).AddEvent(0.5f, "Shake", 1f);
            clip.AddTrack("Text", AnimatedProperty.ColorAlpha).Key(0f, 1f).Key(0.5f, 0f).Key(1f, 1f);
            clip.AddTrack("Icon", AnimatedProperty.Scale).Key(0f, 1f).Key(1f, 2f);
            a.DefaultClip = clip;
        });
        // The recorder builds strings on each call and would spoil the count. Without it the Shake
        // event finds no method, and the one log line for that falls within the 8 warm-up steps,
        // which run the clip twice.
        _animator.GetComponent<AnimationEventRecorder>()!.DestroySelf();
        _host.StepFrames(8);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
            _animator.OnFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
