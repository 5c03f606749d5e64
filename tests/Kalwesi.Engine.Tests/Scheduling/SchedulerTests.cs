/*
 * Covers routines, delayed calls by name and real-time delays, all started from a component called
 * Owner and driven by stepping a headless host. Routines yield waits that count game time, frames
 * or an operation's completion, and the scheduler resumes them during later steps. The tests watch
 * a journal and the routine's state to show when steps run. They also show what ends a routine
 * early: its owner going inactive or being destroyed, a stopped tag, or an exception.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Scheduling;
using Kalwesi.Engine.Tests.Fixtures;

namespace Kalwesi.Engine.Tests.Scheduling;

public sealed class SchedulerTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];
    /// <summary>
    /// Set by the scene builder during LoadNow in the constructor, so it is ready before any test
    /// body runs.
    /// </summary>
    private StepRecorder _owner = null!;

    public SchedulerTests()
    {
        _host.Register("S", s =>
        {
            _owner = s.CreateObject("Owner").AddComponent<StepRecorder>();
            s.CreateObject("Other");
        });
        _host.LoadNow("S");
    }

    /// <summary>
    /// Journals once on starting and once after each wait, with the game time rounded to at most
    /// three decimals. A count of 1 gives "r:start" and, after 3 seconds, "r:3".
    /// </summary>
    private IEnumerator<Wait> Steps(string name, double seconds, int count = 1)
    {
        _journal.Add($"{name}:start");
        for (int i = 0; i < count; i++)
        {
            yield return Wait.ForSeconds(seconds);
            _journal.Add($"{name}:{_host.Engine.Time.Time:0.###}");
        }
    }

    [Fact]
    public void First_step_runs_inside_the_start_call()
    {
        _owner.StartRoutine(Steps("r", 1));
        // Nothing has been stepped yet, so the entry can only come from StartRoutine itself
        // running up to the first yield.
        Assert.Equal(["r:start"], _journal);
    }

    [Theory]
    [InlineData(1f, 0.1, 3.0)]
    [InlineData(2f, 0.05, 1.5)]
    public void A_3_second_wait_lasts_3_seconds_of_game_time(float scale, double frame, double realSeconds)
    {
        _host.Engine.Time.TimeScale = scale;
        _host.FrameTime = frame;
        var routine = _owner.StartRoutine(Steps("r", 3));
        // Stops one frame short. At scale 2 a 0.05 frame adds 0.1 of game time, so 29 frames reach
        // 2.9 and the single step below reaches 3.
        _host.RunSeconds(realSeconds - frame);
        Assert.False(routine.IsDone);
        _host.Step();
        Assert.Equal(RoutineState.Done, routine.State);
        Assert.Equal("r:3", _journal[^1]);
    }

    [Fact]
    public void A_wait_never_ends_at_time_scale_0()
    {
        _host.Engine.Time.TimeScale = 0;
        var routine = _owner.StartRoutine(Steps("r", 3));
        // Thirty seconds of frames add no game time at scale 0, so the wait stays open rather than
        // being cancelled.
        _host.RunSeconds(30);
        Assert.Equal(RoutineState.Waiting, routine.State);
        Assert.Equal(0, _host.Engine.Time.Time);
    }

    [Fact]
    public void Next_frame_wait_resumes_on_the_following_frame()
    {
        IEnumerator<Wait> Frames()
        {
            for (int i = 0; i < 3; i++)
            {
                _journal.Add($"f{_host.Engine.Time.FrameCount}");
                yield return Wait.NextFrame;
            }
        }
        // f0 is journalled inside this call and f1 and f2 by the first two steps. The third step
        // only lets the loop run out.
        _owner.StartRoutine(Frames());
        _host.StepFrames(3);
        Assert.Equal(["f0", "f1", "f2"], _journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Owner_deactivated_or_destroyed_stops_its_routines_before_their_next_step(bool destroy)
    {
        var routine = _owner.StartRoutine(Steps("r", 1, count: 5));
        // Just past the first one-second wait, so four more waits remain for the owner's end to
        // cut off.
        _host.RunSeconds(1.05);
        Assert.Equal(["r:start", "r:1"], _journal.Where(l => l.StartsWith("r:")));
        if (destroy)
            _owner.GameObject.Destroy();
        else
            _owner.GameObject.SetActive(false);
        _host.RunSeconds(3);
        Assert.Equal(RoutineState.Cancelled, routine.State);
        Assert.Equal(["r:start", "r:1"], _journal.Where(l => l.StartsWith("r:")));
    }

    [Fact]
    public void A_routine_whose_owner_is_switched_off_and_on_between_two_steps_stays_ended()
    {
        var routine = _owner.StartRoutine(Steps("r", 1, count: 5));
        _host.RunSeconds(0.5);

        _owner.GameObject.SetActive(false);
        // The owner is active again before the next step, so a check made only when the routine is
        // due would miss the change. Deactivation itself has to end the routine for good.
        _owner.GameObject.SetActive(true);
        _host.RunSeconds(3);

        Assert.Equal(RoutineState.Cancelled, routine.State);
        Assert.Equal(["r:start"], _journal.Where(l => l.StartsWith("r:")));
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_owner_ends_after_that_step()
    {
        // The whole first step runs inside this call, including the deactivation. Code already
        // running cannot be interrupted, so "after" is still journalled, and the routine is ended
        // once it yields.
        var routine = _owner.StartRoutine(SwitchOff());
        _host.StepFrames(3);

        Assert.Equal(RoutineState.Cancelled, routine.State);
        Assert.Equal(["before", "after"], _journal);

        IEnumerator<Wait> SwitchOff()
        {
            _journal.Add("before");
            _owner.GameObject.SetActive(false);
            _journal.Add("after");
            yield return Wait.NextFrame;
            _journal.Add("never");
        }
    }

    [Fact]
    public void Stopping_a_tag_ends_only_its_routines()
    {
        var tagged = _owner.StartRoutine(Steps("tagged", 1), "Gameplay");
        var other = _owner.StartRoutine(Steps("other", 1), "Menu");
        var plain = _owner.StartRoutine(Steps("plain", 1));
        // Neither the routine with another tag nor the one with no tag may be touched.
        _host.Engine.Scheduler.StopTag("Gameplay");
        _host.RunSeconds(1.1);
        Assert.Equal(RoutineState.Cancelled, tagged.State);
        Assert.Equal(RoutineState.Done, other.State);
        Assert.Equal(RoutineState.Done, plain.State);
    }

    [Fact]
    public void A_routine_that_stops_its_own_tag_finishes_the_step_it_is_in()
    {
        IEnumerator<Wait> SelfStopping()
        {
            yield return Wait.ForSeconds(1);
            // Called while the scheduler is running this very routine: the rest of the step
            // completes, and the wait it then yields is never resumed.
            _host.Engine.Scheduler.StopTag("Gameplay");
            _journal.Add("after stop");
            yield return Wait.ForSeconds(1);
            _journal.Add("never");
        }
        var routine = _owner.StartRoutine(SelfStopping(), "Gameplay");
        _host.RunSeconds(3);
        Assert.Equal(["after stop"], _journal);
        Assert.Equal(RoutineState.Cancelled, routine.State);
    }

    [Fact]
    public void A_routine_waits_for_an_operation_at_any_time_scale()
    {
        _host.Register("Next", _ => { });
        _host.Engine.Time.TimeScale = 0;
        IEnumerator<Wait> Load()
        {
            var op = _host.Engine.Scenes.LoadSceneAsync("Next");
            yield return Wait.Until(op);
            _journal.Add($"loaded@{_host.Engine.Time.FrameCount}");
        }
        _owner.StartRoutine(Load());
        _host.StepFrames(2);
        // The load is requested in frame 0, inside the start call. The first step both completes
        // it and resumes the routine, with no extra frame in between and no game time passing.
        Assert.Equal(["loaded@1"], _journal);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended_while_others_go_on()
    {
        IEnumerator<Wait> Bad()
        {
            // Yielding first makes the exception surface during a host step, where it could
            // disturb the other routine, instead of inside StartRoutine.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken clock");
        }
        var bad = _owner.StartRoutine(Bad());
        var good = _owner.StartRoutine(Steps("good", 0.05));
        _host.StepFrames(5);
        Assert.Equal(RoutineState.Cancelled, bad.State);
        Assert.Equal(RoutineState.Done, good.State);
        Assert.True(_host.LogContains("Routine of StepRecorder on 'Owner' failed: InvalidOperationException: broken clock"));
    }

    [Fact]
    public void Delayed_call_by_name_reaches_a_private_method_and_is_held_at_time_scale_0()
    {
        _owner.Label = "o";
        _owner.Invoke("Ping", 1f);
        _host.Engine.Time.TimeScale = 0;
        // Five real seconds pass without using up any of the one-second delay; the ten 0.1 frames
        // run later at scale 1 then bring the call at game time 1.
        _host.RunSeconds(5);
        Assert.DoesNotContain(_owner.Journal, l => l.Contains("Ping"));
        _host.Engine.Time.TimeScale = 1;
        _host.FrameTime = 0.1;
        _host.RunSeconds(1.0);
        Assert.Contains("o:Ping@1", _owner.Journal);
    }

    [Fact]
    public void Delayed_call_to_a_missing_method_is_logged_and_nothing_runs()
    {
        _owner.Invoke("NoSuchMethod", 0.1f);
        // Running on past the delay shows that the missing method ends in a log line, not in an
        // exception out of the step.
        _host.RunSeconds(1);
        Assert.True(_host.LogContains("StepRecorder on 'Owner' has no parameterless method 'NoSuchMethod'"));
    }

    [Fact]
    public void Delayed_call_is_dropped_when_its_component_is_destroyed()
    {
        _owner.Label = "o";
        _owner.Invoke("Ping", 1f);
        _owner.GameObject.Destroy();
        // Twice the delay passes, so the call had time to come due and is absent because its
        // component is gone.
        _host.RunSeconds(2);
        Assert.DoesNotContain(_owner.Journal, l => l.Contains("Ping"));
    }

    [Fact]
    public async Task Real_time_delay_ignores_the_time_scale_and_continues_on_the_main_thread_in_a_later_frame()
    {
        _host.Engine.Time.TimeScale = 0;
        int mainThread = Environment.CurrentManagedThreadId;
        int? continuedOn = null;
        int continuedFrame = -1;
        async Task Boot()
        {
            // Everything before this await runs inside the engine's frame; the lines after it must
            // be resumed there too, which the thread id and frame number record.
            await _host.Engine.DelayRealTime(1500);
            continuedOn = Environment.CurrentManagedThreadId;
            continuedFrame = _host.Engine.Time.FrameCount;
        }
        Task boot = RunOnEngine(Boot);
        _host.FrameTime = 0.1;
        // 1.45 seconds fall short of the 1500 ms delay, and the further 0.1 below crosses it. The
        // time scale is 0 throughout, so only unscaled frame time can end it.
        _host.RunSeconds(1.45);
        Assert.Null(continuedOn);
        _host.RunSeconds(0.1);
        Assert.Equal(mainThread, continuedOn);
        Assert.True(continuedFrame > 1);
        // The work has already continued by now; awaiting it makes an exception from Boot fail the
        // test.
        await boot;
    }

    // Starts the async work as a component would: inside a frame, on the engine's context.
    private Task RunOnEngine(Func<Task> work)
    {
        Task? started = null;
        _owner.OnFrameAction = _ =>
        {
            // The action runs again in every later frame, so only the first call may start the
            // work.
            started ??= work();
        };
        // A frame of zero length starts the work without using up any of the delay being measured.
        _host.Step(0);
        return started!;
    }
}
