namespace Kalwesi.Engine.Logging;

/// <summary>Receives every line the game writes to its log.</summary>
public interface ILogSink
{
    void Write(string line);
}
