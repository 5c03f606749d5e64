using Kalwesi.Engine.Scenes;

namespace Kalwesi.Engine.Scheduling;

/// <summary>What a timed routine yields: a struct, so waiting costs no allocation.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, IAsyncOperation? operation)
    {
        Kind = kind;
        Seconds = seconds;
        Operation = operation;
    }

    public WaitKind Kind { get; }

    public double Seconds { get; }

    public IAsyncOperation? Operation { get; }

    public static Wait NextFrame => default;

    /// <summary>Seconds of game time: held while the time scale is 0.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null);

    public static Wait Until(IAsyncOperation operation) => new(WaitKind.Operation, 0, operation);

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => $"wait {Seconds}s",
        WaitKind.RealSeconds => $"wait {Seconds}s real",
        WaitKind.Operation => $"wait for {Operation}",
        _ => "wait a frame",
    };
}
