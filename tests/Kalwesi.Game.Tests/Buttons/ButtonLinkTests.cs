/*
 * Checks that a link button passes only http and https addresses to the registered link opener,
 * here one that records instead of opening a browser. A click goes through ButtonStage to the
 * button, which sounds first and then either hands over a parsed Uri or logs why it did not.
 */
using Kalwesi.Engine.Platform;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Buttons;

public sealed class ButtonLinkTests
{
    private readonly ButtonStage _stage = new();
    private readonly RecordingLinkOpener _opener;

    public ButtonLinkTests() => _opener = RecordingLinkOpener.Register(_stage.Host.Engine);

    [Theory]
    [InlineData("https://kalwesi.example/tentang", "https://kalwesi.example/tentang")]
    [InlineData("http://kalwesi.example/?ref=menu", "http://kalwesi.example/?ref=menu")]
    [InlineData("  https://kalwesi.example/\n", "https://kalwesi.example/")]
    public void An_http_or_https_link_is_opened_once_after_the_click_sound(string authored, string expected)
    {
        // The third row shows that white space around the authored text is trimmed before it is
        // parsed.
        var button = _stage.AddButton("Link", new ButtonLink { linkURL = authored });
        _stage.Click(button);
        Assert.Equal([new Uri(expected)], _opener.Opened);
        Assert.Equal(1, _stage.OneShots(ButtonStage.ClickName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("kalwesi.example")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:tim@kalwesi.example")]
    [InlineData("ftp://kalwesi.example/game.zip")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("calc.exe")]
    [InlineData("https://kalwesi.example/ ; rm -rf ~")]
    public void Anything_but_an_http_or_https_link_is_refused_with_a_log_line(string authored)
    {
        // Being an absolute address is not enough: file, mailto and ftp rows parse as such and are
        // still refused, as is an https address with spaces inside.
        var button = _stage.AddButton("Link", new ButtonLink { linkURL = authored });
        _stage.Click(button);
        Assert.Empty(_opener.Opened);
        Assert.True(_stage.Host.LogContains("Link refused on 'Canvas/Link'"));
        // A refused link still clicks audibly.
        Assert.Equal(1, _stage.OneShots());
    }

    [Fact]
    public void Without_an_opener_the_link_is_not_opened_and_the_log_says_why()
    {
        // The shared stage already has an opener from the constructor, so this case needs a fresh
        // one.
        var stage = new ButtonStage();
        var button = stage.AddButton("Link", new ButtonLink { linkURL = "https://kalwesi.example/" });
        stage.Click(button);
        Assert.True(stage.Host.LogContains("Link not opened: no link opener is registered"));
    }
}
