using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scheduling;

namespace Kalwesi.Bench;

/// <summary>A component with an every-frame step and a looping routine, like a room's sound follower.</summary>
internal sealed class BenchRoutineComponent : Component
{
    private float _accumulated;
    private int _ticks;

    public int Ticks => _ticks;

    protected override void OnFirstFrame() => StartRoutine(Loop(), "Bench");

    protected override void OnFrame() => _accumulated += Engine.Time.DeltaTime;

    private IEnumerator<Wait> Loop()
    {
        while (true)
        {
            yield return Wait.ForSeconds(0.5);
            _ticks++;
            yield return Wait.NextFrame;
        }
    }
}
