namespace Kalwesi.Desktop.TestHost;

/// <summary>
/// The game's window with what tests and benches need beside it: the demo scene, screenshots after a set
/// number of frames or a click, and commands on standard input. Players start Kalwesi.Desktop instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!TestHostOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"Kalwesi: {error}");
            Console.Error.WriteLine(TestHostOptions.Usage);
            return 2;
        }

        if (options.Game.ShowHelp)
        {
            Console.Out.WriteLine(TestHostOptions.Usage);
            return 0;
        }

        return DesktopApp.Launch(options.Game, new TestHostHooks(options));
    }
}
