/*
 * Checks how the test host turns its command line into options, without starting the program. Each
 * test passes an argument array to TestHostOptions.TryParse and looks either at the options it
 * fills in or at the error text it returns. The host's own settings sit directly on the result,
 * while those of the game itself are gathered in its Game property. The last test reads the usage
 * text instead.
 */
using Kalwesi.Desktop.TestHost;

namespace Kalwesi.Desktop.Tests;

public class TestHostOptionsTests
{
    [Fact]
    public void The_test_hosts_options_and_the_games_are_read_together_in_any_order()
    {
        // Game and host options are interleaved on purpose, and values come both as a separate
        // argument and after an equals sign; the scene name also contains spaces.
        string[] args =
        [
            "--demo", "--save-dir", "/tmp/save", "--screenshot", "out/shot.png", "--debug", "--frames", "12", "--fullscreen",
            "--scene=SCENE Level 1", "--test-commands",
        ];

        // The parser's error is passed as the assertion message, so a failure shows why the
        // arguments were refused.
        Assert.True(TestHostOptions.TryParse(args, out var options, out string error), error);

        Assert.True(options.Demo);
        Assert.Equal("out/shot.png", options.ScreenshotFile);
        Assert.Equal(12, options.Frames);
        Assert.True(options.TestCommands);
        // The whole object is compared, so a host option that leaked into the game's settings
        // would fail here too.
        Assert.Equal(new DesktopOptions { SaveDir = "/tmp/save", Debug = true, Fullscreen = true, SceneName = "SCENE Level 1" }, options.Game);
    }

    [Fact]
    public void The_game_test_options_are_read_with_their_values()
    {
        Assert.True(TestHostOptions.TryParse(["--test-message", "Halo", "--test-world", "--test-effects", "--test-advert"], out var options, out string error), error);

        Assert.Equal("Halo", options.TestMessage);
        Assert.True(options.TestWorld);
        Assert.True(options.TestEffects);
        Assert.True(options.TestAdvert);
        Assert.True(options.HasTestHooks);
        // Test hooks alone set no frame limit, so the count stays null.
        Assert.Null(options.Frames);
    }

    [Fact]
    public void Without_options_it_runs_the_game_with_no_hooks_until_closed()
    {
        Assert.True(TestHostOptions.TryParse([], out var options, out _));
        Assert.False(options.HasTestHooks);
        Assert.False(options.Demo);
        Assert.Null(options.Frames);
        Assert.Equal(new DesktopOptions(), options.Game);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_waits_the_default_frames()
    {
        // Only the file is given; the frame count must be filled in by the parser, since a plain
        // screenshot needs a frame at which to be taken.
        Assert.True(TestHostOptions.TryParse(["--screenshot", "a.png"], out var options, out _));
        Assert.Equal(TestHostOptions.DefaultScreenshotFrames, options.Frames);
    }

    [Fact]
    public void Screenshot_after_click_is_read_and_runs_until_the_click()
    {
        Assert.True(TestHostOptions.TryParse(["--demo", "--screenshot-after-click", "click.png"], out var options, out _));
        Assert.Equal("click.png", options.ScreenshotAfterClickFile);
        // Here the click decides when the picture is taken, so no default frame count is filled
        // in, unlike with --screenshot.
        Assert.Null(options.Frames);
    }

    /// <summary>
    /// The first string of each row is a piece of the expected error and the rest become the
    /// arguments. The rows cover bad values, missing or unwanted values, options that exclude each
    /// other and an unknown name.
    /// </summary>
    [Theory]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("cannot both be given", "--screenshot", "a.png", "--screenshot-after-click", "b.png")]
    [InlineData("must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("must end in .png", "--screenshot-after-click", "shot")]
    [InlineData("act on the game, not on --demo", "--demo", "--test-advert")]
    [InlineData("--demo takes no value", "--demo=yes")]
    [InlineData("--test-message needs a value", "--test-message")]
    [InlineData("--scene is a debug aid", "--demo", "--scene", "SCENE Base")]
    [InlineData("cannot both be given", "--windowed", "--fullscreen", "--demo")]
    [InlineData("unknown option '--bogus'", "--bogus")]
    public void Bad_arguments_are_refused_with_the_reason(string reason, params string[] args)
    {
        Assert.False(TestHostOptions.TryParse(args, out _, out string error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Usage_names_the_games_options_and_every_test_option()
    {
        // An option added to the parser is checked here only once it is added to this list as
        // well.
        foreach (string option in new[]
        {
            "--help", "--save-dir", "--fullscreen", "--debug", "--scene", "--screenshot", "--frames", "--demo",
            "--screenshot-after-click", "--test-commands", "--test-message", "--test-world", "--test-effects", "--test-advert",
        })
            Assert.Contains(option, TestHostOptions.Usage, StringComparison.Ordinal);
    }
}
