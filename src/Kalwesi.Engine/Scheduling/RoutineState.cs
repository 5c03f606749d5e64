/*
 * Only a Waiting routine is resumed; Done and Cancelled are final.
 */
namespace Kalwesi.Engine.Scheduling;

public enum RoutineState
{
    Waiting,
    Running,
    Done,
    Cancelled,
}
