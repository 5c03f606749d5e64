using Kalwesi.Engine.Ads;

namespace Kalwesi.Game;

/// <summary>An advert that pays its stored reward when watched to the end; its completion starts no reload.</summary>
public sealed class BaseAdRewarded : BaseAd
{
    public override void OnAdShowComplete(string placementId, AdShowCompletionState state)
    {
        // Whatever the advert was, the game behind it runs at normal speed again.
        Engine.Time.TimeScale = 1f;
        if (placementId != adUnitId)
            return;
        if (state != AdShowCompletionState.COMPLETED)
            return;
        if (rewardAction is not null)
        {
            try
            {
                rewardAction();
            }
            catch (Exception e)
            {
                Engine.Log.LogException("Advert reward failed", e);
            }
        }
        // Cleared after it ran, failed or not, so one advert watched to the end pays at most once.
        rewardAction = null;
        Engine.Log.Log("Give player ads rewards");
    }
}
