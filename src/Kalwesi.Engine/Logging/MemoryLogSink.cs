/*
 * Appends lines in call order to one shared list, without a lock.
 */
namespace Kalwesi.Engine.Logging;

/// <summary>Keeps every line, so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = [];

    /// <summary>
    /// The live list, not a snapshot: later writes and Clear show through.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    /// <summary>
    /// Case-sensitive; a fragment must lie within one entry.
    /// </summary>
    public bool Contains(string fragment)
    {
        foreach (var line in _lines)
        {
            if (line.Contains(fragment, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}
