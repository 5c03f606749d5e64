/*
 * Drives the relay that lets an animation clip reach the level: playing a sound, blocking and
 * allowing room changes, shaking the camera, and raising events as its object goes on and off.
 * Most tests start the stage, build a switched-off object with the relay and an animator, then
 * activate it and run the host past the clip's event times. Where timing is beside the point, an
 * event-free clip is used and the relay is called directly. The stage must be started before the
 * object is built, because the object is created in the stage's level scene.
 */
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;
using Kalwesi.Engine.UI;
using Orvanel;

namespace Kalwesi.Game.Tests.LevelInterface;

/// <summary>The animation-event relay, called by the clips of an animated object of the level.</summary>
public sealed class AnimationEventTests : IDisposable
{
    private static readonly AudioClip Creak = new("sfx_test_creak", "audio/sfx_test_creak.wav", 0.5);

    private readonly InterfaceStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>An animated object of the level with the relay and an animator; the clip plays when the object is switched on.</summary>
    private (GameObject Animated, AnimationEvent Relay) Animated(AnimationClip clip)
    {
        // The object is switched off before its components are added, so neither the clip nor the
        // relay's enable event starts until the test activates it. That leaves room to add a
        // source or bind listeners first.
        var go = _stage.Level.Scene.CreateObject("Animated");
        go.SetActive(false);
        var relay = go.AddComponent<AnimationEvent>();
        go.AddComponent(new Animator { DefaultClip = clip });
        return (go, relay);
    }

    [Fact]
    public void The_relay_is_Orvanel_AnimationEvent_as_the_animated_objects_name_it()
    {
        Assert.Equal("Orvanel.AnimationEvent", typeof(AnimationEvent).FullName);
    }

    [Fact]
    public void Two_sounds_of_a_clip_play_on_one_source_added_to_the_relays_own_object_never_on_the_shared_effects_source()
    {
        _stage.Start();
        // Events name their target method as text, and nameof keeps that text in step with the
        // relay. The sounds fall at 0.1 s and 0.3 s of a 0.5 s clip.
        var clip = new AnimationClip("Creaks", 0.5f).AddEvent(0.1f, nameof(AnimationEvent.PlaySound), Creak).AddEvent(0.3f, nameof(AnimationEvent.PlaySound), Creak);
        var (animated, _) = Animated(clip);
        // With no source here beforehand, the single one found later must have been added by the
        // first sound and reused by the second.
        Assert.Null(animated.GetComponent<AudioSource>());

        animated.SetActive(true);
        _stage.Host.RunSeconds(0.6);

        var sources = new List<AudioSource>();
        animated.GetComponents(sources);
        Assert.Single(sources);
        var plays = _stage.Night.Audio.Entries.Where(e => e.ClipName == Creak.Name).ToList();
        Assert.Equal(2, plays.Count);
        Assert.All(plays, p => Assert.Equal(AudioEventKind.OneShot, p.Kind));
        // The logged source path is what tells the object's own source from the shared one, which
        // would also have logged two plays.
        Assert.All(plays, p => Assert.Equal(animated.Path, p.SourcePath));
    }

    [Fact]
    public void A_sound_plays_on_the_source_the_object_already_has()
    {
        _stage.Start();
        // This clip has no events, so the one sound counted below comes from the direct call.
        var (animated, relay) = Animated(new AnimationClip("Still", 1f));
        var own = animated.AddComponent(new AudioSource { Volume = 0.3f });
        animated.SetActive(true);

        relay.PlaySound(Creak);

        var sources = new List<AudioSource>();
        animated.GetComponents(sources);
        // Assert.Single returns the only source, and Assert.Same then requires it to be the very
        // instance added above, not a replacement.
        Assert.Same(own, Assert.Single(sources));
        Assert.Equal(1, _stage.Night.Audio.Count(AudioEventKind.OneShot, Creak.Name));
    }

