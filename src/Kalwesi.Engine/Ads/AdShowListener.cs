namespace Kalwesi.Engine.Ads;

/// <summary>Hears what happens to a shown advert; <c>placementId</c> is the unit id the SDK reports.</summary>
public interface AdShowListener
{
    void OnAdShowFailure(string placementId, AdShowError error, string message);

    void OnAdShowStart(string placementId);

    /// <summary>The player pressed the advert itself.</summary>
    void OnAdShowClick(string placementId);

    void OnAdShowComplete(string placementId, AdShowCompletionState state);
}
