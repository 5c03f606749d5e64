using System.Globalization;

namespace Kalwesi.Desktop;

/// <summary>What the command line asked of the desktop program.</summary>
public sealed record DesktopOptions
{
    /// <summary>Frames drawn before a screenshot when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    public const string Usage =
        """
        Usage: Kalwesi [options]

          --help                        show this text and exit
          --save-dir DIR                keep the save, preferences and kalwesi.log in DIR
          --windowed                    play in a resizable window (the default)
          --fullscreen                  play full screen
          --debug                       turn on the game's debug aids
          --font FILE                   draw text with this TTF font instead of DejaVu Sans
          --scene NAME                  start in this scene (needs --debug)
          --screenshot FILE             draw some frames, save the picture as PNG to FILE and exit
          --frames N                    frames to draw before exiting (with --screenshot: before the picture)
          --demo                        show the demo scene (tests and benches)
          --screenshot-after-click FILE save the picture a few frames after the first click, then exit

        Test-only options (for the window tests; they do nothing unless given):
          --test-commands               read commands from standard input: shot FILE.png,
                                        shots-after-click N PREFIX
          --test-message TEXT           show TEXT in the message box once the boot screen is up
          --test-world                  show the boot screen's room in the world, behind its interface
          --test-effects                as --test-world, with the camera shaking, a red filter and a lens
          --test-advert                 show the free-Mata advert as soon as the network has loaded it
        """;

    public string? SaveDir { get; init; }

    public bool Fullscreen { get; init; }

    public bool Debug { get; init; }

    public string? FontFile { get; init; }

    public string? SceneName { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>Frames to draw before the program exits by itself; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public bool Demo { get; init; }

    public string? ScreenshotAfterClickFile { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Tests: take shot requests from standard input.</summary>
    public bool TestCommands { get; init; }

    /// <summary>Tests: a message for the message box once the boot screen is up.</summary>
    public string? TestMessage { get; init; }

    /// <summary>Tests: the boot screen's room as a world sprite, so screen effects have something to act on.</summary>
    public bool TestWorld { get; init; }

    /// <summary>Tests: the world room with the camera shake and the colour filter and lens on.</summary>
    public bool TestEffects { get; init; }

    /// <summary>Tests: the free-Mata advert shown once loaded.</summary>
    public bool TestAdvert { get; init; }

    /// <summary>True when any test-only option was given.</summary>
    public bool HasTestHooks => TestCommands || TestMessage is not null || TestWorld || TestEffects || TestAdvert;

    /// <summary>Reads the arguments; on a mistake, <paramref name="error"/> says which argument and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        options = new DesktopOptions();
        error = string.Empty;
        bool windowed = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            switch (name)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--windowed":
                    windowed = true;
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--debug":
                    options = options with { Debug = true };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--test-commands":
                    options = options with { TestCommands = true };
                    break;
                case "--test-world":
                    options = options with { TestWorld = true };
                    break;
                case "--test-effects":
                    options = options with { TestEffects = true };
                    break;
                case "--test-advert":
                    options = options with { TestAdvert = true };
                    break;
                case "--save-dir":
                case "--font":
                case "--scene":
                case "--screenshot":
                case "--frames":
                case "--screenshot-after-click":
                case "--test-message":
                    if (!TakeValue(args, ref i, name, inlineValue, out string value, out error))
                        return false;
                    if (!Apply(ref options, name, value, out error))
                        return false;
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return false;
            }

            if (inlineValue is not null && name is "--help" or "-h" or "--windowed" or "--fullscreen" or "--debug" or "--demo"
                or "--test-commands" or "--test-world" or "--test-effects" or "--test-advert")
            {
                error = $"{name} takes no value";
                return false;
            }
        }

        if (windowed && options.Fullscreen)
        {
            error = "--windowed and --fullscreen cannot both be given";
            return false;
        }

        if (options.SceneName is not null && !options.Debug)
        {
            error = "--scene is a debug aid: give --debug with it";
            return false;
        }

        if (options.ScreenshotFile is not null && options.ScreenshotAfterClickFile is not null)
        {
            error = "--screenshot and --screenshot-after-click cannot both be given";
            return false;
        }

        if (options.Demo && (options.TestMessage is not null || options.TestWorld || options.TestEffects || options.TestAdvert))
        {
            error = "--test-message, --test-world, --test-effects and --test-advert act on the game, not on --demo";
            return false;
        }

        foreach (string? picture in (ReadOnlySpan<string?>)[options.ScreenshotFile, options.ScreenshotAfterClickFile])
        {
            if (picture is not null && !picture.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                error = $"screenshots are saved as PNG: '{picture}' must end in .png";
                return false;
            }
        }

        if (options.ScreenshotFile is not null && options.Frames is null)
            options = options with { Frames = DefaultScreenshotFrames };
        return true;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, out string error)
    {
        error = string.Empty;
        if (inlineValue is not null)
        {
            value = inlineValue;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = string.Empty;
            error = $"{name} needs a value after it";
            return false;
        }

        if (value.Length == 0)
        {
            error = $"{name} needs a value after it";
            return false;
        }

        return true;
    }

    private static bool Apply(ref DesktopOptions options, string name, string value, out string error)
    {
        error = string.Empty;
        switch (name)
        {
            case "--save-dir":
                options = options with { SaveDir = value };
                return true;
            case "--font":
                options = options with { FontFile = value };
                return true;
            case "--scene":
                options = options with { SceneName = value };
                return true;
            case "--screenshot":
                options = options with { ScreenshotFile = value };
                return true;
            case "--screenshot-after-click":
                options = options with { ScreenshotAfterClickFile = value };
                return true;
            case "--test-message":
                options = options with { TestMessage = value };
                return true;
            default:
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                {
                    error = $"--frames needs a whole number of at least 1, not '{value}'";
                    return false;
                }

                options = options with { Frames = frames };
                return true;
        }
    }
}
