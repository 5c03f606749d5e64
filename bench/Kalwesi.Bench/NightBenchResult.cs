namespace Kalwesi.Bench;

/// <summary>What one measured night gave: its frames, their allocations, its wall time and its outcome.</summary>
internal sealed class NightBenchResult
{
    public int Frames;
    public int SteadyFrames;
    public int SteadyFramesAllocating;
    public long SteadyBytes;
    public long EventBytes;
    public long SettleBytes;
    public TimeSpan Wall;
    public bool Won;
    public float Timer;
    public int Fixed;
    public int Appeared;
}
