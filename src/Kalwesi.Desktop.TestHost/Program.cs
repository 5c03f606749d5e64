namespace Kalwesi.Desktop.TestHost;

/// <summary>
/// The game's window with what tests and benches need beside it: the demo scene, screenshots after a set
/// number of frames or a click, and commands on standard input. Players start Kalwesi.Desktop instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool parsed = TestHostOptions.TryParse(args, out var options, out string error);
        string problem = string.Empty;
        var scenes = !parsed || options.Game.ShowHelp || options.Game.SceneName is not null ? SceneChoices.TryRead(out problem) : null;
        string usage = TestHostOptions.Usage + SceneChoices.UsageLines(scenes, problem);
        if (!parsed || !SceneChoices.Check(options.Game, scenes, out error))
        {
            Console.Error.WriteLine($"Kalwesi: {error}");
            Console.Error.WriteLine(usage);
            return 2;
        }

        if (options.Game.ShowHelp)
        {
            Console.Out.WriteLine(usage);
            return 0;
        }

        return DesktopApp.Launch(options.Game, new TestHostHooks(options));
    }
}
