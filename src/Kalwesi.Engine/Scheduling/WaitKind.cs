/*
 * Selects what a routine waits for; NextFrame is zero, matching default(Wait).
 */
namespace Kalwesi.Engine.Scheduling;

public enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    Operation,
}