    [Fact]
    public void Preventing_room_changes_closes_an_open_report_view_without_a_report_and_allowing_them_never_reopens_it()
    {
        _stage.Start(rooms: 3);
        int reports = 0;
        _stage.Manager.onReportingAnomalies.AddListener(() => reports++);
        var clip = new AnimationClip("Jump Scare", 1f)
            .AddEvent(0.2f, nameof(AnimationEvent.PreventChangeRoom))
            .AddEvent(0.8f, nameof(AnimationEvent.AllowChangeRoom));
        var (animated, _) = Animated(clip);
        // The view is opened before the clip starts, so the event at 0.2 s finds it open and has
        // something to close.
        _stage.Click(InterfaceStage.ReportButton);

        animated.SetActive(true);
        // 0.3 s lies between the two events: room changes are blocked at 0.2 s and not yet allowed
        // again at 0.8 s.
        _stage.Host.RunSeconds(0.3);

        Assert.False(_stage.Manager.canChangeRoom);
        Assert.False(_stage.Shown(InterfaceStage.ReportView));
        Assert.Equal(0, reports);
        _stage.Click(InterfaceStage.NextRoom);
        Assert.Equal(0, _stage.Manager.roomIndex);

        // This brings the clip to about 0.9 s, past the allowing event at 0.8 s. The same click
        // that left the room index at 0 must now move it to 1.
        _stage.Host.RunSeconds(0.6);
        Assert.True(_stage.Manager.canChangeRoom);
        Assert.False(_stage.Shown(InterfaceStage.ReportView));
        _stage.Click(InterfaceStage.NextRoom);
        Assert.Equal(1, _stage.Manager.roomIndex);
    }

    [Fact]
    public void Preventing_room_changes_with_the_report_view_closed_only_clears_the_flag()
    {
        _stage.Start();
        var (animated, relay) = Animated(new AnimationClip("Still", 1f));
        animated.SetActive(true);

        relay.PreventChangeRoom();

        Assert.False(_stage.Manager.canChangeRoom);
        Assert.False(_stage.Shown(InterfaceStage.ReportView));
        // The report button stays visible, so blocking room changes does not take reporting away.
        Assert.True(_stage.Shown(InterfaceStage.ReportButton));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(-3f)]
    public void A_camera_shake_of_any_strength_leaves_the_camera_as_it_was(float strength)
    {
        _stage.Start();
        var camera = _stage.Night.Camera;
        var position = camera.Transform.Position;
        var noise = camera.GetComponent<VirtualCamera>()!.Noise!;
        // The strength travels as the event's argument. The event fires at 0.1 s, and the 0.3 s
        // run below goes past the end of the clip, so a shake left behind would show too.
        var clip = new AnimationClip("Shake", 0.2f).AddEvent(0.1f, nameof(AnimationEvent.CamShake), strength);
        var (animated, _) = Animated(clip);

        animated.SetActive(true);
        _stage.Host.RunSeconds(0.3);

        Assert.Equal(position, camera.Transform.Position);
        Assert.Equal((0f, 0f), (noise.AmplitudeGain, noise.FrequencyGain));
        // The event must also be received quietly: no log line may mention the method's name.
        Assert.DoesNotContain(_stage.Night.Host.LogLines.Lines, l => l.Contains("CamShake", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_the_object_on_and_off_raises_the_relays_two_events()
    {
        _stage.Start();
        var (animated, relay) = Animated(new AnimationClip("Still", 1f));
        var seen = new List<string>();
        // Both events are assigned and bound while the object is still off, so the first
        // activation is already recorded.
        relay.onEnableEvent = new GameEvent();
        relay.onEnableEvent.BindInScene(() => seen.Add("on"));
        relay.onDisableEvent = new GameEvent();
        relay.onDisableEvent.BindInScene(() => seen.Add("off"));

        animated.SetActive(true);
        animated.SetActive(false);
        animated.SetActive(true);

        Assert.Equal(["on", "off", "on"], seen);
    }
}
