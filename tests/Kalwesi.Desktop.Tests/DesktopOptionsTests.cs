using Kalwesi.Desktop;

namespace Kalwesi.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_play_windowed_without_debug_aids()
    {
        Assert.True(DesktopOptions.TryParse([], out var options, out _));
        Assert.Equal(new DesktopOptions(), options);
        Assert.False(options.Fullscreen);
        Assert.Null(options.Frames);
    }

    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        string[] args =
        [
            "--save-dir", "/tmp/save", "--fullscreen", "--debug", "--font", "my.ttf",
            "--scene", "SCENE Level 1", "--screenshot", "out/shot.png", "--frames", "12", "--demo",
        ];

        Assert.True(DesktopOptions.TryParse(args, out var options, out string error), error);

        Assert.Equal("/tmp/save", options.SaveDir);
        Assert.True(options.Fullscreen);
        Assert.True(options.Debug);
        Assert.Equal("my.ttf", options.FontFile);
        Assert.Equal("SCENE Level 1", options.SceneName);
        Assert.Equal("out/shot.png", options.ScreenshotFile);
        Assert.Equal(12, options.Frames);
        Assert.True(options.Demo);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign()
    {
        Assert.True(DesktopOptions.TryParse(["--save-dir=/tmp/a b", "--frames=3"], out var options, out string error), error);
        Assert.Equal("/tmp/a b", options.SaveDir);
        Assert.Equal(3, options.Frames);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_waits_the_default_frames()
    {
        Assert.True(DesktopOptions.TryParse(["--screenshot", "a.png"], out var options, out _));
        Assert.Equal(DesktopOptions.DefaultScreenshotFrames, options.Frames);
    }

    [Fact]
    public void Screenshot_after_click_is_read()
    {
        Assert.True(DesktopOptions.TryParse(["--demo", "--screenshot-after-click", "click.png"], out var options, out _));
        Assert.Equal("click.png", options.ScreenshotAfterClickFile);
        Assert.Null(options.Frames);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string arg)
    {
        Assert.True(DesktopOptions.TryParse([arg], out var options, out _));
        Assert.True(options.ShowHelp);
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'level1'", "level1")]
    [InlineData("--save-dir needs a value", "--save-dir")]
    [InlineData("--font needs a value", "--font", "--debug")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--scene is a debug aid", "--scene", "SCENE Base")]
    [InlineData("cannot both be given", "--windowed", "--fullscreen")]
    [InlineData("cannot both be given", "--screenshot", "a.png", "--screenshot-after-click", "b.png")]
    [InlineData("must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("must end in .png", "--screenshot-after-click", "shot")]
    [InlineData("--debug takes no value", "--debug=yes")]
    [InlineData("--save-dir needs a value", "--save-dir=")]
    public void Bad_arguments_are_refused_with_the_reason(string reason, params string[] args)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out string error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Usage_names_every_option()
    {
        foreach (string option in new[] { "--help", "--save-dir", "--windowed", "--fullscreen", "--debug", "--font", "--scene", "--screenshot", "--frames", "--demo", "--screenshot-after-click" })
            Assert.Contains(option, DesktopOptions.Usage, StringComparison.Ordinal);
    }
}
