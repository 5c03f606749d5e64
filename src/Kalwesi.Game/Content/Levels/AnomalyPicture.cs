namespace Kalwesi.Game.Content.Levels;

/// <summary>Which of an anomaly object's two pictures a sound source or a flicker sits on.</summary>
public enum AnomalyPicture
{
    DefaultSprite,
    SpriteAnomaly,
}
