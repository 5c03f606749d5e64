using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.UI;

/// <summary>
/// The item-shop buy dialog: one shop item with its name, description, price and icon. Buying
/// pays through <see cref="GameManager.CanBuy"/>; too few Mata leaves the dialog open behind the
/// not-enough message, so the player can still close it. Shown and hidden with its own object.
/// </summary>
public sealed class BuyItemShopUI : Component
{
    public TextLabel? itemNameText;
    public TextLabel? itemDescText;
    public TextLabel? itemPriceText;
    public Image? itemIcon;
    public long price;
    public ItemShopSo? currentItemShopSo;
    public Button? buyBtn;
    public Button? closeBtn;
    public Action? onSuccessBuy;

    private Action? _buyListener;
    private Action? _closeListener;

    public void Initialize(ItemShopSo currentItemShopSo, Action? onSuccessBuy)
    {
        ArgumentNullException.ThrowIfNull(currentItemShopSo);
        this.currentItemShopSo = currentItemShopSo;
        if (itemNameText is not null)
            itemNameText.Text = currentItemShopSo.Name;
        if (itemDescText is not null)
            itemDescText.Text = currentItemShopSo.desc;
        price = currentItemShopSo.price;
        if (itemPriceText is not null)
            itemPriceText.Text = MataText.Format(price);
        if (itemIcon is not null)
        {
            bool hasIcon = currentItemShopSo.itemIcon is not null;
            itemIcon.GameObject.SetActive(hasIcon);
            if (hasIcon)
                itemIcon.Sprite = currentItemShopSo.itemIcon;
        }
        this.onSuccessBuy = onSuccessBuy;
    }

    public void OnBuyBtn()
    {
        if (!GameManager.Instance.CanBuy(price))
            return;
        onSuccessBuy?.Invoke();
        OnCloseBtn();
    }

    public void OnCloseBtn() => GameObject.SetActive(false);

    // Attached when the dialog is first shown, not a frame later, so the first press on it counts.
    protected override void OnCreate()
    {
        _buyListener = OnBuyBtn;
        _closeListener = OnCloseBtn;
        buyBtn?.OnClick.AddListener(_buyListener);
        closeBtn?.OnClick.AddListener(_closeListener);
    }

    protected override void OnDestroy()
    {
        if (_buyListener is not null)
            buyBtn?.OnClick.RemoveListener(_buyListener);
        if (_closeListener is not null)
            closeBtn?.OnClick.RemoveListener(_closeListener);
    }
}
