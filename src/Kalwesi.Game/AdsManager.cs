using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Core;

namespace Kalwesi.Game;

/// <summary>
/// Lives for the whole run: starts the ads SDK on its first frame and, when the SDK reports that
/// it has started, asks every unit of <see cref="allAds"/> to load. Callers reach the four units here.
/// </summary>
public sealed class AdsManager : Component, AdsInitializationListener
{
    public static AdsManager Instance { get; private set; } = null!;

    public string androidGameId = "";
    public string iosGameId = "";
    public bool isTestingMode;
    public List<BaseAd> allAds = [];
    public BaseAd intAdPlayGame = null!;
    public BaseAd intAdBacktoMenu = null!;
    public BaseAd rwdAdFreeMoney = null!;
    public BaseAd rwdAdRevive = null!;

    private string gameId = "";

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame() => InitializeAds();

    public void OnInitializationComplete()
    {
        foreach (var ad in allAds)
        {
            if (ad is null)
            {
                Engine.Log.Log("AdsManager: an empty entry of allAds is skipped");
                continue;
            }
            ad.LoadAd();
        }
    }

    // No log and no retry: without the SDK the rewarded units simply stay "not ready".
    public void OnInitializationFailed(AdsInitializationError error, string message)
    {
    }

    private void InitializeAds()
    {
        gameId = androidGameId;
        var sdk = Engine.Services.Get<IAdsSdk>();
        if (sdk is null)
        {
            Engine.Log.Log("No ads SDK is registered: adverts are off for this run");
            return;
        }
        if (sdk.IsInitialized)
            return;
        sdk.Initialize(gameId, isTestingMode, this);
    }
}
