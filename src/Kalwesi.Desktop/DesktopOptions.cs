/*
 * Turns the command line into an immutable set of options in two steps. CommandLine.TryRead splits
 * the arguments against the two name lists and rejects unknown names and missing values; TryBuild
 * then folds the resulting pairs into one record and checks the combinations. A new option
 * therefore needs its name in one of the lists, a case in TryBuild and a line in the usage text.
 */
namespace Kalwesi.Desktop;

/// <summary>What the player asked of the game on the command line.</summary>
public sealed record DesktopOptions
{
    public const string Usage =
        """
        Usage: Kalwesi [options]

          --help                        show this text and exit
          --save-dir DIR                keep the save, preferences and kalwesi.log in DIR
          --windowed                    play in a resizable window (the default)
          --fullscreen                  play full screen
          --debug                       turn on the game's debug aids
          --scene NAME                  start in this scene (needs --debug)
          --font FILE                   draw text with this TTF font instead of DejaVu Sans
        """;

    /// <summary>The player's options that take no value.</summary>
    internal static readonly string[] Flags = ["--help", "-h", "--windowed", "--fullscreen", "--debug"];

    /// <summary>The player's options that take a value.</summary>
    internal static readonly string[] ValuedOptions = ["--save-dir", "--font", "--scene"];

    /// <summary>
    /// Null when the option was not given. Through TryParse it is never empty, because CommandLine
    /// refuses an empty value.
    /// </summary>
    public string? SaveDir { get; init; }

    public bool Fullscreen { get; init; }

    public bool Debug { get; init; }

    public string? FontFile { get; init; }

    /// <summary>
    /// TryBuild succeeds with a scene name only when Debug is also set.
    /// </summary>
    public string? SceneName { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Reads the arguments; on a mistake, <paramref name="error"/> says which argument and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Set first because TryBuild is skipped when reading fails, and the caller then gets these
        // defaults along with the reader's error.
        options = new DesktopOptions();
        var read = new List<CommandLineOption>();
        return CommandLine.TryRead(args, Flags, ValuedOptions, read, out error) && TryBuild(read, out options, out error);
    }

    /// <summary>The options from what <see cref="CommandLine"/> read; every entry must be one of the player's options.</summary>
    internal static bool TryBuild(IEnumerable<CommandLineOption> read, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = string.Empty;
        // Windowed play is the default and has no property; the flag is remembered only to detect
        // a clash with --fullscreen.
        bool windowed = false;
        // Options apply in the order given, so a repeated one keeps its last value: two --font
        // entries leave the second file.
        foreach (var (name, value) in read)
        {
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
                case "--save-dir":
                    options = options with { SaveDir = value };
                    break;
                case "--font":
                    options = options with { FontFile = value };
                    break;
                case "--scene":
                    options = options with { SceneName = value };
                    break;
                default:
                    // TryRead has already turned unknown names into an error message, so this is
                    // reached only by a caller passing other entries or by a listed name that has
                    // no case here. It throws because that is a programming mistake, not the
                    // player's.
                    throw new ArgumentException($"'{name}' is not an option of the game", nameof(read));
            }
        }

        // The combinations are checked after the loop so that order does not matter: --scene
        // before --debug is as good as after it. They also apply when --help is present.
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

        return true;
    }
}
