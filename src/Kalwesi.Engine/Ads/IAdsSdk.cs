namespace Kalwesi.Engine.Ads;

/// <summary>
/// The ads SDK as the game uses it: four requests, and reports back through the listeners given
/// with them. Every report arrives on the engine's main thread, on a later call than its request.
/// </summary>
public interface IAdsSdk
{
    /// <summary>True once the SDK has reported its initialisation complete.</summary>
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, AdsInitializationListener listener);

    /// <summary>Asks for an advert of one unit; the answer is loaded or failed to load.</summary>
    void Load(string adUnitId, AdLoadListener listener);

    /// <summary>Shows the unit's loaded advert; the answer is show failure, or show start, clicks and show complete.</summary>
    void Show(string adUnitId, AdShowListener listener);
}
