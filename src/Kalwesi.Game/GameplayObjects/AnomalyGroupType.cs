namespace Kalwesi.Game.GameplayObjects;

/// <summary>A grouping of anomaly kinds by how they are drawn; no rule depends on it.</summary>
public enum AnomalyGroupType
{
    ANIMATION = 0,
    DISSAPEAR = 1,
    APPEARANCE = 2,
    SPRITE_CHANGING = 3,
    CAMERA = 4,
}
