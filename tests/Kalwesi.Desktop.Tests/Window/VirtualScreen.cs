using System.Diagnostics;
using System.Net.Sockets;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>
/// A virtual X screen (Xvfb) of the reference size on a free display number, started once for the
/// window tests and stopped after them. Where Xvfb or xdotool is missing, <see cref="Problem"/>
/// says so and the window tests skip with that reason.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private const int FirstDisplay = 87;
    private const int LastDisplay = 140;
    private readonly string[] _extraArguments;
    private Process? _server;

    public VirtualScreen()
        : this([])
    {
    }

    /// <summary>A screen started with extra Xvfb arguments (say, without GLX).</summary>
    internal VirtualScreen(string[] extraArguments)
    {
        _extraArguments = extraArguments;
        if (!OperatingSystem.IsLinux())
        {
            Problem = "window tests need Linux and an X server";
            return;
        }

        string? xvfb = FindOnPath("Xvfb");
        string? xdotool = FindOnPath("xdotool");
        if (xvfb is null || xdotool is null)
        {
            Problem = $"{(xvfb is null ? "Xvfb" : "xdotool")} is not installed (apt-get install xvfb xdotool, or run .ci/run)";
            return;
        }

        for (int display = FirstDisplay; display <= LastDisplay && _server is null; display++)
        {
            if (IsTaken(display))
                continue;
            TryStart(xvfb, display);
        }

        if (_server is null)
            Problem ??= $"no Xvfb could be started on displays :{FirstDisplay} to :{LastDisplay}";
    }

    /// <summary>Why there is no screen, or null when there is one.</summary>
    public string? Problem { get; private set; }

    public bool IsAvailable => _server is not null;

    /// <summary>The DISPLAY value of the screen (":87").</summary>
    public string Display { get; private set; } = string.Empty;

    /// <summary>Runs xdotool on the screen with these arguments; fails the test with its output if it fails.</summary>
    public void XdoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = Display;
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        if (!process.WaitForExit(15000))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }

        if (process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {output}");
    }

    /// <summary>A left click as a hand makes it: down, a short hold, up.</summary>
    public void Click(int x, int y) =>
        XdoTool("mousemove", $"{x}", $"{y}", "mousedown", "1", "sleep", "0.05", "mouseup", "1");

    /// <summary>A click with no time between down and up, shorter than any frame.</summary>
    public void InstantClick(int x, int y) => XdoTool("mousemove", $"{x}", $"{y}", "click", "1");

    public void Dispose()
    {
        if (_server is null)
            return;
        try
        {
            if (!_server.HasExited)
            {
                // Ended politely, the server removes its lock and socket; killed, it leaves them and uses the display number up.
                using (var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", $"{_server.Id}" }, UseShellExecute = false }))
                    term?.WaitForExit();
                if (!_server.WaitForExit(5000))
                {
                    _server.Kill();
                    _server.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
            // It was already gone.
        }

        _server.Dispose();
        _server = null;
    }

    private void TryStart(string xvfb, int display)
    {
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { $":{display}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        foreach (string arg in _extraArguments)
            start.ArgumentList.Add(arg);
        var process = Process.Start(start);
        if (process is null)
            return;
        // Drain its chatter so a full pipe never stalls it.
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        string socket = $"/tmp/.X11-unix/X{display}";
        for (int i = 0; i < 100; i++)
        {
            if (process.HasExited)
            {
                Problem = $"Xvfb :{display} exited with {process.ExitCode}";
                process.Dispose();
                return;
            }

            // A socket left by an earlier server may already be there: ready means this one answers on it.
            if (Answers(socket))
            {
                _server = process;
                Display = $":{display}";
                Problem = null;
                return;
            }

            process.WaitForExit(50);
        }

        process.Kill();
        process.Dispose();
        Problem = $"Xvfb :{display} did not open its socket in 5 s";
    }

    /// <summary>
    /// A display is taken while a living server holds its lock or answers on its socket. A lock
    /// left by a server that was killed names a process that is gone; Xvfb clears such a lock itself.
    /// </summary>
    private static bool IsTaken(int display)
    {
        string lockFile = $"/tmp/.X{display}-lock";
        if (!File.Exists(lockFile))
            return Answers($"/tmp/.X11-unix/X{display}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool Answers(string socket)
    {
        if (!File.Exists(socket))
            return false;
        try
        {
            using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            probe.Connect(new UnixDomainSocketEndPoint(socket));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }

        return null;
    }
}
