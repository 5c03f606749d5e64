namespace Kalwesi.Engine.Ads;

/// <summary>Hears the answer to a load request; <c>placementId</c> is the unit id the SDK answers for.</summary>
public interface AdLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, AdLoadError error, string message);
}
