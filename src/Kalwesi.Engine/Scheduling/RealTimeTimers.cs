/*
 * Turns millisecond delays into tasks that complete when Fire is given a reading, in seconds on
 * Delay's clock, at or past their due time.
 */
namespace Kalwesi.Engine.Scheduling;

/// <summary>Delays in real time, independent of the time scale; they complete on the main thread.</summary>
internal sealed class RealTimeTimers
{
    private readonly List<(double Due, TaskCompletionSource Source)> _timers = [];

    public Task Delay(double now, int milliseconds)
    {
        // Keeps awaiting code from running inside TrySetResult, in the middle of Fire's loop.
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _timers.Add((now + (milliseconds / 1000.0), source));
        return source.Task;
    }

    public void Fire(double now)
    {
        for (int i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].Due <= now + 1e-9)
            {
                var source = _timers[i].Source;
                _timers.RemoveAt(i);
                // Removal moves the next timer into this index.
                i--;
                source.TrySetResult();
            }
        }
    }
}
