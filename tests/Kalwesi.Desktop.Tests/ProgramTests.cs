using Kalwesi.Desktop.Tests.Support;
using Kalwesi.Desktop.Tests.Window;

namespace Kalwesi.Desktop.Tests;

/// <summary>The built program's answers before any window opens: help, bad arguments, and a machine without a usable display.</summary>
[Trait("Category", "Process")]
public class ProgramTests
{
    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        using var run = DesktopRun.Start(["--help"], new Dictionary<string, string?>());

        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("--screenshot FILE", run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--scene", "SCENE Base")]
    public void Bad_arguments_print_the_usage_and_exit_with_2(params string[] args)
    {
        using var run = DesktopRun.Start(args, new Dictionary<string, string?>());

        Assert.Equal(2, run.WaitForExit());
        Assert.Contains("Usage: Kalwesi", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_1()
    {
        using var run = DesktopRun.Start(["--demo"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.WaitForExit());
        Assert.Contains("No X display", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_named()
    {
        using var run = DesktopRun.Start(["--demo"], new Dictionary<string, string?> { ["DISPLAY"] = ":199" });

        Assert.Equal(1, run.WaitForExit());
        Assert.Contains("cannot open display ':199'", run.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    [Trait("Category", "Window")]
    public void A_display_without_glx_is_refused_before_the_window_would_crash()
    {
        using var screen = new VirtualScreen(["-extension", "GLX"]);
        Skip.If(!screen.IsAvailable, $"No virtual X screen: {screen.Problem}");

        using var run = DesktopRun.Start(["--demo"], new Dictionary<string, string?> { ["DISPLAY"] = screen.Display });

        Assert.Equal(1, run.WaitForExit());
        Assert.Contains("has no GLX extension", run.Output, StringComparison.Ordinal);
    }
}
