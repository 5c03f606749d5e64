namespace Kalwesi.Game.Definitions;

/// <summary>A shop item used as a level's unlock price; its <see cref="ItemShopSo.mataPrice"/> is the price in Mata.</summary>
public sealed class IapProductSo : ItemShopSo
{
}
