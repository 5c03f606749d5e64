using System.Diagnostics;
using System.Globalization;

namespace Kalwesi.Desktop.Diagnostics;

/// <summary>
/// Debug runs' measure of the desktop's own cost: the time from the process's start to the first
/// drawn frame, then for every <see cref="Window"/> frames the work of a frame (input, the engine's
/// frame and drawing, without the wait for the next frame) and what the main thread allocated.
/// The bench reads these lines; nothing here decides anything.
/// </summary>
internal sealed class FrameStats
{
    public const int Window = 600;

    private readonly Action<string> _log;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _frameStart;
    private long _windowAllocated;
    private double _workSeconds;
    private double _slowestSeconds;
    private int _frames;

    public FrameStats(Action<string> log) => _log = log;

    public void BeginFrame() => _frameStart = _clock.ElapsedTicks;

    /// <summary>Called once the frame's drawing is issued, before the buffers swap.</summary>
    public void EndWork(int framesDrawn)
    {
        double work = (_clock.ElapsedTicks - _frameStart) / (double)Stopwatch.Frequency;
        if (framesDrawn == 1)
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            _log(string.Create(CultureInfo.InvariantCulture, $"Frame stats: first frame drawn {sinceStart.TotalMilliseconds:0} ms after the process started"));
            _windowAllocated = GC.GetAllocatedBytesForCurrentThread();
            return;
        }

        _workSeconds += work;
        _slowestSeconds = Math.Max(_slowestSeconds, work);
        _frames++;
        if (_frames < Window)
            return;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        _log(string.Create(
            CultureInfo.InvariantCulture,
            $"Frame stats: {_frames} frames, work {_workSeconds * 1000 / _frames:0.00} ms a frame (slowest {_slowestSeconds * 1000:0.00} ms), {allocated - _windowAllocated} bytes allocated on the main thread"));
        _frames = 0;
        _workSeconds = 0;
        _slowestSeconds = 0;
        // After the line is written, so its own string does not count against the next window.
        _windowAllocated = GC.GetAllocatedBytesForCurrentThread();
    }
}
