/*
 * Steps a headless scene on the calling thread and reports frames per second and bytes allocated
 * per frame. Creating the scene and the warm-up steps come before both readings, so start-up costs
 * stay out of the averages.
 */
using System.Diagnostics;
using Kalwesi.Engine.Hosting;

namespace Kalwesi.Bench;

/// <summary>500 objects, each with a component and a running routine, stepped for 10,000 frames.</summary>
internal static class EngineFrameBench
{
    private const int Objects = 500;
    private const int WarmupFrames = 200;
    private const int Frames = 10_000;

    public static void Run()
    {
        var host = new HeadlessHost();
        host.Register("Bench", scene =>
        {
            for (int i = 0; i < Objects; i++)
                scene.CreateObject($"Object {i}").AddComponent<BenchRoutineComponent>();
        });
        host.LoadNow("Bench");
        for (int i = 0; i < WarmupFrames; i++)
            host.Step();

        GC.Collect();
        // This counter only grows and covers only the current thread, so collections don't lower
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
            host.Step();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"engine: {Objects} objects with a component and a routine, {Frames} frames");
        Console.WriteLine($"  frames per second: {Frames / watch.Elapsed.TotalSeconds:N0}");
        // An average over the whole run: 5,000 bytes in 10,000 frames prints 0.5.
        Console.WriteLine($"  bytes allocated per steady frame: {allocated / (double)Frames:0.##}");
    }
}
