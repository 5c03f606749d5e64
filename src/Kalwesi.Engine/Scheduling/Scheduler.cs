/*
 * Steps routines through their Wait values and runs methods by name after a delay, all on the
 * engine's clocks. Start and RunFrame both go through Advance, which runs one step and records
 * what the routine waits for; RunFrame later asks IsReady whether that wait is over. Stopping or
 * cancelling only marks an entry, and RunFrame drops marked entries at its end, so steps and calls
 * may stop others while the lists are being walked.
 */
using System.Reflection;
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Scheduling;

/// <summary>
/// Timed routines and delayed calls of one engine. A routine's first step runs inside
/// <see cref="Start"/>; later steps run in the scheduler phase of a frame. A routine ends when its
/// owner is deactivated (at once, even if it is active again by its next step), and before each
/// step the owner is checked: destroyed or inactive ends the routine without running the step.
/// </summary>
public sealed class Scheduler
{
    // Generous enough that a delay written as a float (0.2f) resumes on the frame it reaches.
    private const double Epsilon = 1e-5;
    private readonly GameEngine _engine;
    private readonly List<Routine> _routines = [];
    private readonly List<DelayedCall> _delayed = [];
    /// <summary>
    /// Failed look-ups are kept too, as null, so a missing name is searched for once per type.
    /// </summary>
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = [];

