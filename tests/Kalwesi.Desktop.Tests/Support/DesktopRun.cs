using System.Diagnostics;
using System.Text;

namespace Kalwesi.Desktop.Tests.Support;

/// <summary>
/// A real built program, started as a player would start it (dotnet Kalwesi.Desktop.dll …), or the
/// test host beside it, with a temporary save folder, its output collected for the test's messages.
/// </summary>
public sealed class DesktopRun : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly object _gate = new();

    private DesktopRun(Process process, string saveDir)
    {
        _process = process;
        SaveDir = saveDir;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string SaveDir { get; }

    public string Output
    {
        get
        {
            lock (_gate)
                return _output.ToString();
        }
    }

    /// <summary>The program's build output, beside this test assembly's in the same configuration.</summary>
    public static string PathOf(DesktopProgram program)
    {
        string name = program == DesktopProgram.Game ? "Kalwesi.Desktop" : "Kalwesi.Desktop.TestHost";
        // .../tests/Kalwesi.Desktop.Tests/bin/<Configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        for (var folder = here; folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "src", name, "bin", configuration, framework, $"{name}.dll");
            if (File.Exists(candidate))
                return candidate;
        }

        throw new FileNotFoundException($"{name}.dll ({configuration}, {framework}) was not found above {here.FullName}; build src/{name} first");
    }

    /// <summary>Starts the program; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static DesktopRun Start(DesktopProgram program, IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        string saveDir = Path.Combine(Path.GetTempPath(), $"kalwesi-save-{Guid.NewGuid():N}");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(PathOf(program));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--save-dir");
        start.ArgumentList.Add(saveDir);
        foreach (var (name, value) in environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

        return new DesktopRun(Process.Start(start)!, saveDir);
    }

    /// <summary>Waits until the program has written a line containing <paramref name="fragment"/>; false when it exits or time runs out first.</summary>
    public bool WaitForOutput(string fragment, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? Patience);
        while (DateTime.UtcNow < deadline)
        {
            if (Output.Contains(fragment, StringComparison.Ordinal))
                return true;
            if (_process.HasExited)
                return Output.Contains(fragment, StringComparison.Ordinal);
            _process.WaitForExit(25);
        }

        return false;
    }

    /// <summary>Waits until <paramref name="occurrences"/> lines contain <paramref name="fragment"/>; false when it exits or time runs out first.</summary>
    public bool WaitForOutput(string fragment, int occurrences, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? Patience);
        while (DateTime.UtcNow < deadline)
        {
            if (LinesWith(fragment).Count >= occurrences)
                return true;
            if (_process.HasExited)
                return LinesWith(fragment).Count >= occurrences;
            _process.WaitForExit(25);
        }

        return false;
    }

    /// <summary>The lines written so far that contain <paramref name="fragment"/>, oldest first.</summary>
    public IReadOnlyList<string> LinesWith(string fragment) =>
        Output.Split('\n').Where(line => line.Contains(fragment, StringComparison.Ordinal)).Select(line => line.TrimEnd('\r')).ToList();

    /// <summary>Writes a line to the program's standard input, where its test commands are read.</summary>
    public void Send(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>Asks the program to stop as a desktop session or a terminal's Ctrl+C would: SIGTERM.</summary>
    public void Terminate()
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", $"{_process.Id}" }, UseShellExecute = false })!;
        kill.WaitForExit();
    }

    /// <summary>The exit code; a program still running after the timeout is ended and the test fails with its output.</summary>
    public int WaitForExit(TimeSpan? timeout = null)
    {
        if (!_process.WaitForExit(timeout ?? Patience))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            Assert.Fail($"The program did not exit in time. Its output:\n{Output}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _process.Dispose();
        try
        {
            Directory.Delete(SaveDir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (_gate)
            _output.AppendLine(line);
    }
}
