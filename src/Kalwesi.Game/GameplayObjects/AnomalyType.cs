namespace Kalwesi.Game.GameplayObjects;

/// <summary>The kind of an anomaly and of a report.</summary>
public enum AnomalyType
{
    OBJECT_MOVEMENT = 0,
    OBJECT_DISAPEARANCE = 1,
    EXTRA_OBJECT = 2,
    DOOR_CLOSE_OPEN = 3,
    SOUND = 4,
    DARK_PRESENCE = 5,
    GHOST = 6,
    CAMERA_MALFUNCTION = 7,
    TV_MONITOR = 8,
    PICTURE = 9,
    DISTORTION = 10,
    LIGHT = 11,
    OTHER = 12,
}
