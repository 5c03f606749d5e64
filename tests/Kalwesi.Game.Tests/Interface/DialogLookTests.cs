using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.Tests.MenuPanels;

namespace Kalwesi.Game.Tests.Interface;

/// <summary>
/// Every dialog drawn over the scenes wears the one look of the interface: a cover that blocks
/// what lies behind, the carved frame, and buttons on the wooden button picture; the boot
/// screen's start button is such a button too.
/// </summary>
public sealed class DialogLookTests : IDisposable
{
    private readonly MenuPanelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    public static TheoryData<string> DialogNames =>
    [
        MessageBoxObjects.BoxName,
        BuyDialogObjects.DialogName,
        MenuPanelMoneyReceived.CanvasName,
        ShopPanelObjects.CanvasName,
    ];

    [Theory]
    [MemberData(nameof(DialogNames))]
    public void A_dialog_has_a_blocking_cover_the_carved_frame_and_wooden_buttons(string dialogName)
    {
        var dialog = _stage.Host.Find(dialogName);

        var cover = dialog.Find(UiKit.CoverName)!.GetComponent<Panel>()!;
        Assert.True(cover.BlocksPointer);
        Assert.Equal(new UiRect(0f, 0f, UiTheme.ScreenWidth, UiTheme.ScreenHeight), cover.GetScreenRect());
        Assert.Equal(UiTheme.PanelSprite, dialog.Find(UiKit.FrameName)!.GetComponent<Image>()!.SpritePath);

        var buttons = dialog.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        Assert.All(buttons, button => Assert.Equal(UiTheme.ButtonSprite, button.GetComponent<Image>()?.SpritePath));
    }

    [Fact]
    public void The_boot_screens_start_button_is_a_wooden_button_like_the_others()
    {
        var start = _stage.Host.Find("Canvas/Start Button");

        Assert.Equal(UiTheme.ButtonSprite, start.GetComponent<Image>()!.SpritePath);
        Assert.Equal("Mulai", UiKit.Caption(start.GetComponent<Button>()!).Text);
    }
}
