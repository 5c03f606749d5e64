using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scheduling;
using Kalwesi.Game.Player;

namespace Kalwesi.Game;

/// <summary>
/// One advert unit of the ads SDK. It is first asked to load when the SDK has started; after that
/// it reloads itself 5 s of game time after a failed load, a failed show and every show start.
/// Overridable, in order: the set-up on the first frame, <see cref="LoadAd"/>, the load reports,
/// the two <c>ShowAd</c> forms, then the show reports.
/// </summary>
public abstract class BaseAd : Component, AdLoadListener, AdShowListener
{
    public const float RetryDelaySeconds = 5f;

    public const string NotReadyMessage = "Iklan belum siap";

    public string androidAdUnitId = "";
    public string iosAdUnitId = "";
    public bool isLoaded;
    public AdType adType;
    public Action? rewardAction;

    /// <summary>The unit id in use: given to the SDK and compared with the ids it reports.</summary>
    protected string adUnitId = "";

    protected override void OnFirstFrame() => adUnitId = androidAdUnitId;

    public virtual void LoadAd()
    {
        var sdk = Sdk("load");
        sdk?.Load(adUnitId, this);
    }

    public virtual void OnAdLoaded(string placementId)
    {
        if (placementId != adUnitId)
            return;
        isLoaded = true;
        Engine.Log.Log("Rewarded loaded!!");
    }

    public virtual void OnAdFailedToLoad(string placementId, AdLoadError error, string message)
    {
        Engine.Log.Log("ad load failed");
        RetryLoadAd();
    }

    /// <summary>Asks the SDK to show this unit, loaded or not; a failed show reloads.</summary>
    public virtual void ShowAd()
    {
        var sdk = Sdk("show");
        sdk?.Show(adUnitId, this);
    }

    /// <summary>Shows the advert and keeps <paramref name="rewardAction"/> for a rewarded unit to pay when it is watched to the end.</summary>
    public virtual void ShowAd(Action rewardAction)
    {
        if (!isLoaded)
        {
            UIManager.Instance.PopupMessage(NotReadyMessage);
            return;
        }
        this.rewardAction = rewardAction;
        ShowAd();
    }

    public virtual void OnAdShowFailure(string placementId, AdShowError error, string message)
    {
        RetryLoadAd();
        Engine.Log.Log("ad show failed");
    }

    public virtual void OnAdShowStart(string placementId)
    {
        RetryLoadAd();
        Engine.Log.Log("ad show Start");
    }

    public virtual void OnAdShowClick(string placementId) => Engine.Log.Log("ad show click");

    public virtual void OnAdShowComplete(string placementId, AdShowCompletionState state)
    {
        RetryLoadAd();
        Engine.Log.Log("ad show complete");
    }

    // Each call is a chain of its own; nothing merges them, so every report that asks for a reload gets one.
    private void RetryLoadAd() => StartRoutine(RetryLoadAdRoutine());

    private IEnumerator<Wait> RetryLoadAdRoutine()
    {
        yield return Wait.ForSeconds(RetryDelaySeconds);
        LoadAd();
    }

    private IAdsSdk? Sdk(string request)
    {
        var sdk = Engine.Services.Get<IAdsSdk>();
        if (sdk is null)
            Engine.Log.Log($"No ads SDK is registered: the {request} of unit '{adUnitId}' is not sent");
        return sdk;
    }
}
