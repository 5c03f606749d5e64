namespace Kalwesi.Engine.Scheduling;

/// <summary>
/// Brings continuations (of real-time delays and of any await) back to the engine's main thread:
/// they queue up and run in the timer phase of the next frame.
/// </summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly object _gate = new();

    // Written under the lock, read without it: most frames have nothing queued and need not take it.
    private int _queued;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
        {
            _queue.Enqueue((d, state));
            Volatile.Write(ref _queued, _queue.Count);
        }
    }

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("The main thread does not wait for other threads");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; what those queue runs next frame.</summary>
    public void RunQueued(Action<Exception> onError)
    {
        if (Volatile.Read(ref _queued) == 0)
            return;
        int count;
        lock (_gate)
            count = _queue.Count;
        for (int i = 0; i < count; i++)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (_gate)
            {
                item = _queue.Dequeue();
                Volatile.Write(ref _queued, _queue.Count);
            }
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
    }
}
