/*
 * Classifies shop items; a field left unset reads as ONE_TIME_BUY.
 */
namespace Kalwesi.Game.Definitions;

public enum ItemShopType
{
    ONE_TIME_BUY = 0,
    UNLIMITED = 1,
    LIMITED = 2,
    UPGRADEABLE = 3,
}
