/*
 * Builds one manager object with a child object per advert unit, copying the ids from the settings
 * into each. Callers reach a unit through the manager's named fields, as the free-Mata button does
 * with rwdAdFreeMoney, while allAds holds the same instances as a list.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;
using Kalwesi.Game.Content;

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>The ads manager and its four units, which must live as long as the run: they belong in "SCENE Base".</summary>
public static class AdvertObjects
{
    public const string ManagerName = "AdsManager";

    /// <summary>Adds the manager with its units, with the values of content/settings/ads.json read at start-up.</summary>
    public static AdsManager AddAdsManager(Scene scene, AdsSettings settings)
    {
        // Both checks come before the first object is created, so a null argument leaves the scene
        // untouched.
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        var root = scene.CreateObject(ManagerName);
        var manager = root.AddComponent<AdsManager>();
        manager.androidGameId = settings.androidGameId;
        manager.iosGameId = settings.iosGameId;
        manager.isTestingMode = settings.isTestingMode;
        manager.intAdPlayGame = AddUnit<BaseAdInterstitial>(root, "Interstitial Play Game", settings.intAdPlayGame, AdType.INTERSTITIAL);
        manager.intAdBacktoMenu = AddUnit<BaseAdInterstitial>(root, "Interstitial Back To Menu", settings.intAdBacktoMenu, AdType.INTERSTITIAL);
        manager.rwdAdFreeMoney = AddUnit<BaseAdRewarded>(root, "Rewarded Free Mata", settings.rwdAdFreeMoney, AdType.REWARDED);
        manager.rwdAdRevive = AddUnit<BaseAdRewarded>(root, "Rewarded Revive", settings.rwdAdRevive, AdType.REWARDED);
        // The list is written by hand from the fields above; a unit added there must be added here
        // too, or code walking allAds misses it.
        manager.allAds = [manager.intAdPlayGame, manager.intAdBacktoMenu, manager.rwdAdFreeMoney, manager.rwdAdRevive];
        return manager;
    }

    private static T AddUnit<T>(GameObject parent, string name, AdUnitSettings ids, AdType adType) where T : BaseAd, new()
    {
        var unit = parent.CreateChild(name).AddComponent<T>();
        unit.androidAdUnitId = ids.androidAdUnitId;
        unit.iosAdUnitId = ids.iosAdUnitId;
        unit.adType = adType;
        return unit;
    }
}
