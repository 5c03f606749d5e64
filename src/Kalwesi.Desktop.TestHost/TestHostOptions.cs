/*
 * Turns the command line into one record holding the game's options and the test-only ones.
 * TryParse reads the arguments against both sets of names, applies the host's own through Apply,
 * gives the rest to DesktopOptions and lets Check refuse bad combinations and fill in a default.
 * Changes are made by replacing the record with a changed copy, and the first mistake stops the
 * parse with its message in error. The result is complete only when TryParse returns true.
 */
using System.Globalization;

namespace Kalwesi.Desktop.TestHost;

/// <summary>The game's own options and, beside them, the ones only tests and benches use.</summary>
public sealed record TestHostOptions
{
    /// <summary>Frames drawn before a screenshot when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// The raw string opens with an empty line, which sets this block off from the game's usage
    /// text before it.
    /// </summary>
    public const string TestUsage =
        """

        Test host options (for the window tests and the benches):
          --screenshot FILE             draw some frames, save the picture as PNG to FILE and exit
          --frames N                    frames to draw before exiting (with --screenshot: before the picture);
                                        every frame then steps a fixed 1/60 s
          --demo                        show the demo scene instead of the game
          --screenshot-after-click FILE save the picture a few frames after the first click, then exit
          --test-commands               read commands from standard input: shot FILE.png,
                                        shots-after-click N PREFIX; in a level: show-room K (room K
                                        at rest), show-anomaly ID... (those anomaly objects of one
                                        room active and their room on view); each says
                                        "Test: room K on view" once the static has faded
          --test-message TEXT           show TEXT in the message box once the boot screen is up
          --test-world                  show the boot screen's room in the world, behind its interface
          --test-effects                as --test-world, with the camera shaking, a red filter and a lens
          --test-advert                 show the free-Mata advert as soon as the network has loaded it
        """;

    /// <summary>
    /// Options without a value. A name added here also needs its own case in Apply, or it falls to
    /// the default case and is read as --frames.
    /// </summary>
    private static readonly string[] HostFlags = ["--demo", "--test-commands", "--test-world", "--test-effects", "--test-advert"];

    /// <summary>
    /// Options that take a value; --frames is the one handled by the default case in Apply.
    /// </summary>
    private static readonly string[] HostValuedOptions = ["--screenshot", "--frames", "--screenshot-after-click", "--test-message"];

    /// <summary>
    /// Only the program name in the game's text changes; if that text did not hold the exact words,
    /// Replace would leave it as it is without an error.
    /// </summary>
    public static string Usage => DesktopOptions.Usage.Replace("Usage: Kalwesi", "Usage: Kalwesi.Desktop.TestHost", StringComparison.Ordinal) + TestUsage;

    /// <summary>What the game itself is asked.</summary>
    public DesktopOptions Game { get; init; } = new();

    /// <summary>
    /// When set, Check makes sure Frames is set too, since the picture is taken at that frame
    /// count.
    /// </summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Frames to draw before the program exits by itself; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public bool Demo { get; init; }

    /// <summary>
    /// Given alone, this leaves Frames null, so the run waits for a click without a frame limit.
    /// </summary>
    public string? ScreenshotAfterClickFile { get; init; }

    /// <summary>Take shot requests from standard input.</summary>
    public bool TestCommands { get; init; }

    /// <summary>A message for the message box once the boot screen is up.</summary>
    public string? TestMessage { get; init; }

    /// <summary>The boot screen's room as a world sprite, so screen effects have something to act on.</summary>
    public bool TestWorld { get; init; }

    /// <summary>The world room with the camera shake and the colour filter and lens on.</summary>
    public bool TestEffects { get; init; }

    /// <summary>The free-Mata advert shown once loaded.</summary>
    public bool TestAdvert { get; init; }

    /// <summary>True when any option that acts on the running game was given.</summary>
    public bool HasTestHooks => TestCommands || TestMessage is not null || TestWorld || TestEffects || TestAdvert;

    /// <summary>Reads the arguments; on a mistake, <paramref name="error"/> says which argument and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out TestHostOptions options, out string error)
    {
        options = new TestHostOptions();
        var read = new List<CommandLineOption>();
        // Both sets of names are read in one pass, so game and host options can stand side by side
        // in the arguments.
        if (!CommandLine.TryRead(args, [.. DesktopOptions.Flags, .. HostFlags], [.. DesktopOptions.ValuedOptions, .. HostValuedOptions], read, out error))
            return false;

        var gameOptions = new List<CommandLineOption>();
        foreach (var option in read)
        {
            // Names found in neither host list belong to the game and are kept for TryBuild in the
            // order read.
            if (Array.IndexOf(HostFlags, option.Name) < 0 && Array.IndexOf(HostValuedOptions, option.Name) < 0)
                gameOptions.Add(option);
            else if (!Apply(ref options, option, out error))
                return false;
        }

        if (!DesktopOptions.TryBuild(gameOptions, out var game, out error))
            return false;
        options = options with { Game = game };
        return Check(ref options, out error);
    }

    /// <summary>
    /// Sets one host option on a copy of the record, so if a name comes twice the later value wins.
    /// Only --frames can fail here.
    /// </summary>
    private static bool Apply(ref TestHostOptions options, CommandLineOption option, out string error)
    {
        error = string.Empty;
        string value = option.Value ?? string.Empty;
        switch (option.Name)
        {
            case "--demo":
                options = options with { Demo = true };
                return true;
            case "--test-commands":
                options = options with { TestCommands = true };
                return true;
            case "--test-world":
                options = options with { TestWorld = true };
                return true;
            case "--test-effects":
                options = options with { TestEffects = true };
                return true;
            case "--test-advert":
                options = options with { TestAdvert = true };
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
                // NumberStyles.None admits digits only: "30" passes, while "+30", "-1" and a
                // number too big for int fail to parse, and "0" is stopped by the range test.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                {
                    error = $"--frames needs a whole number of at least 1, not '{value}'";
                    return false;
                }

                options = options with { Frames = frames };
                return true;
        }
    }

    /// <summary>
    /// Runs after the options have been applied, so their order on the command line does not
    /// matter. Takes the record by ref because it can fill in Frames.
    /// </summary>
    private static bool Check(ref TestHostOptions options, out string error)
    {
        error = string.Empty;
        if (options.ScreenshotFile is not null && options.ScreenshotAfterClickFile is not null)
        {
            error = "--screenshot and --screenshot-after-click cannot both be given";
            return false;
        }

        // --test-commands is not among these, so it may go with --demo.
        if (options.Demo && (options.TestMessage is not null || options.TestWorld || options.TestEffects || options.TestAdvert))
        {
            error = "--test-message, --test-world, --test-effects and --test-advert act on the game, not on --demo";
            return false;
        }

        // Case is ignored: shot.PNG passes, shot.jpg is refused.
        foreach (string? picture in (ReadOnlySpan<string?>)[options.ScreenshotFile, options.ScreenshotAfterClickFile])
        {
            if (picture is not null && !picture.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                error = $"screenshots are saved as PNG: '{picture}' must end in .png";
                return false;
            }
        }

        // --screenshot alone gets 30 frames; with --frames 5 it keeps 5.
        if (options.ScreenshotFile is not null && options.Frames is null)
            options = options with { Frames = DefaultScreenshotFrames };
        return true;
    }
}
