namespace Kalwesi.Game;

/// <summary>The kind of an advert unit, as authored; no behaviour depends on it.</summary>
public enum AdType
{
    INTERSTITIAL = 0,
    REWARDED = 1,
    BANNER = 2,
}
