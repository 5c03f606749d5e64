namespace Kalwesi.Engine.Core;

/// <summary>Frame time, game time and the global time scale of one engine.</summary>
public sealed class EngineTime
{
    private float _timeScale = 1f;

    /// <summary>The longest real frame that counts; a stall does not jump the night ahead.</summary>
    public double MaxFrameTime { get; set; } = 0.1;

    /// <summary>0 freezes game time; real-time delays go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled time of this frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Capped real time of this frame in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time: the sum of the scaled frame times.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the engine started, uncapped.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    internal void Advance(double realDelta)
    {
        if (realDelta < 0)
            realDelta = 0;
        RealTime += realDelta;
        double capped = Math.Min(realDelta, MaxFrameTime);
        UnscaledDeltaTime = (float)capped;
        double scaled = capped * _timeScale;
        DeltaTime = (float)scaled;
        Time += scaled;
        FrameCount++;
    }
}
