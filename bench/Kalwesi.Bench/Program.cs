using Kalwesi.Bench;

// Plain timing programs: `dotnet run -c Release --project bench/Kalwesi.Bench -- <mode>`.
string mode = args.Length > 0 ? args[0] : "engine";
switch (mode)
{
    case "engine":
        EngineFrameBench.Run();
        break;
    default:
        Console.Error.WriteLine($"Unknown bench mode '{mode}'. Modes: engine");
        return 2;
}
return 0;
