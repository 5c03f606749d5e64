using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes.Ui;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The item-shop buy dialog, drawn over every scene but under the message box, so the
/// not-enough-Mata message shows on top of the still open dialog. It belongs in "SCENE Base".
/// </summary>
public static class BuyDialogObjects
{
    public const string DialogName = "Buy Dialog";
    public const string BuyButtonName = "Buy Button";
    public const string CloseButtonName = "Close Button";
    public const int DialogOrder = MessageBoxObjects.BoxOrder - 50;

    private const float Width = 600f;
    private const float Height = 460f;

    /// <summary>Adds the hidden dialog and hands it to <paramref name="manager"/>.</summary>
    public static BuyItemShopUI AddBuyDialog(Scene scene, UIManager manager)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(manager);
        var canvas = UiKit.Canvas(scene, DialogName, DialogOrder);
        var dialog = canvas.AddComponent<BuyItemShopUI>();
        // The frame's children are laid out inside it.
        var frame = UiKit.Dialog(canvas, UiBox.OnScreen(Width, Height));
        const float middle = Width / 2f;
        // Straight on the parchment: the icons are round pictures with their own ring, and a backing square would show round them.
        dialog.itemIcon = UiKit.Icon(frame, "Icon", null).At(middle, 110f, 132f, 132f);

        dialog.itemNameText = UiKit.Label(frame, "Name", "", UiTheme.HeadingSize, UiTheme.Gold).At(middle, 218f, 540f, 48f);
        dialog.itemDescText = UiKit.Label(frame, "Description", "", UiTheme.DescriptionSize, UiTheme.Paper).At(middle, 282f, 520f, 76f);
        dialog.itemDescText.LineSpacing = 1.1f;

        UiKit.Picture(frame, "Coin", UiTheme.CoinSprite).At(middle - 38f, 346f, 40f, 40f);
        dialog.itemPriceText = UiKit.Label(frame, "Price", "", UiTheme.LargeSize, UiTheme.Ink, TextHorizontalAlignment.Left).At(middle + 92f, 346f, 200f, 44f);

        var buttons = UiGrid.Row(2, 200f, 60f, 40f, middle, 404f);
        dialog.buyBtn = UiKit.WithClickSound(UiKit.Button(frame, BuyButtonName, "Beli", buttons.Cell(0)));
        dialog.closeBtn = UiKit.WithClickSound(UiKit.Button(frame, CloseButtonName, UiKit.CloseCaption, buttons.Cell(1)));

        canvas.SetActive(false);
        manager.buyItemShopUi = dialog;
        return dialog;
    }
}
