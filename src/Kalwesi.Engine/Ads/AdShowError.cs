namespace Kalwesi.Engine.Ads;

/// <summary>Why an advert could not be shown; the game never reads it.</summary>
public enum AdShowError
{
    Unknown = 0,
    NotInitialized = 1,
    InvalidUnitId = 2,
    NotLoaded = 3,
    AlreadyShowing = 4,
    PlayerError = 5,
}
