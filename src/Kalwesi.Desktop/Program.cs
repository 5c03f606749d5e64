namespace Kalwesi.Desktop;

/// <summary>Starts the game: reads the command line, checks that a window can open here, runs the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"Kalwesi: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        return DesktopApp.Launch(options);
    }
}
