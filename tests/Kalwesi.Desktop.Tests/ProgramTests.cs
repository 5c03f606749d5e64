/*
 * Runs the built game and its test host as separate processes and judges them by exit code and
 * printed text. A test starts a run with DesktopRun.Start, waits for the exit, and only then reads
 * Output, since the wait also drains the redirected streams. Help exits with 0, refused arguments
 * with 2, and a start that finds no usable display with 1. Both programs have to be built in the
 * same configuration as the tests, or DesktopRun finds no file to start.
 */
using Kalwesi.Desktop.Tests.Support;
using Kalwesi.Desktop.Tests.Window;

namespace Kalwesi.Desktop.Tests;

/// <summary>The built programs' answers before any window opens: help, bad arguments, and a machine without a usable display.</summary>
[Trait("Category", "Process")]
public class ProgramTests
{
    /// <summary>
    /// The order matters: the unknown-scene test joins these names with commas and expects that
    /// exact text from the program.
    /// </summary>
    private static readonly string[] SceneNames = ["SCENE Boot", "SCENE Main Menu", "SCENE Level 1", "SCENE Level 2", "SCENE Level 3"];

    /// <summary>
    /// Used in both directions: the game's help must contain none of these and the test host's help
    /// must contain them all, so a name added here is checked on both sides.
    /// </summary>
    private static readonly string[] TestHostOptions =
        ["--demo", "--screenshot", "--frames", "--screenshot-after-click", "--test-commands", "--test-message", "--test-world", "--test-effects", "--test-advert"];

    [Fact]
    public void The_games_help_names_only_what_a_player_uses()
    {
        // The empty dictionary means no changes, not an empty environment: the child inherits the
        // test process's variables. Start also appends --save-dir with a temporary folder, so
        // --help is answered with another option behind it.
        using var run = DesktopRun.Start(DesktopProgram.Game, ["--help"], new Dictionary<string, string?>());

        Assert.Equal(0, run.WaitForExit());
        foreach (string option in new[] { "--help", "--save-dir", "--windowed", "--fullscreen", "--debug", "--scene NAME", "--font FILE" })
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        foreach (string option in TestHostOptions)
            Assert.DoesNotContain(option, run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DesktopProgram.Game)]
    [InlineData(DesktopProgram.TestHost)]
    public void Help_lists_the_scene_names_that_scene_takes(DesktopProgram program)
    {
        using var run = DesktopRun.Start(program, ["--help"], new Dictionary<string, string?>());

        Assert.Equal(0, run.WaitForExit());
        // Cuts the output at the heading, so a scene name mentioned earlier in the help does not
        // count. If the heading is missing, IndexOf gives -1 and the slice throws, which also
        // fails the test.
        string list = run.Output[run.Output.IndexOf("Scenes for --scene NAME", StringComparison.Ordinal)..];
        // The newline and two spaces require the name to begin its own indented line; line endings
        // are normalised first so that the match works on "\r\n" output as well.
        foreach (string scene in SceneNames)
            Assert.Contains($"\n  {scene}", list.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DesktopProgram.Game)]
    [InlineData(DesktopProgram.TestHost)]
    public void An_unknown_scene_name_is_a_bad_argument_answered_with_the_scene_names(DesktopProgram program)
    {
        // --debug is given so that the refusal concerns the name and not the rule that --scene is
        // a debug aid.
        using var run = DesktopRun.Start(program, ["--debug", "--scene", "SCENE Level 9"], new Dictionary<string, string?>());

        Assert.Equal(2, run.WaitForExit());
        Assert.Contains($"--scene 'SCENE Level 9' is not a scene of the game; the scenes are: {string.Join(", ", SceneNames)}", run.Output, StringComparison.Ordinal);
        Assert.Contains("Usage: Kalwesi", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_known_scene_name_passes_on_to_the_start()
    {
        // The check is passed: the start goes on to look for a display, which this run has none of.
        using var run = DesktopRun.Start(DesktopProgram.Game, ["--debug", "--scene", "SCENE Level 2"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        // Exit code 1 instead of 2 is what separates a failed start from a refused argument.
        Assert.Equal(1, run.WaitForExit());
        Assert.Contains("No X display", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("not a scene of the game", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_test_hosts_help_names_the_games_options_and_its_own()
    {
        using var run = DesktopRun.Start(DesktopProgram.TestHost, ["--help"], new Dictionary<string, string?>());

        Assert.Equal(0, run.WaitForExit());
        // The cast gives the collection expression a type, which foreach cannot infer by itself.
        foreach (string option in (string[])["--save-dir", "--fullscreen", "--debug", "--scene NAME", .. TestHostOptions])
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// "SCENE Base" is not a known scene either, yet without --debug the expected reason is the
    /// debug-aid rule. In the last row the test host has to accept --demo and go on to refuse
    /// --bogus, while the game refuses --demo itself.
    /// </summary>
    [Theory]
    [InlineData(DesktopProgram.Game, "unknown option '--bogus'", "--bogus")]
    [InlineData(DesktopProgram.Game, "--scene is a debug aid", "--scene", "SCENE Base")]
    [InlineData(DesktopProgram.Game, "unknown option '--demo'", "--demo")]
    [InlineData(DesktopProgram.Game, "unknown option '--screenshot'", "--screenshot", "a.png")]
    [InlineData(DesktopProgram.Game, "unknown option '--test-commands'", "--test-commands")]
    [InlineData(DesktopProgram.TestHost, "--frames needs a whole number", "--frames", "many")]
    [InlineData(DesktopProgram.TestHost, "unknown option '--bogus'", "--demo", "--bogus")]
    public void Bad_arguments_print_the_reason_and_the_usage_and_exit_with_2(DesktopProgram program, string reason, params string[] args)
    {
        using var run = DesktopRun.Start(program, args, new Dictionary<string, string?>());

        Assert.Equal(2, run.WaitForExit());
        Assert.Contains(reason, run.Output, StringComparison.Ordinal);
        Assert.Contains("Usage: Kalwesi", run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DesktopProgram.Game)]
    [InlineData(DesktopProgram.TestHost)]
    public void Without_a_display_the_program_says_so_and_exits_with_1(DesktopProgram program)
    {
        // Null removes a variable from the child's environment. Both must go, or a run on a
        // desktop machine would inherit a working display and could open a window.
        using var run = DesktopRun.Start(program, [], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.WaitForExit());
        Assert.Contains("No X display", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_named()
    {
        // Relies on no X server running as display 199 on the test machine.
        using var run = DesktopRun.Start(DesktopProgram.Game, [], new Dictionary<string, string?> { ["DISPLAY"] = ":199" });

        Assert.Equal(1, run.WaitForExit());
        Assert.Contains("cannot open display ':199'", run.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    [Trait("Category", "Window")]
    public void A_display_without_glx_is_refused_before_the_window_would_crash()
    {
        // Declared before the run, so it is disposed after it: the program is ended before its
        // display goes away. The arguments start the X server with GLX switched off.
        using var screen = new VirtualScreen(["-extension", "GLX"]);
        // Reports the test as skipped, not failed, on a machine where the virtual screen cannot
        // start.
        Skip.If(!screen.IsAvailable, $"No virtual X screen: {screen.Problem}");

        using var run = DesktopRun.Start(DesktopProgram.Game, [], new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });

        Assert.Equal(1, run.WaitForExit());
        Assert.Contains("has no GLX extension", run.Output, StringComparison.Ordinal);
    }
}
