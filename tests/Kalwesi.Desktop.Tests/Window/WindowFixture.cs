using Kalwesi.Desktop.Tests.Support;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>
/// What the window tests share: the virtual screen, the demo's test content, and the demo's first
/// picture (taken once, read by many tests).
/// </summary>
public sealed class WindowFixture : IDisposable
{
    /// <summary>Frames the plain screenshot run draws before its picture.</summary>
    public const int BaselineFrames = 30;

    private readonly Lazy<Shot> _baseline;
    private readonly Lazy<BootJourney> _boot;

    public WindowFixture()
    {
        Screen = new VirtualScreen();
        Content = new DemoContent();
        _baseline = new Lazy<Shot>(() => Screenshot("baseline", ["--demo", "--windowed"], BaselineFrames));
        _boot = new Lazy<BootJourney>(() => BootJourney.Take(this));
    }

    public VirtualScreen Screen { get; }

    public DemoContent Content { get; }

    /// <summary>The demo as it first shows, <see cref="BaselineFrames"/> frames in.</summary>
    public Shot Baseline => _baseline.Value;

    /// <summary>The real game started once, clicked from its boot screen to its main menu.</summary>
    public BootJourney Boot => _boot.Value;

    /// <summary>Skips the calling test, with the reason, where no virtual screen can be had.</summary>
    public void RequireScreen() => Skip.If(!Screen.IsAvailable, $"No virtual X screen: {Screen.Problem}");

    /// <summary>Starts the test host on the virtual screen with the demo's test content.</summary>
    public DesktopRun Start(IEnumerable<string> args) =>
        DesktopRun.Start(DesktopProgram.TestHost, args, new Dictionary<string, string?>
        {
            ["DISPLAY"] = Screen.Display,
            ["KALWESI_CONTENT"] = Content.Root,
            ["KALWESI_SAVE_DIR"] = null,
        });

    /// <summary>Starts the game itself, with its own content (found above the program), on the virtual screen: in the test host, or as the player's program.</summary>
    public DesktopRun StartGame(IEnumerable<string> args, DesktopProgram program = DesktopProgram.TestHost) =>
        DesktopRun.Start(program, args, new Dictionary<string, string?>
        {
            ["DISPLAY"] = Screen.Display,
            ["KALWESI_CONTENT"] = null,
            ["KALWESI_SAVE_DIR"] = null,
        });

    /// <summary>Runs the game with its own content in the test host's screenshot mode: <paramref name="frames"/> frames of a fixed 1/60 s, then the picture.</summary>
    public Shot GameScreenshot(string name, IEnumerable<string> args, int frames)
    {
        string picture = NewPicturePath();
        using var run = StartGame([.. args, "--windowed", "--screenshot", picture, "--frames", $"{frames}"]);
        return Finish(run, picture, name);
    }

    /// <summary>Runs the test host in screenshot mode; <paramref name="whileRunning"/> acts on the window once it shows.</summary>
    public Shot Screenshot(string name, IEnumerable<string> args, int frames, Action? whileRunning = null)
    {
        string picture = NewPicturePath();
        using var run = Start([.. args, "--screenshot", picture, "--frames", $"{frames}"]);
        if (whileRunning is not null)
        {
            Assert.True(run.WaitForOutput("Window ready"), $"The window did not show. Output:\n{run.Output}");
            whileRunning();
        }

        return Finish(run, picture, name);
    }

    /// <summary>Runs the test host until a click has had its effect, then takes the picture; <paramref name="act"/> clicks.</summary>
    public Shot ScreenshotAfterClick(string name, IEnumerable<string> args, Action act)
    {
        string picture = NewPicturePath();
        using var run = Start([.. args, "--screenshot-after-click", picture]);
        Assert.True(run.WaitForOutput("Window ready"), $"The window did not show. Output:\n{run.Output}");
        act();
        return Finish(run, picture, name);
    }

    public void Dispose()
    {
        Screen.Dispose();
        Content.Dispose();
    }

    private static Shot Finish(DesktopRun run, string picture, string name)
    {
        int code = run.WaitForExit();
        Assert.True(code == 0, $"The program exited with {code}. Output:\n{run.Output}");
        Assert.True(File.Exists(picture), $"No picture at {picture}. Output:\n{run.Output}");
        string logFile = Path.Combine(run.SaveDir, "kalwesi.log");
        string log = File.Exists(logFile) ? File.ReadAllText(logFile) : string.Empty;
        var image = PngImage.Load(picture);
        KeepSample(picture, name);
        return new Shot(image, run.Output, log);
    }

    private static string NewPicturePath() => Path.Combine(Path.GetTempPath(), $"kalwesi-shot-{Guid.NewGuid():N}.png");

    /// <summary>Where KALWESI_SCREENSHOTS names a folder, the pictures are kept there for a person to look at.</summary>
    public static void KeepSample(string picture, string name)
    {
        string? folder = Environment.GetEnvironmentVariable("KALWESI_SCREENSHOTS");
        if (string.IsNullOrEmpty(folder))
        {
            File.Delete(picture);
            return;
        }

        Directory.CreateDirectory(folder);
        File.Move(picture, Path.Combine(folder, $"{name}.png"), overwrite: true);
    }
}
