namespace Kalwesi.Desktop;

/// <summary>Starts the game: reads the command line, checks that a window can open here, runs the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool parsed = DesktopOptions.TryParse(args, out var options, out string error);
        // Read only where the answer needs them: the usage lists them, and a debug start's scene must be one.
        string problem = string.Empty;
        var scenes = !parsed || options.ShowHelp || options.SceneName is not null ? SceneChoices.TryRead(out problem) : null;
        string usage = DesktopOptions.Usage + SceneChoices.UsageLines(scenes, problem);
        if (!parsed || !SceneChoices.Check(options, scenes, out error))
        {
            Console.Error.WriteLine($"Kalwesi: {error}");
            Console.Error.WriteLine(usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(usage);
            return 0;
        }

        return DesktopApp.Launch(options);
    }
}
