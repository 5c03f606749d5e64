using System.Diagnostics;
using System.Globalization;
using Kalwesi.Engine.Core;
using Kalwesi.Game.Managers;

namespace Kalwesi.Desktop.Diagnostics;

/// <summary>
/// Writes one line when the first drawn frame that shows the boot scene is on screen (the first
/// switch has recorded it and hidden the loading screen), with the time since the process started,
/// so anyone can measure the start-up from the log.
/// </summary>
internal sealed class BootSceneWatch
{
    public const string LinePrefix = "Boot scene shown";

    private readonly Action<string> _log;

    // The process's start is read in local time, and the first local time loads the time zone
    // (tens of milliseconds): a worker does that while the window opens, not the first frame.
    private readonly Task<DateTime> _processStart = Task.Run(static () => Process.GetCurrentProcess().StartTime.ToUniversalTime());
    private bool _done;

    public BootSceneWatch(Action<string> log) => _log = log;

    /// <summary>Called once frame <paramref name="framesDrawn"/> is on screen.</summary>
    public void FrameShown(GameEngine engine, int framesDrawn)
    {
        if (_done)
            return;
        var manager = GameManager.Instance;
        if (manager is null || manager.currentActiveScene.Length == 0 || manager.currentActiveScene != manager.loadSceneName)
            return;
        _done = true;
        double sinceStart = (DateTime.UtcNow - _processStart.GetAwaiter().GetResult()).TotalMilliseconds;
        _log(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}: drawn frame {framesDrawn} (engine frame {engine.Time.FrameCount}), {sinceStart:0} ms after the process started"));
    }
}
