using Kalwesi.Bench;

// Plain timing programs: `dotnet run -c Release --project bench/Kalwesi.Bench -- <mode>`.
string mode = args.Length > 0 ? args[0] : "engine";
switch (mode)
{
    case "engine":
        EngineFrameBench.Run();
        break;
    case "night":
        NightBench.Run();
        break;
    case "desktop":
        return DesktopBench.Run();
    default:
        Console.Error.WriteLine($"Unknown bench mode '{mode}'. Modes: engine, night, desktop");
        return 2;
}
return 0;
