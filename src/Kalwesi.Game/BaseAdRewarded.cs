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
        // Cleared before it runs, so a reward that asks for the next advert keeps that one's action.
        var reward = rewardAction;
        rewardAction = null;
        if (reward is not null)
        {
            try
            {
                reward();
            }
            catch (Exception e)
            {
                Engine.Log.LogException("Advert reward failed", e);
            }
        }
        Engine.Log.Log("Give player ads rewards");
    }
}
