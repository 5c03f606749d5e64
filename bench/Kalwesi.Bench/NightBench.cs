using System.Diagnostics;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Hosting;
using Kalwesi.Game;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes;

namespace Kalwesi.Bench;

/// <summary>
/// A whole night of Rumah Eyang through the real start-up, headless at 60 frames per second of game
/// time, with a watcher who reports every anomaly 2 s after it appears and changes room every 7 s.
/// One night warms up the code; the next is measured: its wall time, and the bytes each frame
/// allocates. A steady frame is one in which nothing but time passes: no tick, spawn, report, fix,
/// room change or camera move, and not the frame after a spawn or a room change, when what it showed
/// takes its first steps. The target is 0 bytes for every steady frame.
/// </summary>
internal static class NightBench
{
    private const string LevelScene = "SCENE Level 1";
    private const int Seed = 2024;
    private const double NightLimitSeconds = 600;

    /// <summary>The first second after the set-up: the scene switch's release of unused assets ends in it.</summary>
    private const int SettleFrames = 60;

    public static void Run()
    {
        Night();
        var result = Night();
        Console.WriteLine($"night: {LevelScene} (Rumah Eyang), 60 frames/s of game time, watcher reports after 2 s and changes room every 7 s");
        Console.WriteLine($"  outcome: {(result.Won ? "won" : "lost")} at clock {result.Timer}, {result.Fixed} anomalies fixed of {result.Appeared}");
        int eventFrames = result.Frames - result.SteadyFrames - SettleFrames;
        Console.WriteLine($"  frames: {result.Frames:N0} ({SettleFrames} settling after the switch, {result.SteadyFrames:N0} steady, {eventFrames:N0} with an event)");
        Console.WriteLine($"  wall time of the night: {result.Wall.TotalSeconds:0.000} s ({result.Frames / result.Wall.TotalSeconds:N0} frames/s)");
        Console.WriteLine($"  bytes allocated per steady frame: {result.SteadyBytes / (double)Math.Max(1, result.SteadyFrames):0.##} (steady frames that allocated: {result.SteadyFramesAllocating})");
        Console.WriteLine($"  bytes allocated in event frames: {result.EventBytes:N0} in all, {result.EventBytes / (double)Math.Max(1, eventFrames):N0} per event frame; {result.SettleBytes:N0} while settling");
    }

    private static NightBenchResult Night()
    {
        var host = new HeadlessHost(Seed);
        var engine = host.Engine;
        // Nothing keeps the log or the sounds: a long run would only grow those records.
        engine.Log.RemoveSink(host.LogLines);
        NullAudioBackend.Register(engine).IsRecording = false;
        string saveFolder = Path.Combine(Path.GetTempPath(), "kalwesi-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameStartup.Install(engine, new GameStartupOptions { SaveFolder = saveFolder });
            if (!engine.Scenes.IsRegistered(LevelScene))
                LevelSceneBuilder.RegisterAll(engine.Scenes, ContentLocator.Find(), engine.Services.Require<DefinitionSet>());
            host.RunSeconds(2);
            GameManager.Instance.SwitchScene(LevelScene);
            if (!host.RunUntil(() => GameManager.Instance.currentActiveScene == LevelScene, 10))
                throw new InvalidOperationException($"{LevelScene} did not load");
            host.RunUntil(() => GameplayManager.Instance.currentRoom is not null, 1);
            return PlayNight(host, GameplayManager.Instance);
        }
        finally
        {
            try
            {
                Directory.Delete(saveFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static NightBenchResult PlayNight(HeadlessHost host, GameplayManager gm)
    {
        var engine = host.Engine;
        var camera = gm.mainCam!;
        var pending = new Queue<(BaseAnomalyObj Anomaly, double Due)>(32);
        int appeared = 0;
        bool eventful = false;
        // What an activation or a room change shows starts its own steps on the next frame (a flicker's
        // routine, say), so that frame belongs to the event too.
        bool echo = false;
        gm.onNewAnomaly.AddListener(() =>
        {
            appeared++;
            eventful = true;
            echo = true;
            pending.Enqueue((gm.allActiveAnomalies[^1], engine.Time.Time + 2));
        });
        gm.onUpdateTimer.AddListener(() => eventful = true);
        gm.onReportingAnomalies.AddListener(() => eventful = true);
        gm.onCorrectFixingAnomalies.AddListener(() => eventful = true);
        gm.onWrongFixingAnomalies.AddListener(_ => eventful = true);
        gm.onChangeRoom.AddListener(() =>
        {
            eventful = true;
            echo = true;
        });
        gm.onGameOver.AddListener(_ => eventful = true);

        double start = engine.Time.Time;
        double nextRoomChange = start + 7;
        var result = new NightBenchResult();
        GC.Collect();
        var watch = Stopwatch.StartNew();
        while (!gm.isGameOver && engine.Time.Time - start < NightLimitSeconds)
        {
            float cameraHeight = camera.Position.Y;
            eventful = echo;
            echo = false;
            long before = GC.GetAllocatedBytesForCurrentThread();

            host.Step();
            while (pending.Count > 0 && pending.Peek().Due <= engine.Time.Time)
            {
                var (anomaly, _) = pending.Dequeue();
                gm.ReportAnomaly(anomaly.roomIndex, anomaly.anomalyType);
            }
            if (engine.Time.Time >= nextRoomChange)
            {
                gm.ChangeRoom(true);
                nextRoomChange += 7;
            }

            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (camera.Position.Y != cameraHeight)
                eventful = true;
            result.Frames++;
            if (result.Frames <= SettleFrames)
                result.SettleBytes += bytes;
            else if (eventful)
            {
                result.EventBytes += bytes;
            }
            else
            {
                result.SteadyFrames++;
                result.SteadyBytes += bytes;
                if (bytes > 0)
                    result.SteadyFramesAllocating++;
            }
        }
        watch.Stop();
        result.Wall = watch.Elapsed;
        result.Won = gm.isWinning;
        result.Timer = gm.timer;
        result.Fixed = gm.anomalyFixedAmount;
        result.Appeared = appeared;
        return result;
    }
}
