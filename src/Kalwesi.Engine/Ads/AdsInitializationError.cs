namespace Kalwesi.Engine.Ads;

/// <summary>Why the SDK could not start; the game never reads it.</summary>
public enum AdsInitializationError
{
    Unknown = 0,
    InvalidGameId = 1,
    NoConnection = 2,
}
