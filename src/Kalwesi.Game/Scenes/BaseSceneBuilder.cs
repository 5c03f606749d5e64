/*
 * Fills the scene whose objects outlast the others: the game manager with its tuning values from
 * the settings, then saving, adverts, audio, interface panels, camera and language. Build runs top
 * to bottom and passes the interface manager on to the dialog and shop builders, so that manager
 * has to come before them.
 */
using Kalwesi.Engine.Scenes;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes.Ui;

namespace Kalwesi.Game.Scenes;

/// <summary>"SCENE Base": the managers that live for the whole run and the loading screen drawn over everything.</summary>
public static class BaseSceneBuilder
{
    /// <summary>
    /// Canvas order; it has to stay above the order of the other canvases, or they would show
    /// through the loading screen.
    /// </summary>
    public const int LoadingScreenOrder = 1000;

    public static void Build(Scene scene, GameSettings settings, Content.GameContent content)
    {
        var managers = scene.CreateObject("GameManager");
        var gm = managers.AddComponent<GameManager>();
        gm.loadSceneName = settings.loadSceneName;
        gm.mainMenuSceneName = settings.mainMenuSceneName;
        // The spread builds a separate collection, so levels unlocked during play are not added to
        // the content's own starting list.
        gm.unlockedLevelsId = [.. content.LevelList.StartingLevelIds];
        gm.maxHpUpgrade = settings.maxHpUpgrade;
        gm.baseHintPrice = settings.baseHintPrice;
        gm.increaseHintPrice = settings.increaseHintPrice;
        gm.baseHpPrice = settings.baseHpPrice;
        gm.increaseHpPrice = settings.increaseHpPrice;
        gm.debugBuild = settings.debugBuild;
        gm.notEnoughEyeLoc = settings.notEnoughEyeLoc;
        managers.AddComponent<SaveManager>();
        Builders.AdvertObjects.AddAdsManager(scene, content.Ads);
        Builders.AudioObjects.AddAudioManager(scene);
        var ui = Builders.MessageBoxObjects.AddUIManager(scene);
        Builders.BuyDialogObjects.AddBuyDialog(scene, ui);
        Builders.ShopPanelObjects.AddTo(scene, ui);
        Builders.CameraObjects.AddMainCamera(scene);
        Builders.MenuPanelMoneyReceived.AddTo(scene);
        // Applies the remembered language on the first frame, before any screen shows a localized text.
        scene.CreateObject("Language Setting").AddComponent<LanguageSetting>();

        gm.loadingScreenUI = BuildLoadingScreen(scene);
    }

    private static Engine.Core.GameObject BuildLoadingScreen(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Loading Screen", LoadingScreenOrder);
        var cover = UiKit.Cover(canvas, 1f).GameObject;
        UiKit.Label(cover, "Loading Text", "Memuat", UiTheme.HeadingSize, UiTheme.Moonlight).At(UiBox.OnScreen(600f, 80f));
        // Starts hidden; the game manager receives this canvas as its handle for switching it on.
        canvas.SetActive(false);
        return canvas;
    }
}
