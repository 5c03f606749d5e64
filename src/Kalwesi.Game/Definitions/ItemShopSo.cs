using Kalwesi.Engine.Rendering;

namespace Kalwesi.Game.Definitions;

public class ItemShopSo : BaseObjectSO
{
    public string desc = "";
    public Sprite? itemIcon;
    public CurrencyType currencyType;
    public long price;
    public long mataPrice;
    public ItemShopType itemShopType;
    public long upgradePriceIncrease;
    public int maxLevelUpgrade;
    public int maxItemStock;

    /// <summary>Grows linearly with the level; below level 1 it is the plain price.</summary>
    public long GetUpgradeHpPrice(int currentLevel) =>
        currentLevel < 1 ? price : price * currentLevel * upgradePriceIncrease;
}
