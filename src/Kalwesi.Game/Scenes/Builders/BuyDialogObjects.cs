using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Player;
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

    /// <summary>Adds the hidden dialog and hands it to <paramref name="manager"/>.</summary>
    public static BuyItemShopUI AddBuyDialog(Scene scene, UIManager manager)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(manager);
        var canvas = UiFactory.Canvas(scene, DialogName, DialogOrder);
        var dialog = canvas.AddComponent<BuyItemShopUI>();
        UiFactory.Panel(canvas, "Cover", UiFactory.Shadow.WithAlpha(0.7f)).GetComponent<Panel>()!.MakeModalBlocker();

        var frame = canvas.CreateChild("Frame");
        frame.AddComponent(new Image { SpritePath = MainMenuArt.PanelFace, BlocksPointer = true }).At(640f, 360f, 600f, 460f);

        // Straight on the parchment: the icons are round pictures with their own ring, and a backing square would show round them.
        var icon = frame.CreateChild("Icon").AddComponent(new Image { PreserveAspect = true, BlocksPointer = false });
        icon.At(300f, 110f, 132f, 132f);
        dialog.itemIcon = icon;

        dialog.itemNameText = UiFactory.Label(frame, "Name", "", 36f, MainMenuArt.Gold).At(300f, 218f, 540f, 48f);
        dialog.itemDescText = UiFactory.Label(frame, "Description", "", 22f, UiFactory.Paper).At(300f, 282f, 520f, 76f);
        dialog.itemDescText.LineSpacing = 1.1f;

        var coin = frame.CreateChild("Coin").AddComponent(new Image { SpritePath = MainMenuArt.MataCoin, BlocksPointer = false });
        coin.At(262f, 346f, 40f, 40f);
        dialog.itemPriceText = UiFactory.Label(frame, "Price", "", 32f, UiFactory.Ink, TextHorizontalAlignment.Left).At(392f, 346f, 200f, 44f);

        dialog.buyBtn = MainMenuArt.SpriteButton(frame, BuyButtonName, "Beli", 180f, 404f, 200f, 60f, 30f);
        dialog.closeBtn = MainMenuArt.SpriteButton(frame, CloseButtonName, "Tutup", 420f, 404f, 200f, 60f, 30f);
        MainMenuArt.WithClickSound(dialog.buyBtn);
        MainMenuArt.WithClickSound(dialog.closeBtn);

        canvas.SetActive(false);
        manager.buyItemShopUi = dialog;
        return dialog;
    }
}
