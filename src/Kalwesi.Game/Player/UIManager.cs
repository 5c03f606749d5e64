using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.UI;
using BuyDialog = Kalwesi.Game.UI.BuyItemShopUI;

namespace Kalwesi.Game.Player;

/// <summary>
/// The interface panels every scene reaches: the single message box, the shop panel and the
/// money-received panel.
/// </summary>
public sealed class UIManager : Component
{
    public static UIManager Instance { get; private set; } = null!;

    public PopUpMessage? popUpMessageCanvas;

    /// <summary>The shop panel.</summary>
    public GameObject? shopUi;

    /// <summary>The money-received panel shown after a free-Mata advert.</summary>
    public GameObject? getMoneyUI;

    public TextLabel? getMoneyUIText;

    /// <summary>The item-shop buy dialog.</summary>
    public BuyDialog? buyItemShopUi;

    private PopUpMessage Box =>
        popUpMessageCanvas ?? throw new InvalidOperationException("The interface has no message box");

    /// <summary>Shows <paramref name="text"/> in the message box; the stored callbacks and the no button stay as they were.</summary>
    public PopUpMessage PopupMessage(string text)
    {
        var box = Box;
        box.Show(text);
        return box;
    }

    /// <summary>Shows the text and stores <paramref name="actionOnClose"/> (none clears an earlier one) for the okay button.</summary>
    public void PopupMessage(string text, Action? actionOnClose) => PopupMessage(text).onOkayButton = actionOnClose;

    public void PopupMessage(string text, Action? onOkayButton, Action? onNoButton) =>
        PopupMessage(text).SetAction(onOkayButton, onNoButton);

    public void PopupMessage(string text, Action? onOkayButton, bool hasNoChoice) =>
        PopupMessage(text).SetAction(onOkayButton, hasNoChoice);

    public void SetButtonPopupMessage(string text) => Box.SetButtonCloseText(text);

    public void SetButtonPopupMessage(string text, string text2) => Box.SetButtonCloseText(text, text2);

    /// <summary>Opens the buy dialog on <paramref name="itemShopSo"/>; a paid purchase runs <paramref name="onSuccessBuy"/>.</summary>
    public void BuyItemShopUI(ItemShopSo itemShopSo, Action? onSuccessBuy)
    {
        var dialog = buyItemShopUi ?? throw new InvalidOperationException("The interface has no buy dialog");
        dialog.GameObject.SetActive(true);
        dialog.Initialize(itemShopSo, onSuccessBuy);
    }

    protected override void OnCreate() => Instance = this;
}
