using System.Diagnostics;
using System.Globalization;
using Kalwesi.Desktop.Diagnostics;
using Kalwesi.Desktop.Platform;

namespace Kalwesi.Bench;

/// <summary>
/// Our desktop against bare Raylib-cs, in one run: the demo room's frame time (a bare loop
/// drawing the same things, ours at rest, ours with the post pass forced on), the game's own
/// frames and main-thread allocations on "SCENE Level 1" (interface, pointer and ad network) and on
/// the main menu, then the start-up of whole processes: the game's ends at the first drawn frame
/// that shows the boot screen, held against a bare program that draws the same boot screen.
/// Every figure comes from child processes started
/// here, alternated round by round; ratios are taken within a round (or a start) and their median
/// reported, so a machine that slows down midway touches both sides of a ratio alike. Prints the
/// figures against their targets; it asserts nothing.
/// </summary>
internal static class WindowBench
{
    private const double FrameTarget = 1.15;
    private const double PostTarget = 2.0;
    private const double StartTarget = 1.15;

    private const string LevelScene = "SCENE Level 1";
    private const string MenuScene = "SCENE Main Menu";

    public static int Run(string[] args)
    {
        int rounds = Option(args, "--rounds", 3);
        int warmup = Option(args, "--warmup", 300);
        int frames = Option(args, "--frames", 1000);
        int starts = Option(args, "--starts", 5);
        string bench = typeof(WindowBench).Assembly.Location;
        string? program = TestHostProgram.Find();
        if (program is null)
        {
            Console.Error.WriteLine("window: build src/Kalwesi.Desktop.TestHost first (its Kalwesi.Desktop.TestHost.dll was not found)");
            return 1;
        }

        string? font = FontLocator.Locate(null, _ => { });
        using var display = VirtualDisplay.Open();
        string threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } set ? set : "4";
        Console.WriteLine($"window: DISPLAY={display.Name}{(display.IsOurs ? " (Xvfb started by the bench)" : string.Empty)}, LP_NUM_THREADS={threads}, no vsync, no frame cap");
        Console.WriteLine($"  {rounds} rounds of {warmup} warm-up + {frames} measured frames per loop, each loop its own process; {starts} starts per program");

        ProcessStartInfo Child(string file, params string[] arguments)
        {
            var start = new ProcessStartInfo("dotnet") { ArgumentList = { file } };
            foreach (string argument in arguments)
                start.ArgumentList.Add(argument);
            start.Environment["DISPLAY"] = display.Name;
            start.Environment["LP_NUM_THREADS"] = threads;
            // Mesa's own switch for the swap interval; Raylib is already told not to wait.
            start.Environment["vblank_mode"] = "0";
            return start;
        }

