/*
 * Pins the command line contract of DesktopOptions.TryParse, called in-process with plain argument
 * arrays. An accepted line must return true and fill the options; a refused one must return false
 * and give a reason in the error string. The tests share no state, and one further test ties the
 * usage text to the same option names.
 */
namespace Kalwesi.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_play_windowed_without_debug_aids()
    {
        Assert.True(DesktopOptions.TryParse([], out var options, out _));
        // Compares the whole object, so a default that differs between the parser and a plain
        // DesktopOptions fails here even when no assertion names that option.
        Assert.Equal(new DesktopOptions(), options);
        Assert.False(options.Fullscreen);
        Assert.False(options.Debug);
    }

    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        // --debug has to be in the list for --scene to be accepted; on its own --scene is refused,
        // as the bad-argument rows show.
        string[] args = ["--save-dir", "/tmp/save", "--fullscreen", "--debug", "--font", "my.ttf", "--scene", "SCENE Level 1"];

        // The parser's error doubles as the assertion message, so an unexpected refusal shows its
        // reason.
        Assert.True(DesktopOptions.TryParse(args, out var options, out string error), error);

        Assert.Equal("/tmp/save", options.SaveDir);
        Assert.True(options.Fullscreen);
        Assert.True(options.Debug);
        Assert.Equal("my.ttf", options.FontFile);
        Assert.Equal("SCENE Level 1", options.SceneName);
    }

    [Fact]
    public void Values_may_follow_an_equals_sign()
    {
        Assert.True(DesktopOptions.TryParse(["--save-dir=/tmp/a b", "--font=x.ttf"], out var options, out string error), error);
        Assert.Equal("/tmp/a b", options.SaveDir);
        Assert.Equal("x.ttf", options.FontFile);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string arg)
    {
        Assert.True(DesktopOptions.TryParse([arg], out var options, out _));
        Assert.True(options.ShowHelp);
    }

    /// <summary>
    /// An option that follows one needing a value is not swallowed as that value: "--font --debug"
    /// reports a missing font. An empty value after the equals sign counts as missing too.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'level1'", "level1")]
    [InlineData("--save-dir needs a value", "--save-dir")]
    [InlineData("--font needs a value", "--font", "--debug")]
    [InlineData("--scene is a debug aid", "--scene", "SCENE Base")]
    [InlineData("cannot both be given", "--windowed", "--fullscreen")]
    [InlineData("--debug takes no value", "--debug=yes")]
    [InlineData("--save-dir needs a value", "--save-dir=")]
    [InlineData("unknown option '--demo'", "--demo")]
    [InlineData("unknown option '--screenshot'", "--screenshot", "a.png")]
    [InlineData("unknown option '--frames'", "--frames", "3")]
    [InlineData("unknown option '--test-message'", "--test-message", "hi")]
    public void Bad_arguments_are_refused_with_the_reason(string reason, params string[] args)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out string error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Usage_names_every_option()
    {
        // The list is kept by hand, so a new option has to be added here to be checked.
        foreach (string option in new[] { "--help", "--save-dir", "--windowed", "--fullscreen", "--debug", "--font", "--scene" })
            Assert.Contains(option, DesktopOptions.Usage, StringComparison.Ordinal);
    }
}
