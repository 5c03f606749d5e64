/*
 * Steps the boot screen frame by frame until its loading label goes inactive, gathering the texts
 * shown, then checks them and the version label.
 */
using Kalwesi.Engine.UI;

namespace Kalwesi.Game.Tests.MenuPanels;

public sealed class BootScreenWidgetTests : IDisposable
{
    private readonly MenuPanelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_boot_screen_animates_Memuat_while_the_save_is_read_and_shows_the_version()
    {
        var loading = _stage.Host.Find<TextLabel>("Canvas/Loading Text");
        var seen = new HashSet<string>();
        while (loading.GameObject.ActiveSelf)
        {
            seen.Add(loading.Text);
            _stage.Host.Step();
        }

        // The set drops repeats and the sort puts shorter texts first, so this proves which texts
        // appeared, not their sequence.
        Assert.Equal(["Memuat", "Memuat.", "Memuat..", "Memuat..."], seen.Order());
        Assert.Equal("Memuat", loading.Text);
        Assert.StartsWith("V.", _stage.Host.Find<TextLabel>("Canvas/Version Label").Text, StringComparison.Ordinal);
    }
}
