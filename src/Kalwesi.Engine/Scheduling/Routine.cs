using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;

namespace Kalwesi.Engine.Scheduling;

/// <summary>A handle on one timed routine: it knows its owner, its tag and whether it is waiting, running, done or cancelled.</summary>
public sealed class Routine : IAsyncOperation
{
    internal Routine(GameObject owner, IEnumerator<Wait> steps, string? tag, Component? starter)
    {
        Owner = owner;
        Steps = steps;
        Tag = tag;
        Starter = starter;
    }

    public GameObject Owner { get; }

    public string? Tag { get; }

    public RoutineState State { get; internal set; } = RoutineState.Running;

    public bool IsDone => State is RoutineState.Done or RoutineState.Cancelled;

    internal IEnumerator<Wait> Steps { get; }

    internal Component? Starter { get; }

    internal Wait Current { get; set; }

    internal double ResumeAt { get; set; }

    internal int WaitFrame { get; set; }

    /// <summary>Ends the routine; a step that is running finishes first.</summary>
    public void Stop()
    {
        if (!IsDone)
            State = RoutineState.Cancelled;
    }

    public override string ToString() => $"routine of '{Owner.Path}'{(Tag is null ? "" : $" [{Tag}]")} ({State})";
}
