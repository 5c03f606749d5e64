/*
 * Picks one bench by the first argument, "engine" when there is none, and passes the remaining
 * arguments on; the bench's result becomes the exit code.
 */
using Kalwesi.Bench;

// Plain timing programs: `dotnet run -c Release --project bench/Kalwesi.Bench -- <mode>`.
string mode = args.Length > 0 ? args[0] : "engine";
switch (mode)
{
    case "engine":
        EngineFrameBench.Run();
        break;
    case "night":
        return NightBench.Run(args[1..]);
    case "night-cold":
        // Started by NightBench itself, with the level's scene name as the second argument.
        return NightBench.RunCold(args[1]);
    case "desktop":
        return DesktopBench.Run();
    case "window": return WindowBench.Run(args[1..]);
    case "bare-window": return BareWindow.Run();
    // WindowBench passes an empty font when it found none, which becomes null here.
    case "bare-boot": return BareBoot.Run(args.Length > 2 && args[1] == "--font" && args[2].Length > 0 ? args[2] : null);
    case "game-loop": return GameLoop.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
    case "bare-demo": return BareDemoLoop.Run(LoopArgs.Parse(args[1..]));
    case "desktop-demo": return DesktopDemoLoop.Run(LoopArgs.Parse(args[1..]));
    default:
        Console.Error.WriteLine($"Unknown bench mode '{mode}'. Modes: engine, night [--cold N] [--scale [F,F,...]], desktop, window, bare-window, bare-demo, desktop-demo");
        return 2;
}
// Reached only by modes that break instead of returning a code.
return 0;
