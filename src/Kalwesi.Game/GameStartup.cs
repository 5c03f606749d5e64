using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Storage;
using Kalwesi.Game.Content;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game;

/// <summary>Puts the game on an engine: its services, its scenes, then the first scene.</summary>
public static class GameStartup
{
    /// <summary>Installs the game and loads "SCENE Base"; bad content stops here with a <see cref="ContentException"/> naming the file and field.</summary>
    public static GameSettings Install(GameEngine engine, GameStartupOptions options)
    {
        string contentRoot = ContentLocator.Find(options.ContentRoot);
        var log = engine.Log;

        if (engine.Services.Get<AssetStore>() is null)
            AssetStore.Register(engine, contentRoot);
        Directory.CreateDirectory(options.SaveFolder);
        engine.Services.Add(SaveStore.InFolder(options.SaveFolder, log.Log));
        engine.Services.Add(PreferencesStore.InFolder(options.SaveFolder, log.Log));

        var localization = LocalizationService.LoadFromFolder(Path.Combine(contentRoot, "localization"), [Locale.Indonesian, Locale.English]);
        engine.Services.Add(localization);
        UtilityLoc.Service = localization;
        var definitions = DefinitionLoader.LoadFromFolder(
            Path.Combine(contentRoot, DefinitionLoader.FolderName), engine.Services.Require<AssetStore>(), localization);
        engine.Services.Add(definitions);
        localization.BeginInitialize();
        // The service answers from a later frame on, as a real one would after its asynchronous start.
        engine.Post(localization.CompleteInitialization);

        var settings = new GameSettings { debugBuild = options.DebugBuild };
        engine.Scenes.Register(GameManager.BaseSceneName, scene => BaseSceneBuilder.Build(scene, settings));
        engine.Scenes.Register(settings.loadSceneName, BootSceneBuilder.Build);
        engine.Scenes.Register(settings.mainMenuSceneName, MainMenuSceneBuilder.Build);
        LevelSceneBuilder.RegisterAll(engine.Scenes, contentRoot, definitions);

        var baseScene = engine.Scenes.LoadSceneNow(GameManager.BaseSceneName);
        if (options.DebugBuild && !string.IsNullOrEmpty(options.DebugScene))
            baseScene.CreateObject("Debug Start Scene").AddComponent(new DebugStartScene { sceneName = options.DebugScene });
        return settings;
    }
}
