namespace Kalwesi.Engine.Ads;

/// <summary>Hears how the SDK's initialisation ended.</summary>
public interface AdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdsInitializationError error, string message);
}
