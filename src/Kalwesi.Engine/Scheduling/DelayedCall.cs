/*
 * A pending call in the Scheduler's list; Cancelled is set both when it is withdrawn and just
 * before it runs.
 */
using Kalwesi.Engine.Core;

namespace Kalwesi.Engine.Scheduling;

internal sealed class DelayedCall(Component target, string methodName, Action call, double dueTime)
{
    public Component Target { get; } = target;

    public string MethodName { get; } = methodName;

    public Action Call { get; } = call;

    public double DueTime { get; } = dueTime;

    public bool Cancelled { get; set; }
}
