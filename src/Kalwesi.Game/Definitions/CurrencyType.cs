/*
 * Names the currency of a shop item; MATA is also the default.
 */
namespace Kalwesi.Game.Definitions;

public enum CurrencyType
{
    MATA = 0,
}
