/*
 * Finds the built test host, makes sure there is a display, runs the host as a child and echoes
 * the frame statistics from its output. The child's exit code becomes the result, or 1 when no
 * build is found. A virtual display and a temporary save folder live only as long as the run; the
 * finally block clears both even when it throws.
 */
using System.Diagnostics;

namespace Kalwesi.Bench;

/// <summary>
/// The desktop program (its test host) on the demo scene, in a real window: the time to its first drawn frame and,
/// per 600 frames, the work of a frame and the bytes its main thread allocated (the program's
/// --debug frame stats). Uses $DISPLAY, or starts Xvfb when there is none.
/// </summary>
internal static class DesktopBench
{
    /// <summary>
    /// Three spans of 600 frames, with ten to spare.
    /// </summary>
    private const int Frames = 1810;

    public static int Run()
    {
        string? program = TestHostProgram.Find();
        if (program is null)
        {
            Console.Error.WriteLine("desktop: build src/Kalwesi.Desktop.TestHost first (its Kalwesi.Desktop.TestHost.dll was not found)");
            return 1;
        }

        Process? xvfb = null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            int number = 93;
            // A lock file means the display number is taken, so the first number from 93 upwards
            // without one is used.
            while (File.Exists($"/tmp/.X{number}-lock"))
                number++;
            display = $":{number}";
            xvfb = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { display, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, UseShellExecute = false });
            // Xvfb accepts clients once its socket exists. This polls for up to 5 seconds (100 ×
            // 50 ms), then carries on either way.
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++)
                Thread.Sleep(50);
        }

        string saveDir = Path.Combine(Path.GetTempPath(), $"kalwesi-bench-{Guid.NewGuid():N}");
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { program, "--demo", "--debug", "--frames", $"{Frames}", "--save-dir", saveDir },
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["DISPLAY"] = display;
            var watch = Stopwatch.StartNew();
            using var run = Process.Start(start)!;
            // Error output is discarded but must still be read, or the child would block once the
            // pipe filled up.
            run.ErrorDataReceived += (_, _) => { };
            run.BeginErrorReadLine();
            Console.WriteLine($"desktop: the demo scene (60 sprites, 20 labels) for {Frames} frames on {display}");
            string? line;
            while ((line = run.StandardOutput.ReadLine()) is not null)
            {
                if (line.StartsWith("Frame stats: ", StringComparison.Ordinal))
                    Console.WriteLine($"  {line["Frame stats: ".Length..]}");
            }

            run.WaitForExit();
            Console.WriteLine($"  whole run {watch.Elapsed.TotalSeconds:0.0} s, exit {run.ExitCode}");
            Console.WriteLine("  (the demo's clock label changes once a second; each new text is parsed once)");
            return run.ExitCode;
        }
        finally
        {
            // Only a display started here is stopped; one taken from the environment is left
            // running.
            if (xvfb is not null)
            {
                xvfb.Kill();
                xvfb.WaitForExit();
            }

            try
            {
                // A folder that was never created raises DirectoryNotFoundException, which is an
                // IOException and so is ignored.
                Directory.Delete(saveDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
