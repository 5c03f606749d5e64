namespace Kalwesi.Engine.Ads;

/// <summary>The requests the game can make of the ads SDK.</summary>
public enum AdsRequestKind
{
    IsInitialized = 0,
    Initialize = 1,
    Load = 2,
    Show = 3,
}
