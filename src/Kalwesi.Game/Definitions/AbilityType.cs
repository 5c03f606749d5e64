/*
 * Numbers the abilities explicitly, so reordering the names changes no value.
 */
namespace Kalwesi.Game.Definitions;

public enum AbilityType
{
    SENSE_ACTIVE_ANOMALY = 0,
    FORCE_SPAWN_GHOST = 1,
    GAME_SPEED_BOOSTER = 2,
}
