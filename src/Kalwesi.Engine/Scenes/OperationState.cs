/*
 * An AsyncOperation starts in Waiting, the zero value, and leaves it once.
 */
namespace Kalwesi.Engine.Scenes;

public enum OperationState
{
    Waiting,
    Done,
    Failed,
}
