using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Storage;
using Kalwesi.Game.Content;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game;

/// <summary>Puts the game on an engine: its services, its scenes, then the first scene.</summary>
public static class GameStartup
{
    /// <summary>Installs the game and loads "SCENE Base"; bad content stops here with a <see cref="ContentException"/> naming the file, the record and the field.</summary>
    public static GameSettings Install(GameEngine engine, GameStartupOptions options)
    {
        string contentRoot = ContentLocator.Find(options.ContentRoot);
        var log = engine.Log;

        if (engine.Services.Get<AssetStore>() is null)
            AssetStore.Register(engine, contentRoot);
        Directory.CreateDirectory(options.SaveFolder);
        engine.Services.Add(SaveStore.InFolder(options.SaveFolder, log.Log));
        engine.Services.Add(PreferencesStore.InFolder(options.SaveFolder, log.Log));

        // All of it before the first scene: a bad file stops here, not inside a scene's builder.
        var content = GameContent.Load(contentRoot, engine.Services.Require<AssetStore>());
        engine.Services.Add(content);
        var localization = content.Localization;
        engine.Services.Add(localization);
        UtilityLoc.Service = localization;
        engine.Services.Add(content.Definitions);
        localization.BeginInitialize();
        // The service answers from a later frame on, as a real one would after its asynchronous start.
        engine.Post(localization.CompleteInitialization);

        var settings = new GameSettings { debugBuild = options.DebugBuild };
        engine.Scenes.Register(GameManager.BaseSceneName, scene => BaseSceneBuilder.Build(scene, settings, content.Ads));
        engine.Scenes.Register(settings.loadSceneName, BootSceneBuilder.Build);
        engine.Scenes.Register(settings.mainMenuSceneName, MainMenuSceneBuilder.Build);
        LevelSceneBuilder.RegisterAll(engine.Scenes, content.Levels, contentRoot);

        var baseScene = engine.Scenes.LoadSceneNow(GameManager.BaseSceneName);
        if (options.DebugBuild && !string.IsNullOrEmpty(options.DebugScene))
            baseScene.CreateObject("Debug Start Scene").AddComponent(new DebugStartScene { sceneName = options.DebugScene });
        return settings;
    }
}
