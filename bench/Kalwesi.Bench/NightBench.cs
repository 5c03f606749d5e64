/*
 * Plays whole game nights without a window and reports their time and allocations. Run has child
 * processes play each level first; they come back in through RunCold and hand over their figures
 * as one prefixed line. It then plays the level twice in this process and keeps the second night,
 * as RunScale does for enlarged levels. Each night goes through Night, which builds a host,
 * installs the game, loads the level and passes control to PlayNight, where a frame's bytes go
 * into one of three groups. Nights run one after another, because the managers are reached through
 * static Instance properties.
 */
using System.Diagnostics;
using System.Globalization;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.Scenes;
using Kalwesi.Game;
using Kalwesi.Game.Content.Levels;
using Kalwesi.Game.Content;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes;

namespace Kalwesi.Bench;

/// <summary>
/// Whole nights through the real start-up, headless at 60 frames per second of game time, with a
/// watcher who reports every anomaly 2 s after it appears and changes room every 7 s. Each level
/// is played cold (the first night of a fresh process, started here as a child) and warm (a second
/// night in the same process). With <c>--scale</c>, synthetic levels made of Rumah Eyang's rooms
/// repeated 10 and 100 times (or the factors given) show how a night's cost grows with its size.
/// A steady frame is one in which nothing but time passes: no tick, spawn, report, fix, room change
/// or camera move, and not the frame after a spawn or a room change, when what it showed takes its
/// first steps. The target is 0 bytes for every steady frame.
/// </summary>
internal static class NightBench
{
    /// <summary>
    /// RegisterScaled looks this up among the loaded level definitions with First, which throws if
    /// no level carries the name.
    /// </summary>
    private const string ScaledLevelOf = "SCENE Level 1";
    private const int Seed = 2024;

    /// <summary>The first second after the set-up: the scene switch's release of unused assets ends in it.</summary>
    private const int SettleFrames = 60;

    private static readonly string[] Levels = ["SCENE Level 1", "SCENE Level 2", "SCENE Level 3"];

    public static int Run(string[] args)
    {
        if (args.Contains("--scale"))
            return RunScale(ScaleFactors(args));
        // With --cold 0 no child is started, and the two cold columns show NaN, the median of an
        // empty list.
        int colds = Option(args, "--cold", 3);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine("night: each level played to its end, 60 frames/s of game time; the watcher reports after 2 s and changes room every 7 s");
        Console.WriteLine($"  cold: the first night of a fresh process ({colds} processes a level, median); warm: the second night of this process");
        var rows = new List<string>();
        foreach (string level in Levels)
        {
            var coldNights = new List<double>();
            var coldTotals = new List<double>();
            for (int i = 0; i < colds; i++)
            {
                var (lines, _, _) = ChildRun.Run(ChildOf("night-cold", level), null, TimeSpan.FromMinutes(5));
                // The child may print other lines too; the last one with the prefix counts. A
                // child that printed none is left out of the medians instead of ending the run.
                string? line = lines.LastOrDefault(l => l.StartsWith(ColdPrefix, StringComparison.Ordinal));
                if (line is null)
                    continue;
                // The fields are the night's seconds, the seconds since the process started, and
                // the outcome, which is not read here. "night-cold: 1.2000 2.5000 won_at_clock_90"
                // gives 1.2 and 2.5.
                string[] parts = line[ColdPrefix.Length..].Split(' ');
                coldNights.Add(double.Parse(parts[0], c));
                coldTotals.Add(double.Parse(parts[1], c));
            }

            // This night's result is dropped: it takes the one-time costs, such as JIT
            // compilation, so that the next call measures a warm night.
            Night(level);
            var warm = Night(level);
            Print(level, warm);
            rows.Add(string.Create(c, $"  {level,-15} {Outcome(warm),-24} {warm.Frames,7:N0} {Percentiles.Median(coldNights),9:0.000} {Percentiles.Median(coldTotals),9:0.000} {warm.Wall.TotalSeconds,9:0.000} {SteadyBytesPerFrame(warm),8:0.##}"));
        }

        Console.WriteLine();
        Console.WriteLine("Whole nights, s (cold night: the night's own frames in a fresh process; cold total: from the process's start to the night's end)");
        Console.WriteLine($"  {"level",-15} {"outcome",-24} {"frames",7} {"cold",9} {"cold tot",9} {"warm",9} {"B/steady",8}");
        foreach (string row in rows)
            Console.WriteLine(row);
        return 0;
    }

