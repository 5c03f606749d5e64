/*
 * Fills a shop entry from its item and ability on the first frame, then sells that ability on
 * click. A click that passes the currency, reference and CanBuy checks unlocks the ability,
 * switches the entry to its bought state and saves. HasPurchased serves both an ability found
 * owned at start and one just bought, so the two end up looking alike.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.UI.Shop;

/// <summary>
/// One entry of "Toko Mistis": an ability's name, description, icon and Mata price, sold for Mata.
/// Owned (its id among the unlocked abilities) it switches its bought and not-bought objects; those
/// objects, not this entry, take the buying control away.
/// </summary>
public class IAPAbilityButton : BaseButton
{
    public ItemShopSo? itemShopSo;
    public AbilitySo? abilitySo;
    public CurrencyType currencyType;
    public TextLabel? productPriceText;
    public TextLabel? productNameText;
    public TextLabel? productDescText;
    public Image? productIcon;
    public GameObject[] goActivateOnBought = [];
    public GameObject[] goDeactivateOnBought = [];

    protected override void OnFirstFrame() => Initialize();

    protected override void OnClick()
    {
        base.OnClick();
        // Any other currency ends here without a log line, after the base click handling has run.
        if (currencyType != CurrencyType.MATA)
            return;
        if (itemShopSo is null || abilitySo is null)
        {
            Engine.Log.Log($"IAPAbilityButton on '{GameObject.Path}' has no item or ability to sell");
            return;
        }
        if (GameManager.Instance.CanBuy(itemShopSo.price))
            OnSuccessBuyAction();
    }

    protected virtual void Initialize()
    {
        if (abilitySo is null || itemShopSo is null)
        {
            Engine.Log.Log($"IAPAbilityButton on '{GameObject.Path}' has no item or ability to show");
            return;
        }
        if (GameManager.Instance.unlockedAbilitiesId.Contains(abilitySo.id))
            HasPurchased();
        // For another currency the price label keeps the text it already has.
        if (currencyType == CurrencyType.MATA && productPriceText is not null)
            productPriceText.Text = MataText.Format(itemShopSo.price);
        if (productNameText is not null)
            productNameText.Text = abilitySo.Name;
        if (productDescText is not null)
            productDescText.Text = abilitySo.abilityDesc;
        if (productIcon is not null)
            productIcon.Sprite = abilitySo.abilityIcon;
    }

    protected virtual void OnSuccessBuyAction()
    {
        // The null-forgiving mark relies on the check in OnClick, so any new caller must make sure
        // abilitySo is set.
        GameManager.Instance.UnlockNewAbility(abilitySo!);
        HasPurchased();
        SaveManager.Instance.Save();
    }

    protected virtual void HasPurchased()
    {
        // Deactivation runs first, so an object listed in both arrays ends up active; null entries
        // are skipped.
        foreach (var go in goDeactivateOnBought)
            go?.SetActive(false);
        foreach (var go in goActivateOnBought)
            go?.SetActive(true);
    }
}
