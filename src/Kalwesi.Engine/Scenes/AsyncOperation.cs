namespace Kalwesi.Engine.Scenes;

/// <summary>An engine operation (load, unload, release of assets) that completes on a later frame.</summary>
public sealed class AsyncOperation : IAsyncOperation
{
    internal AsyncOperation(string description, int requestedFrame)
    {
        Description = description;
        RequestedFrame = requestedFrame;
    }

    public string Description { get; }

    public OperationState State { get; private set; }

    /// <summary>Done also when it failed: nobody waits forever on a bad scene name.</summary>
    public bool IsDone => State != OperationState.Waiting;

    public bool Failed => State == OperationState.Failed;

    /// <summary>Runs once when the operation ends.</summary>
    public event Action<AsyncOperation>? Completed;

    internal int RequestedFrame { get; }

    internal void Finish(bool success)
    {
        if (IsDone)
            return;
        State = success ? OperationState.Done : OperationState.Failed;
        Completed?.Invoke(this);
    }

    public override string ToString() => $"{Description} ({State})";
}
