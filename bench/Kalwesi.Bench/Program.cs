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
        return NightBench.RunCold(args[1]);
    case "desktop":
        return DesktopBench.Run();
    case "window": return WindowBench.Run(args[1..]);
    case "bare-window": return BareWindow.Run();
    case "bare-demo": return BareDemoLoop.Run(LoopArgs.Parse(args[1..]));
    case "desktop-demo": return DesktopDemoLoop.Run(LoopArgs.Parse(args[1..]));
    default:
        Console.Error.WriteLine($"Unknown bench mode '{mode}'. Modes: engine, night [--cold N] [--scale [F,F,...]], desktop, window, bare-window, bare-demo, desktop-demo");
        return 2;
}
return 0;