    internal Scheduler(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Counts waiting routines as well; the filter is needed because ended ones stay listed until
    /// RunFrame ends.
    /// </summary>
    public int RunningCount
    {
        get
        {
            int count = 0;
            foreach (var r in _routines)
            {
                if (!r.IsDone)
                    count++;
            }
            return count;
        }
    }

    /// <summary>
    /// The returned handle may already be Done or Cancelled, since the first step runs before this
    /// returns.
    /// </summary>
    public Routine Start(GameObject owner, IEnumerator<Wait> steps, string? tag = null, Component? starter = null)
    {
        var routine = new Routine(owner, steps, tag, starter);
        if (owner.IsDestroyed || !owner.ActiveInHierarchy)
        {
            _engine.Log.Log($"Routine not started: '{owner.Path}' is {(owner.IsDestroyed ? "destroyed" : "inactive")}");
            routine.State = RoutineState.Cancelled;
            return routine;
        }
        // Listed before its first step, so that StopTag or StopAll called from that step reaches
        // it too.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Ends every routine that carries <paramref name="tag"/>.</summary>
    public void StopTag(string tag)
    {
        foreach (var routine in _routines)
        {
            if (routine.Tag == tag)
                routine.Stop();
        }
    }

    /// <summary>Ends every routine owned by <paramref name="owner"/>.</summary>
    public void StopAll(GameObject owner)
    {
        foreach (var routine in _routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
                routine.Stop();
        }
    }

    /// <summary>Ends every routine whose owner is no longer active in the hierarchy; the engine calls it when an object is deactivated.</summary>
    internal void EndRoutinesOfInactiveOwners()
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && !routine.Owner.ActiveInHierarchy)
                routine.State = RoutineState.Cancelled;
        }
    }

    /// <summary>
    /// A negative delay counts as zero. With zero delay, a call requested by a routine step in
    /// RunFrame runs in that same frame, while one requested by another delayed call waits for the
    /// next.
    /// </summary>
    public void Invoke(Component target, string methodName, double delaySeconds)
    {
        var type = target.GetType();
        if (!_methods.TryGetValue((type, methodName), out var method))
        {
            method = FindMethod(type, methodName);
            _methods[(type, methodName)] = method;
        }
        if (method is null)
        {
            _engine.Log.Log($"Delayed call refused: {type.Name} on '{target.GameObject.Path}' has no parameterless method '{methodName}'");
            return;
        }
        // A bound delegate lets an exception reach RunFrame as thrown, not wrapped as a reflection
        // invoke would; it needs the void, parameterless signature that FindMethod checks.
        var call = method.CreateDelegate<Action>(target);
        _delayed.Add(new DelayedCall(target, methodName, call, _engine.Time.Time + Math.Max(0, delaySeconds)));
    }

    public void CancelInvoke(Component target, string methodName)
    {
        foreach (var call in _delayed)
        {
            if (ReferenceEquals(call.Target, target) && call.MethodName == methodName)
                call.Cancelled = true;
        }
    }

    /// <summary>
    /// False inside the delayed call itself, unless it was requested again, because RunFrame marks
    /// a call before running it.
    /// </summary>
    public bool IsInvoking(Component target, string methodName)
    {
        foreach (var call in _delayed)
        {
            if (!call.Cancelled && ReferenceEquals(call.Target, target) && call.MethodName == methodName)
                return true;
        }
        return false;
    }

    internal void RunFrame()
    {
        // The count is fixed first: routines started during this loop have had their first step in
        // Start and wait for the next frame.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.State != RoutineState.Waiting || !IsReady(routine))
                continue;
            Advance(routine);
        }

        int calls = _delayed.Count;
        double now = _engine.Time.Time;
        for (int i = 0; i < calls; i++)
        {
            var call = _delayed[i];
            // With 0.2f requested at time 0, DueTime is about 0.200000003; at time 0.2 the sum is
            // 0.20001, so the call runs on that frame.
            if (call.Cancelled || now + Epsilon < call.DueTime)
                continue;
            // Marked before the call, so it runs once even if it throws, and a repeat requested
            // from inside is a separate entry.
            call.Cancelled = true;
            // Only destruction drops the call; an inactive target still receives it.
            if (call.Target.IsDestroyed)
                continue;
            try
            {
                call.Call();
            }
            catch (Exception e)
            {
                _engine.Log.Log($"Delayed call {call.Target.GetType().Name}.{call.MethodName} on '{call.Target.GameObject.Path}' failed: {e.GetType().Name}: {e.Message}");
            }
        }

        // Removal waits until both loops are over, as they rely on stable indices.
        _routines.RemoveAll(static r => r.IsDone);
        _delayed.RemoveAll(static c => c.Cancelled);
    }

    private bool IsReady(Routine routine)
    {
        var wait = routine.Current;
        // A wait yielded in frame 10 resumes in frame 11 at the earliest, even for zero seconds.
        // An operation is exempt: if already done, it can let the routine go on in the same frame.
        if (_engine.Time.FrameCount <= routine.WaitFrame && wait.Kind != WaitKind.Operation)
            return false;
        return wait.Kind switch
        {
            WaitKind.Seconds => _engine.Time.Time + Epsilon >= routine.ResumeAt,
            WaitKind.RealSeconds => _engine.Time.RealTime + Epsilon >= routine.ResumeAt,
            WaitKind.Operation => wait.Operation is null || wait.Operation.IsDone,
            _ => true,
        };
    }

    private void Advance(Routine routine)
    {
        var owner = routine.Owner;
        // Checked before each step, since another routine's step may have destroyed or deactivated
        // the owner earlier in the same frame.
        if (owner.IsDestroyed || !owner.ActiveInHierarchy)
        {
            routine.State = RoutineState.Cancelled;
            return;
        }
        routine.State = RoutineState.Running;
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception e)
        {
            string who = routine.Starter is null ? string.Empty : $" of {routine.Starter.GetType().Name}";
            _engine.Log.Log($"Routine{who} on '{owner.Path}' failed: {e.GetType().Name}: {e.Message}");
            routine.State = RoutineState.Cancelled;
            return;
        }
        // The step may have stopped its own routine or deactivated its owner; going on would set
        // Waiting and revive it.
        if (routine.State == RoutineState.Cancelled)
            return;
        if (!more)
        {
            routine.State = RoutineState.Done;
            return;
        }
        var wait = routine.Steps.Current;
        routine.Current = wait;
        routine.WaitFrame = _engine.Time.FrameCount;
        // Deadlines are absolute: 0.5 seconds yielded at time 2 gives 2.5. Other kinds don't read
        // this value.
        routine.ResumeAt = wait.Kind switch
        {
            WaitKind.Seconds => _engine.Time.Time + wait.Seconds,
            WaitKind.RealSeconds => _engine.Time.RealTime + wait.Seconds,
            _ => 0,
        };
        routine.State = RoutineState.Waiting;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Climbs type by type because GetMethod does not return a base class's private methods;
        // the most derived match wins, and one that returns a value is passed over.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
                return method;
        }
        return null;
    }
}
