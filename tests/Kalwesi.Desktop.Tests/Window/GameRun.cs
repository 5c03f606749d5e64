using Kalwesi.Desktop.Tests.Support;

namespace Kalwesi.Desktop.Tests.Window;

/// <summary>
/// The game itself, with its own content, on the virtual screen and driven through its test-only
/// commands: pictures taken on request while it runs, each with the engine's frame and real time.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly DesktopRun _run;
    private readonly string _name;
    private readonly string _folder;

    private GameRun(DesktopRun run, string name, string folder)
    {
        _run = run;
        _name = name;
        _folder = folder;
    }

    public string Output => _run.Output;

    /// <summary>Starts the game with <c>--test-commands</c> and <paramref name="args"/>; returns once its window shows.</summary>
    public static GameRun Start(WindowFixture window, string name, params string[] args)
    {
        window.RequireScreen();
        string folder = Path.Combine(Path.GetTempPath(), $"kalwesi-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var run = window.StartGame(["--windowed", "--test-commands", .. args]);
        var game = new GameRun(run, name, folder);
        Assert.True(run.WaitForOutput("Window ready"), $"The game's window did not show. Output:\n{run.Output}");
        return game;
    }

    /// <summary>Waits for the game's line containing <paramref name="fragment"/> and returns it.</summary>
    public string WaitForLine(string fragment)
    {
        Assert.True(_run.WaitForOutput(fragment), $"The game never wrote \"{fragment}\". Output:\n{Output}");
        return _run.LinesWith(fragment)[0];
    }

    /// <summary>Waits for the game's line containing <paramref name="fragment"/> and returns the moment it reports.</summary>
    public GameMoment WaitFor(string fragment) => GameMoment.Of(WaitForLine(fragment));

    public IReadOnlyList<string> LinesWith(string fragment) => _run.LinesWith(fragment);

    /// <summary>Writes one test command to the game's standard input.</summary>
    public void Send(string command) => _run.Send(command);

    /// <summary>The picture of the game's next frame.</summary>
    public GameShot Shot(string label)
    {
        string picture = Path.Combine(_folder, $"{label}.png");
        _run.Send($"shot {picture}");
        return Load(picture, label);
    }

    /// <summary>Arms the game to take a picture of each of <paramref name="count"/> frames from the one that handles the next click, then clicks.</summary>
    public IReadOnlyList<GameShot> ShotsAfterClick(int count, string label, Action click)
    {
        string prefix = Path.Combine(_folder, label);
        _run.Send($"shots-after-click {count} {prefix}");
        WaitForLine($"Test: waiting for a click to take {count} shots");
        click();
        Assert.True(_run.WaitForOutput($"Test: {count} shots after the click saved"), $"The click's pictures were not all taken. Output:\n{Output}");
        return [.. Enumerable.Range(1, count).Select(i => Load($"{prefix}-{i}.png", $"{label}-{i}"))];
    }

    /// <summary>Closes the game as a desktop session would and checks that it ended cleanly.</summary>
    public void Close()
    {
        _run.Terminate();
        int code = _run.WaitForExit();
        Assert.True(code == 0, $"The game exited with {code}. Output:\n{Output}");
    }

    public void Dispose()
    {
        _run.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover folder in /tmp harms nothing.
        }
    }

    private GameShot Load(string picture, string label)
    {
        string full = Path.GetFullPath(picture);
        string line = WaitForLine($"Test shot saved to {full} ");
        var shot = new GameShot(label, PngImage.Load(full), GameMoment.Of(line));
        WindowFixture.KeepSample(full, $"game-{_name}-{label}");
        return shot;
    }
}
