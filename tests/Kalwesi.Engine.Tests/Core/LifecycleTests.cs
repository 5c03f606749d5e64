/*
 * Fixes the order and timing of component lifecycle steps, from creation to destruction. Each test
 * registers a scene whose callback adds components, loads it, steps the host and compares
 * _journal, where entries read label:Step@frame. The frame count rises by one per Step and keeps
 * its value between steps, so work done by the test itself carries the number of the last frame.
 * LoadNow builds the scene at once, at frame 0, while LoadSceneAsync leaves the work to the next
 * step.
 */
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Tests.Fixtures;

namespace Kalwesi.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    private StepRecorder Add(Engine.Core.GameObject go, string label, bool frames = false)
    {
        // Configured before it is added: on a live object creation runs inside AddComponent.
        return go.AddComponent(new StepRecorder { Journal = _journal, Label = label, LogFrames = frames });
    }

    [Fact]
    public void Loaded_scene_creates_and_enables_every_active_object_before_any_first_frame()
    {
        _host.Register("S", s =>
        {
            Add(s.CreateObject("A"), "a");
            var b = s.CreateObject("B");
            Add(b, "b");
            Add(b.CreateChild("C"), "c");
        });
        // The request only queues the load: the journal stays empty until the step, which builds
        // the scene in frame 1. The first frames then fall in frame 2.
        var op = _host.Engine.Scenes.LoadSceneAsync("S");
        Assert.Empty(_journal);
        _host.Step();
        Assert.True(op.IsDone);
        _host.Step();
        // Creation finishes for all three before any is enabled, so an enable step can rely on the
        // others having been created.
        Assert.Equal(
            ["a:Create@1", "b:Create@1", "c:Create@1", "a:Enable@1", "b:Enable@1", "c:Enable@1", "a:First@2", "b:First@2", "c:First@2"],
            _journal);
    }

    [Fact]
    public void First_frame_comes_a_frame_after_creation_and_before_the_first_every_frame_step()
    {
        _host.Register("S", s => Add(s.CreateObject("A"), "a", frames: true));
        _host.LoadNow("S");
        _host.StepFrames(2);
        Assert.Equal(["a:Create@0", "a:Enable@0", "a:First@1", "a:Frame@1", "a:Frame@2"], _journal);
    }

    [Fact]
    public void Component_under_an_inactive_parent_is_created_on_first_activation()
    {
        Engine.Core.GameObject? panel = null;
        _host.Register("S", s =>
        {
            panel = s.CreateObject("Panel");
            // Switched off before the child is added, so the component below it is never active
            // during the load and still owes its creation.
            panel.SetActive(false);
            Add(panel.CreateChild("Report View"), "view");
        });
        _host.LoadNow("S");
        _host.StepFrames(3);
        Assert.Empty(_journal);

        // Activation runs the creation and the enabling inside the call, still at frame 3. The
        // first frame waits for the next step, frame 4.
        panel!.SetActive(true);
        Assert.Equal(["view:Create@3", "view:Enable@3"], _journal);
        _host.Step();
        Assert.Equal("view:First@4", _journal[^1]);
    }

    [Fact]
    public void Deactivating_disables_everything_below_and_activating_runs_only_the_steps_still_owed()
    {
        Engine.Core.GameObject? root = null;
        _host.Register("S", s =>
        {
            root = s.CreateObject("Root");
            Add(root, "root");
            Add(root.CreateChild("Child"), "child");
        });
        _host.LoadNow("S");
        _host.Step();
        _journal.Clear();

        // Both calls act at once, without a step between them, so all four entries carry frame 1.
        // Creation and first frame are already done and do not come again, even after the step
        // that follows.
        root!.SetActive(false);
        root.SetActive(true);
        _host.Step();
        Assert.Equal(["root:Disable@1", "child:Disable@1", "root:Enable@1", "child:Enable@1"], _journal);
    }

    [Fact]
    public void Disabled_component_gets_no_frame_step_and_is_enabled_again_by_its_flag()
    {
        StepRecorder? r = null;
        _host.Register("S", s => r = Add(s.CreateObject("A"), "a", frames: true));
        _host.LoadNow("S");
        _host.Step();
        // The flag calls the disable step immediately, stamped with frame 1. Frame 2 then passes
        // without an entry, enabling is stamped 2, and the next frame step is that of frame 3,
        // with no second first frame.
        r!.Enabled = false;
        _host.Step();
        r.Enabled = true;
        _host.Step();
        Assert.Equal(["a:Create@0", "a:Enable@0", "a:First@1", "a:Frame@1", "a:Disable@1", "a:Enable@2", "a:Frame@3"], _journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_the_requesting_step_runs_to_its_end()
    {
        var after = new List<string>();
        _host.Register("S", s =>
        {
            var a = Add(s.CreateObject("A"), "a");
            var b = Add(s.CreateObject("B"), "b", frames: true);
            a.OnFirstFrameAction = self =>
            {
                // Destroy only records the request: the object still reports itself as not
                // destroyed, and the rest of this action runs normally.
                self.GameObject.Destroy();
                b.GameObject.Destroy();
                after.Add($"still here: {self.GameObject.IsDestroyed}");
            };
        });
        _host.LoadNow("S");
        _host.Step();
        Assert.Equal(["still here: False"], after);
        // b still had its frame step in the frame of the request, then both were destroyed.
        Assert.Contains("b:Frame@1", _journal);
        // Each object is disabled and then destroyed before the next one is handled, and all of it
        // still belongs to frame 1.
        Assert.Equal(["a:Disable@1", "a:Destroy@1", "b:Disable@1", "b:Destroy@1"], _journal.TakeLast(4));
        Assert.Null(_host.Engine.Find("A"));
        _host.Step();
        Assert.DoesNotContain("b:Frame@2", _journal);
    }

    [Fact]
    public void Component_added_at_run_time_is_created_at_once_on_an_active_object()
    {
        _host.Register("S", s => s.CreateObject("A"));
        _host.LoadNow("S");
        _host.Step();
        Add(_host.Find("A"), "late");
        Assert.Equal(["late:Create@1", "late:Enable@1"], _journal);
        _host.Step();
        Assert.Equal("late:First@2", _journal[^1]);
    }

    [Fact]
    public void Components_still_owed_a_first_frame_get_it_in_creation_order_once_they_run_and_never_after_destruction()
    {
        StepRecorder? waiting = null;
        StepRecorder? doomed = null;
        _host.Register("S", s =>
        {
            var spawner = Add(s.CreateObject("Spawner"), "spawner");
            waiting = Add(s.CreateObject("Waiting"), "waiting");
            // A component disabled during the build is still created, but it is not enabled and
            // keeps its first frame owed.
            waiting.Enabled = false;
            doomed = Add(s.CreateObject("Doomed"), "doomed");
            doomed.Enabled = false;
            // Creates an object in the middle of frame 1, so its component is created and enabled
            // in that frame but gets its first frame in frame 2.
            spawner.OnFirstFrameAction = self => Add(self.GameObject.Scene.CreateObject("Late"), "late");
        });
        _host.LoadNow("S");
        _host.Step();
        // The four skipped entries are the three creations and the enabling of the spawner, the
        // one component whose flag was left on.
        Assert.Equal(["spawner:First@1", "late:Create@1", "late:Enable@1"], _journal.Skip(4));

        // Created at frame 0 but enabled only now, the waiting one still goes before the one created at frame 1.
        _journal.Clear();
        waiting!.Enabled = true;
        // The request is carried out at the end of frame 2. Enabling the component afterwards must
        // write nothing, and there is no Disable entry because it was never enabled.
        doomed!.GameObject.Destroy();
        _host.Step();
        doomed.Enabled = true;
        _host.Step();
        Assert.Equal(["waiting:Enable@1", "waiting:First@2", "late:First@2", "doomed:Destroy@2"], _journal);
    }

    [Fact]
    public void Every_frame_steps_run_in_creation_order_including_a_step_inherited_from_a_base_class()
    {
        _host.Register("S", s =>
        {
            Add(s.CreateObject("A"), "a", frames: true);
            s.CreateObject("Quiet").AddComponent<QuietComponent>();
            // Its own class declares no frame step, so an engine that looked only at the methods
            // of the concrete type would leave b out.
            s.CreateObject("B").AddComponent(new InheritsFrameStep { Journal = _journal, Label = "b" });
            Add(s.CreateObject("C"), "c", frames: true);
        });
        _host.LoadNow("S");
        _host.StepFrames(2);
        Assert.Equal(["a:Frame@1", "b:Frame@1", "c:Frame@1", "a:Frame@2", "b:Frame@2", "c:Frame@2"], _journal.Where(l => l.Contains(":Frame", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_throwing_step_is_logged_with_component_and_object_and_the_frame_goes_on()
    {
        _host.Register("S", s =>
        {
            // The recorder throws from inside its first frame, before Good has had its steps in
            // the same frame. The engine has to catch this for each component, or good:Frame@1
            // would be missing.
            Add(s.CreateObject("Bad"), "bad").OnFirstFrameAction = _ => throw new InvalidOperationException("boom");
            Add(s.CreateObject("Good"), "good", frames: true);
        });
        _host.LoadNow("S");
        _host.Step();
        Assert.True(_host.LogContains("First frame of StepRecorder on 'Bad' failed: InvalidOperationException: boom"));
        Assert.Contains("good:Frame@1", _journal);
    }

    [Fact]
    public void Kept_object_survives_the_unload_of_its_scene()
    {
        _host.Register("S", s =>
        {
            var keeper = Add(s.CreateObject("Camera"), "cam");
            // Called during creation, so the object is already marked to be kept when the unload
            // is requested.
            keeper.OnCreateAction = self => self.Engine.KeepAlive(self.GameObject);
            Add(s.CreateObject("Other"), "other");
        });
        _host.LoadNow("S");
        _host.Engine.Scenes.UnloadSceneAsync("S");
        _host.Step();
        Assert.NotNull(_host.Engine.Find("Camera"));
        Assert.Null(_host.Engine.Find("Other"));
        Assert.DoesNotContain("cam:Destroy@1", _journal);
        Assert.Contains("other:Destroy@1", _journal);
    }

    /// <summary>
    /// StepRecorder is sealed, so the inheritance case needs a base class of its own that writes
    /// the same entry format.
    /// </summary>
    private class FrameStepBase : Engine.Core.Component
    {
        public List<string> Journal { get; init; } = [];

        public string Label { get; init; } = "";

        protected internal override void OnFrame() => Journal.Add($"{Label}:Frame@{Engine.Time.FrameCount}");
    }

    private sealed class InheritsFrameStep : FrameStepBase
    {
    }

    /// <summary>
    /// Overrides no step at all, which puts a component without frame work between two that have
    /// it.
    /// </summary>
    private sealed class QuietComponent : Engine.Core.Component
    {
    }
}