    /// <summary>A child's whole run: start-up and one night of <paramref name="level"/>, timed from the process's start.</summary>
    public static int RunCold(string level)
    {
        var result = Night(level);
        // Both times are local, so they can be subtracted. The reading comes after Night has
        // returned, so it also covers the deletion of the save folder.
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        // Run splits the line at spaces, so the outcome's own spaces become underscores to keep it
        // one field. The invariant culture matches the parsing on the other side.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ColdPrefix}{result.Wall.TotalSeconds:0.0000} {sinceStart:0.0000} {Outcome(result).Replace(' ', '_')}"));
        return 0;
    }

    /// <summary>
    /// Shared by RunCold, which writes it, and Run, which cuts it off; its last space belongs to
    /// it, so the rest starts at the first number.
    /// </summary>
    private const string ColdPrefix = "night-cold: ";

    private static int RunScale(int[] factors)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"night --scale: synthetic levels of Rumah Eyang's rooms repeated, each played warm (its second night in this process)");
        var rows = new List<(int Factor, int Objects, int Components, NightBenchResult Result)>();
        foreach (int factor in factors)
        {
            string scene = $"SCENE Bench x{factor}";
            // The first night of each size is played only to warm the process up for that size;
            // the second one is kept and its objects are counted.
            Night(scene, factor);
            var result = Night(scene, factor, out int objects, out int components);
            Print(scene, result);
            rows.Add((factor, objects, components, result));
        }

        Console.WriteLine();
        Console.WriteLine("Growth with the level's size (warm nights)");
        Console.WriteLine($"  {"size",6} {"objects",8} {"components",10} {"outcome",-24} {"night s",8} {"µs/frame",9} {"× size 1",8} {"B/steady",8}");
        double? first = null;
        foreach (var (factor, objects, components, result) in rows)
        {
            double perFrame = result.Wall.TotalMilliseconds * 1000 / result.Frames;
            // The base is the first row's cost divided by its factor, an estimate for size 1 even
            // when that size was not played. With factors 10,100 and 50 µs in the first row the
            // base is 5, so 400 µs in the second row shows as 80.
            first ??= perFrame / factors[0];
            Console.WriteLine(string.Create(c, $"  {factor + "×",6} {objects,8:N0} {components,10:N0} {Outcome(result),-24} {result.Wall.TotalSeconds,8:0.000} {perFrame,9:0.0} {perFrame / first.Value,8:0.0} {SteadyBytesPerFrame(result),8:0.##}"));
        }

        return 0;
    }

    private static void Print(string level, NightBenchResult result)
    {
        Console.WriteLine($"  {level}: {Outcome(result)}, {result.Fixed} anomalies fixed of {result.Appeared}");
        // What is neither settling nor steady had an event: 10,000 frames with 9,000 steady leave
        // 940.
        int eventFrames = result.Frames - result.SteadyFrames - SettleFrames;
        Console.WriteLine($"    frames: {result.Frames:N0} ({SettleFrames} settling after the switch, {result.SteadyFrames:N0} steady, {eventFrames:N0} with an event)");
        Console.WriteLine($"    wall time of the night: {result.Wall.TotalSeconds:0.000} s ({result.Frames / result.Wall.TotalSeconds:N0} frames/s)");
        Console.WriteLine($"    bytes allocated per steady frame: {SteadyBytesPerFrame(result):0.##} (steady frames that allocated: {result.SteadyFramesAllocating})");
        Console.WriteLine($"    bytes allocated in event frames: {result.EventBytes:N0} in all, {result.EventBytes / (double)Math.Max(1, eventFrames):N0} per event frame; {result.SettleBytes:N0} while settling");
    }

    private static string Outcome(NightBenchResult result) =>
        $"{(result.Won ? "won" : "lost")} at clock {result.Timer:0}";

    /// <summary>
    /// Without steady frames both sums are 0, and the divisor of 1 makes the result 0 instead of
    /// NaN.
    /// </summary>
    private static double SteadyBytesPerFrame(NightBenchResult result) => result.SteadyBytes / (double)Math.Max(1, result.SteadyFrames);

    private static NightBenchResult Night(string level, int scale = 0) => Night(level, scale, out _, out _);

    /// <summary>
    /// A scale of 0 plays a level the game already has; a larger one first registers an enlarged
    /// level under the given name. The counts are taken before the night starts, so what it spawns
    /// later is not in them.
    /// </summary>
    private static NightBenchResult Night(string level, int scale, out int objects, out int components)
    {
        var host = new HeadlessHost(Seed);
        var engine = host.Engine;
        // Nothing keeps the log or the sounds: a long run would only grow those records.
        engine.Log.RemoveSink(host.LogLines);
        NullAudioBackend.Register(engine).IsRecording = false;
        // A new name for each night keeps it from reading another night's save.
        string saveFolder = Path.Combine(Path.GetTempPath(), "kalwesi-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Install has to come before RegisterScaled, which requires GameContent from the
            // engine's services.
            GameStartup.Install(engine, new GameStartupOptions { SaveFolder = saveFolder });
            if (scale > 0)
                RegisterScaled(engine, level, scale);
            host.RunSeconds(2);
            GameManager.Instance.SwitchScene(level);
            if (!host.RunUntil(() => GameManager.Instance.currentActiveScene == level, 30))
                throw new InvalidOperationException($"{level} did not load");
            host.RunUntil(() => GameplayManager.Instance.currentRoom is not null, 1);
            (objects, components) = CountLevel(engine, level);
            return PlayNight(host, GameplayManager.Instance);
        }
        finally
        {
            // Deletion may fail because the folder was never made or is still in use. Both are
            // IOExceptions and are swallowed, so they neither lose a finished result nor hide an
            // exception from the night itself.
            try
            {
                Directory.Delete(saveFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Rumah Eyang with its rooms repeated <paramref name="scale"/> times, under its own scene name.</summary>
    private static void RegisterScaled(GameEngine engine, string scene, int scale)
    {
        string contentRoot = ContentLocator.Find();
        var source = engine.Services.Require<GameContent>().Levels.First(l => l.LevelSceneName == ScaledLevelOf);
        var rooms = new List<LevelRoomDefinition>(source.Rooms.Count * scale);
        for (int i = 0; i < scale; i++)
            rooms.AddRange(source.Rooms);
        // Only the scene name and the room list differ from the source level; night, anomaly kinds
        // and the rest are passed on as they are. Five rooms at scale 10 give 50 entries, the
        // whole set repeated in order.
        LevelSceneBuilder.Register(engine.Scenes, new LevelDefinition { File = source.File, LevelSceneName = scene, Level = source.Level, Night = source.Night, Rooms = rooms, AnomalyKinds = source.AnomalyKinds }, contentRoot);
    }

    private static (int Objects, int Components) CountLevel(GameEngine engine, string level)
    {
        int objects = 0;
        int components = 0;
        // Counts the object itself and then walks down its children, so one call for each root
        // covers the whole scene.
        void Count(GameObject gameObject)
        {
            objects++;
            components += gameObject.Components.Count;
            for (int i = 0; i < gameObject.Transform.ChildCount; i++)
                Count(gameObject.Transform.GetChild(i).GameObject);
        }

        foreach (Scene scene in engine.Scenes.LoadedScenes)
        {
            if (scene.Name != level)
                continue;
            foreach (var root in scene.Roots)
                Count(root);
        }

        return (objects, components);
    }

    private static NightBenchResult PlayNight(HeadlessHost host, GameplayManager gm)
    {
        var engine = host.Engine;
        var camera = gm.mainCam!;
        // The delay is the same for all anomalies, so the queue is also in order of due time and
        // looking at its head is enough. The starting capacity keeps it from growing, and so
        // allocating, until more than 32 are waiting.
        var pending = new Queue<(BaseAnomalyObj Anomaly, double Due)>(32);
        int appeared = 0;
        bool eventful = false;
        // What an activation or a room change shows starts its own steps on the next frame (a flicker's
        // routine, say), so that frame belongs to the event too.
        bool echo = false;
        // The newest anomaly is read from the end of allActiveAnomalies, so the manager must have
        // added it before it raises this event.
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

        // The engine's clock already ran during start-up, so the night's times are measured from
        // here and not from zero.
        double start = engine.Time.Time;
        double nextRoomChange = start + 7;
        // The night's own length (a clock unit is 3 s of game time) and a minute more: a night that
        // runs past it has stalled.
        double limit = (gm.timerWin + 1) * 3 + 60;
        var result = new NightBenchResult();
        // Clears the garbage of start-up before the watch starts, so that the night is not charged
        // for collecting it.
        GC.Collect();
        var watch = Stopwatch.StartNew();
        // The night ends at game over or at the limit: a timerWin of 100 allows 101 × 3 + 60 = 363
        // s of game time.
        while (!gm.isGameOver && engine.Time.Time - start < limit)
        {
            float cameraHeight = camera.Position.Y;
            // The echo is taken over and cleared before the step, so one set during this frame
            // reaches just the next. A room change in frame 100 marks 100 and 101; frame 102 can
            // be steady again.
            eventful = echo;
            echo = false;
            // Counts this thread's allocations only; work on other threads does not show in the
            // figures.
            long before = GC.GetAllocatedBytesForCurrentThread();

            host.Step();
            // Several anomalies can fall due in one frame, so the queue is emptied up to the
            // present time. Reports and room changes happen before the second byte count, so their
            // allocations belong to this frame.
            while (pending.Count > 0 && pending.Peek().Due <= engine.Time.Time)
            {
                var (anomaly, _) = pending.Dequeue();
                gm.ReportAnomaly(anomaly.roomIndex, anomaly.anomalyType);
            }
            if (engine.Time.Time >= nextRoomChange)
            {
                gm.ChangeRoom(true);
                // Adding to the planned time, not to the current one, keeps the changes at 7, 14,
                // 21 s without drift from late frames.
                nextRoomChange += 7;
            }

            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // No listener tells of a camera move, so it is found by comparing the height before
            // and after the frame.
            if (camera.Position.Y != cameraHeight)
                eventful = true;
            result.Frames++;
            // Settling goes first: frames 1 to 60 land here even when they had an event.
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

    private static ProcessStartInfo ChildOf(params string[] arguments)
    {
        // Runs this same assembly through dotnet. ArgumentList passes each entry as one argument,
        // so a level name with spaces arrives whole in Program's args[1].
        var start = new ProcessStartInfo("dotnet") { ArgumentList = { typeof(NightBench).Assembly.Location } };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        return start;
    }

    private static int[] ScaleFactors(string[] args)
    {
        int at = Array.IndexOf(args, "--scale");
        // "--scale 1,5" gives 1 and 5; with nothing after it, or another option, the default sizes
        // apply.
        if (at + 1 < args.Length && !args[at + 1].StartsWith("--", StringComparison.Ordinal))
            return [.. args[at + 1].Split(',').Select(f => int.Parse(f, CultureInfo.InvariantCulture))];
        return [1, 10, 100];
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        // The fallback covers a missing option and one without a value after it; a value that is
        // not a whole number makes int.Parse throw.
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
