namespace Kalwesi.Game;

/// <summary>An advert shown at a change of screen: no reward, and it reloads after its show as well.</summary>
public sealed class BaseAdInterstitial : BaseAd
{
}