        string[] loopNames = ["bare Raylib-cs loop", "Kalwesi desktop, demo at rest", "Kalwesi desktop, post pass on", "Kalwesi game, SCENE Level 1", "Kalwesi game, main menu"];
        Func<ProcessStartInfo>[] loopRuns =
        [
            () => Child(bench, ["bare-demo", .. new LoopArgs(warmup, frames, false, null, font).ToArguments()]),
            () => Child(bench, ["desktop-demo", .. new LoopArgs(warmup, frames, false, null, null).ToArguments()]),
            () => Child(bench, ["desktop-demo", .. new LoopArgs(warmup, frames, true, null, null).ToArguments()]),
            () => Child(bench, "game-loop", LevelScene, $"{warmup}", $"{frames}"),
            () => Child(bench, "game-loop", MenuScene, $"{warmup}", $"{frames}"),
        ];
        var pooled = loopNames.Select(_ => new List<double>()).ToArray();
        var roundMedians = loopNames.Select(_ => new List<double>()).ToArray();
        var allocations = loopNames.Select(_ => new List<string>()).ToArray();
        var timeout = TimeSpan.FromSeconds(120 + ((frames + warmup) / 20));
        for (int round = 0; round < rounds; round++)
        {
            for (int l = 0; l < loopNames.Length; l++)
            {
                var (lines, _, _) = ChildRun.Run(loopRuns[l](), null, timeout);
                string? line = lines.LastOrDefault(s => s.StartsWith(FrameTimes.Prefix, StringComparison.Ordinal));
                double[] times = line is null ? [] : FrameTimes.Parse(line);
                pooled[l].AddRange(times);
                roundMedians[l].Add(times.Length > 0 ? Percentiles.Median(times) : double.NaN);
                if (lines.LastOrDefault(s => s.StartsWith(GameLoop.AllocationPrefix, StringComparison.Ordinal)) is { } allocation)
                    allocations[l].Add(allocation[GameLoop.AllocationPrefix.Length..]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  round {round + 1}: {loopNames[l],-32} median {roundMedians[l][^1],7:0.000} ms"));
            }
        }

        string saveRoot = Path.Combine(Path.GetTempPath(), $"kalwesi-window-bench-{Guid.NewGuid():N}");
        string[] startNames = ["bare Raylib-cs window", "bare Raylib-cs, boot screen", "bare Raylib-cs, demo room", "Kalwesi --demo", "Kalwesi, to the boot screen"];
        string[] awaited = [BenchWindow.ReadyLine, BenchWindow.ReadyLine, BenchWindow.ReadyLine, BenchWindow.ReadyLine, BootSceneWatch.LinePrefix];
        var startRuns = new Func<int, ProcessStartInfo>[]
        {
            _ => Child(bench, "bare-window"),
            _ => Child(bench, "bare-boot", "--font", font ?? string.Empty),
            _ => Child(bench, ["bare-demo", .. new LoopArgs(0, 1, false, null, font).ToArguments()]),
            i => Child(program, "--demo", "--frames", "3", "--save-dir", Path.Combine(saveRoot, $"demo-{i}")),
            i => Child(program, "--frames", "3", "--save-dir", Path.Combine(saveRoot, $"game-{i}")),
        };
        var startTimes = startNames.Select(_ => new List<double>()).ToArray();
        try
        {
            // One unmeasured start of each first, so the disk cache is as warm for all of them.
            foreach (var start in startRuns)
                ChildRun.Run(start(-1), null, TimeSpan.FromSeconds(60));
            for (int i = 0; i < starts; i++)
            {
                for (int s = 0; s < startRuns.Length; s++)
                {
                    var (_, toLine, _) = ChildRun.Run(startRuns[s](i), awaited[s], TimeSpan.FromSeconds(60));
                    if (toLine is null)
                        Console.Error.WriteLine($"  {startNames[s]}: start {i + 1} never printed \"{awaited[s]}\"");
                    startTimes[s].Add(toLine ?? double.NaN);
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(saveRoot, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
            }
        }

        PrintFrames(loopNames, pooled, roundMedians);
        PrintAllocations(loopNames, allocations);
        PrintStarts(startNames, startTimes);
        return 0;
    }

    private static void PrintFrames(string[] names, List<double>[] pooled, List<double>[] roundMedians)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine("Frame time (1280×720 picture scaled to a 1280×720 window), ms: the demo room against a bare loop drawing the same, and the game's own level and menu");
        Console.WriteLine($"  {"",-32} {"median",7} {"p10",7} {"p90",7}  {"each round's median",-22} {"ratio",-16} target");
        for (int l = 0; l < names.Length; l++)
        {
            var all = pooled[l];
            string medians = string.Join(" ", roundMedians[l].Select(m => m.ToString("0.00", c)));
            string ratio = l switch
            {
                1 => Verdict(PairedRatio(roundMedians[1], roundMedians[0]), FrameTarget, "× bare"),
                2 => Verdict(PairedRatio(roundMedians[2], roundMedians[1]), PostTarget, "× at rest"),
                3 or 4 => string.Create(c, $"{PairedRatio(roundMedians[l], roundMedians[1]),5:0.00}× demo     (none)"),
                _ => string.Empty,
            };
            Console.WriteLine(string.Create(c, $"  {names[l],-32} {Percentiles.Median(all),7:0.00} {Percentiles.Of(all, 0.1),7:0.00} {Percentiles.Of(all, 0.9),7:0.00}  {medians,-22} {ratio}"));
        }
    }

    /// <summary>Each round's count of the main thread's allocations: steady frames (nothing but time passing) and the rest.</summary>
    private static void PrintAllocations(string[] names, List<string>[] allocations)
    {
        Console.WriteLine();
        Console.WriteLine("Main-thread allocation per drawn frame, each round (target: 0 B in every steady frame)");
        for (int l = 0; l < names.Length; l++)
        {
            foreach (string round in allocations[l])
            {
                var f = round.Split(' ').Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                double perSteady = f[1] / (double)Math.Max(1, f[0]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {names[l],-32} {perSteady,6:0.##} B per steady frame ({f[0]} steady, {f[2]} of them allocated); {f[4]:N0} B in {f[3]} frames with an event  {(f[1] == 0 ? "met" : "MISSED")}"));
            }
        }
    }

    private static void PrintStarts(string[] names, List<double>[] times)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"Start-up (whole process, spawn to its \"{BenchWindow.ReadyLine}\" line; for the game, to its \"{BootSceneWatch.LinePrefix}\" line), ms");
        Console.WriteLine($"  {"",-32} {"median",7} {"min",7} {"max",7}  {"each start",-30} {"ratio",-22} target");
        for (int s = 0; s < names.Length; s++)
        {
            var valid = times[s].Where(double.IsFinite).ToList();
            // The game is held against a bare program that shows the same boot screen; the others show what each step costs by itself.
            string ratio = s switch
            {
                1 or 2 => string.Create(c, $"{PairedRatio(times[s], times[0]),5:0.00}× bare window   (none)"),
                3 => string.Create(c, $"{PairedRatio(times[3], times[2]),5:0.00}× bare demo     (none)"),
                4 => Verdict(PairedRatio(times[4], times[1]), StartTarget, "× bare boot"),
                _ => string.Empty,
            };
            string runs = string.Join(" ", times[s].Select(t => t.ToString("0", c)));
            Console.WriteLine(string.Create(c, $"  {names[s],-32} {Percentiles.Median(valid),7:0} {(valid.Count > 0 ? valid.Min() : double.NaN),7:0} {(valid.Count > 0 ? valid.Max() : double.NaN),7:0}  {runs,-30} {ratio}"));
        }
    }

    /// <summary>The median of ours/theirs taken pair by pair (same round or same start); pairs with a failed side are left out.</summary>
    private static double PairedRatio(List<double> ours, List<double> theirs)
    {
        var ratios = ours.Zip(theirs, (a, b) => a / b).Where(double.IsFinite).ToList();
        return Percentiles.Median(ratios);
    }

    private static string Verdict(double ratio, double target, string against) =>
        string.Create(CultureInfo.InvariantCulture, $"{ratio,5:0.00}{against,-16} ≤ {target:0.##}×  {(ratio <= target ? "met" : "MISSED")}");

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
