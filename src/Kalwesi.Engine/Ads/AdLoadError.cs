namespace Kalwesi.Engine.Ads;

/// <summary>Why a unit got no advert; the game never reads it.</summary>
public enum AdLoadError
{
    Unknown = 0,
    NotInitialized = 1,
    InvalidUnitId = 2,
    NoFill = 3,
    NoConnection = 4,
}
