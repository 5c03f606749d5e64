using System.Collections.Concurrent;

namespace Kalwesi.Desktop.TestHost.Testing;

/// <summary>Lines a test writes to the program's standard input, read on a thread of their own and taken by the frame loop.</summary>
internal sealed class StandardInputCommands
{
    private readonly ConcurrentQueue<string> _lines = new();

    private StandardInputCommands()
    {
    }

    public static StandardInputCommands Start()
    {
        var commands = new StandardInputCommands();
        // A background thread: a test that never closes the pipe must not keep the program alive.
        var reader = new Thread(commands.ReadAll) { IsBackground = true, Name = "Test commands" };
        reader.Start();
        return commands;
    }

    public bool TryTake(out string line) => _lines.TryDequeue(out line!);

    private void ReadAll()
    {
        string? line;
        while ((line = Console.In.ReadLine()) is not null)
        {
            if (line.Trim().Length > 0)
                _lines.Enqueue(line.Trim());
        }
    }
}
