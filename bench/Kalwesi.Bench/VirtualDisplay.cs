/*
 * Gives benches an X display by name: Open takes the one in the environment or starts a server on
 * a free number, and Dispose ends only a server started here.
 */
using System.Diagnostics;

namespace Kalwesi.Bench;

/// <summary>$DISPLAY when set; otherwise an Xvfb screen of the reference size, stopped on dispose.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    private VirtualDisplay(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    public string Name { get; }

    public bool IsOurs => _xvfb is not null;

    public static VirtualDisplay Open()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
            return new VirtualDisplay(display, null);
        int number = 94;
        // A lock file marks a number as taken: with locks for 94 and 95, the server gets 96.
        while (File.Exists($"/tmp/.X{number}-lock"))
            number++;
        var xvfb = Process.Start(new ProcessStartInfo("Xvfb")
        {
            ArgumentList = { $":{number}", "-screen", "0", $"{BenchWindow.Width}x{BenchWindow.Height}x24", "-nolisten", "tcp" },
            UseShellExecute = false,
            RedirectStandardError = true,
        })!;
        // The error output is read and dropped, because a full pipe would block the server.
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        // Waits for the server's socket, at most 100 × 50 ms = 5 s.
        for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++)
            Thread.Sleep(50);
        return new VirtualDisplay($":{number}", xvfb);
    }

    public void Dispose()
    {
        if (_xvfb is null)
            return;
        _xvfb.Kill();
        _xvfb.WaitForExit();
        _xvfb.Dispose();
    }
}
