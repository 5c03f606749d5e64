using System.Globalization;
using Kalwesi.Desktop;

namespace Kalwesi.Bench;

/// <summary>A child of the window bench: the player's program on one scene, its frame times and steady allocations printed for the parent.</summary>
internal static class GameLoop
{
    public const string AllocationPrefix = "steady-bytes ";

    public static int Run(string scene, int warmup, int frames)
    {
        string saveDir = Path.Combine(Path.GetTempPath(), $"kalwesi-bench-{Guid.NewGuid():N}");
        var hooks = new GameLoopHooks(scene, warmup, frames);
        try
        {
            int code = DesktopApp.Launch(new DesktopOptions { Debug = true, SceneName = scene, SaveDir = saveDir }, hooks);
            hooks.Times.Print();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{AllocationPrefix}{hooks.SteadyFrames} {hooks.SteadyBytes} {hooks.SteadyFramesAllocating} {hooks.EventFrames} {hooks.EventBytes}"));
            return code;
        }
        finally
        {
            try
            {
                Directory.Delete(saveDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
