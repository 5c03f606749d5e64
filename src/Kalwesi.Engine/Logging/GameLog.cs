namespace Kalwesi.Engine.Logging;

/// <summary>The plain text log: one line per entry, handed to every sink in order.</summary>
public sealed class GameLog
{
    private ILogSink[] _sinks = [];

    public void AddSink(ILogSink sink) => _sinks = [.. _sinks, sink];

    public void RemoveSink(ILogSink sink) => _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));

    public void Log(string line)
    {
        var sinks = _sinks;
        for (int i = 0; i < sinks.Length; i++)
        {
            try
            {
                sinks[i].Write(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it.
            }
        }
    }

    public void LogException(string context, Exception exception) =>
        Log($"{context}: {exception.GetType().Name}: {exception.Message}");
}
