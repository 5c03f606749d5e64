/*
 * Runs a child with both output streams redirected and read by event handlers while the caller
 * waits, so a full pipe can't stall the child. A child that outlasts the timeout is killed with
 * its descendants, and the lines it had printed are still returned.
 */
using System.Diagnostics;

namespace Kalwesi.Bench;

/// <summary>One child process of the bench: its output lines, and how long it took to print a given one.</summary>
internal static class ChildRun
{
    /// <summary>Starts the child and waits for it; returns its output lines and the milliseconds from start to <paramref name="awaited"/> (or null).</summary>
    public static (List<string> Lines, double? MillisecondsToLine, int ExitCode) Run(ProcessStartInfo start, string? awaited, TimeSpan timeout)
    {
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var lines = new List<string>();
        var errors = new List<string>();
        double? toLine = null;
        // Started before the process, so the time includes launching it.
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data is null)
                return;
            if (toLine is null && awaited is not null && e.Data.Contains(awaited, StringComparison.Ordinal))
                toLine = watch.Elapsed.TotalMilliseconds;
            // Handlers run on other threads, hence the lock around the list.
            lock (lines)
                lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (errors)
                    errors.Add(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Console.Error.WriteLine($"  {Describe(start)} did not finish in {timeout.TotalSeconds:0} s and was stopped");
        }

        // Unlike the overload with a timeout, this one also waits until both redirected streams
        // have been read to their end, so the lists are complete below.
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"  {Describe(start)} exited with {process.ExitCode}");
            foreach (string line in errors.TakeLast(10))
                Console.Error.WriteLine($"    {line}");
        }

        return (lines, toLine, process.ExitCode);
    }

    /// <summary>
    /// For a dotnet command, names the program by its first argument: "/a/app.dll" and "--post"
    /// give "app.dll --post".
    /// </summary>
    private static string Describe(ProcessStartInfo start) =>
        $"{Path.GetFileName(start.ArgumentList.FirstOrDefault() ?? start.FileName)} {string.Join(' ', start.ArgumentList.Skip(1))}";
}
