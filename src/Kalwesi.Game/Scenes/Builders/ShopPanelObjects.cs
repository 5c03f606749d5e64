using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes.Ui;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The shop panel "Toko Mata" that the hint's not-enough-Mata message and the open-shop handler
/// send the player to. On the desktop there is nothing to buy with real money, so it offers the
/// way to Mata there is: the free-Mata advert, on the same unit as the menu's "Mata Gratis". It
/// lives beside the interface manager in "SCENE Base" and draws over every scene, under the
/// money-received panel that a watched advert opens and the message box that says an advert is not ready.
/// </summary>
public static class ShopPanelObjects
{
    public const string CanvasName = "Shop Panel";
    public const int CanvasOrder = MenuPanelMoneyReceived.CanvasOrder - 50;
    public const string Title = "Toko Mata";
    public const string Offer = "Mata kurang? Tonton iklan untuk mendapatkan Mata gratis.";

    private const float Width = 620f;
    private const float Height = 440f;

    /// <summary>Adds the hidden panel to <paramref name="scene"/> and hands it to <paramref name="manager"/> as its shop.</summary>
    public static GameObject AddTo(Scene scene, UIManager manager)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(manager);
        var canvas = UiKit.Canvas(scene, CanvasName, CanvasOrder);
        // The frame's children are laid out inside it.
        var frame = UiKit.Dialog(canvas, UiBox.OnScreen(Width, Height));
        const float middle = Width / 2f;
        UiKit.Picture(frame, "Coin", UiTheme.CoinSprite).At(middle, 78f, 96f, 96f);
        UiKit.Label(frame, UiKit.TitleName, Title, UiTheme.TitleSize, UiTheme.Gold).At(middle, 160f, Width - 60f, 60f);
        UiKit.Label(frame, "Offer", Offer, UiTheme.SubtitleSize, UiTheme.Ink).At(middle, 240f, Width - 100f, 80f).LineSpacing = 1.15f;

        var buttons = UiGrid.Row(2, 240f, 72f, 30f, middle, Height - 80f);
        MenuPanelFreeMata.AddWatchButton(frame, buttons.Cell(0));
        UiKit.ToggleButton(frame, UiKit.CloseButtonName, UiKit.CloseCaption, buttons.Cell(1), canvas);

        canvas.SetActive(false);
        manager.shopUi = canvas;
        return canvas;
    }
}
